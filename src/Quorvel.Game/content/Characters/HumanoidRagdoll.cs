using System.Numerics;
using Quorvel.Engine;
using B = Quorvel.Engine.HumanBodyBones;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Gives a humanoid model its ragdoll: a rigid body with a collider on the hips, chest, head, upper and lower arms and
/// legs, each joined to its parent body with limits a human body keeps (knees and elbows bend one way, the head and
/// spine only so far), and the <see cref="Ragdoll"/> component on the model's root.
/// </summary>
public static class HumanoidRagdoll
{
    /// <summary>Adds the bodies and the ragdoll, switched off (kinematic, colliders off) until it is activated.</summary>
    public static Ragdoll Add(HumanoidModel model, float totalMass = 60f)
    {
        Transform Bone(B b) => model.Bone(b);
        Rigidbody hips = Body(Bone(B.Hips), 0.15f * totalMass, c => Box(c, new Vector3(0.42f, 0.24f, 0.27f), new Vector3(0f, -0.02f, 0f)));
        Rigidbody chest = Body(Bone(B.Chest), 0.25f * totalMass, c => Box(c, new Vector3(0.5f, 0.5f, 0.3f), new Vector3(0f, 0.05f, 0f)));
        Joint(chest, hips, Vector3.UnitX, -20f, 25f, 15f, 10f);
        Rigidbody head = Body(Bone(B.Head), 0.1f * totalMass, c => Sphere(c, 0.25f, new Vector3(0f, 0.24f, 0f)));
        Joint(head, chest, Vector3.UnitX, -40f, 30f, 30f, 20f);
        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            B Pick(B l, B r) => left ? l : r;
            float side = left ? -1f : 1f;
            Rigidbody upperArm = Body(Bone(Pick(B.LeftUpperArm, B.RightUpperArm)), 0.035f * totalMass, c => Capsule(c, 0.08f, 0.36f, -0.15f));
            Joint(upperArm, chest, Vector3.UnitX, -90f, 40f, 70f * side, 50f);
            Rigidbody lowerArm = Body(Bone(Pick(B.LeftLowerArm, B.RightLowerArm)), 0.025f * totalMass, c => Capsule(c, 0.065f, 0.42f, -0.18f));
            Joint(lowerArm, upperArm, Vector3.UnitX, -130f, 0f, 10f, 10f);
            Rigidbody upperLeg = Body(Bone(Pick(B.LeftUpperLeg, B.RightUpperLeg)), 0.1f * totalMass, c => Capsule(c, 0.1f, 0.48f, -0.21f));
            Joint(upperLeg, hips, Vector3.UnitX, -100f, 20f, 30f * side, 20f);
            Rigidbody lowerLeg = Body(Bone(Pick(B.LeftLowerLeg, B.RightLowerLeg)), 0.06f * totalMass, c => Capsule(c, 0.08f, 0.5f, -0.24f));
            Joint(lowerLeg, upperLeg, Vector3.UnitX, 0f, 130f, 5f, 5f);
        }
        Ragdoll ragdoll = model.gameObject.AddComponent<Ragdoll>();
        ragdoll.animator = model.animator;
        ragdoll.pelvis = hips;
        return ragdoll;
    }

    private static Rigidbody Body(Transform bone, float mass, Action<GameObject> shape)
    {
        Rigidbody body = bone.gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        body.isKinematic = true;
        shape(bone.gameObject);
        return body;
    }

    private static void Box(GameObject go, Vector3 size, Vector3 center)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
    }

    private static void Sphere(GameObject go, float radius, Vector3 center)
    {
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.center = center;
    }

    /// <summary>A capsule along the bone (which hangs down its parent's −y), centred <paramref name="centerY"/> below it.</summary>
    private static void Capsule(GameObject go, float radius, float height, float centerY)
    {
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        capsule.center = new Vector3(0f, centerY, 0f);
    }

    /// <summary>Joins <paramref name="body"/> to <paramref name="parent"/>: the twist (about <paramref name="axis"/>, the
    /// bend axis of knees and elbows) between its low and high limits, the swings within theirs (degrees).</summary>
    private static void Joint(Rigidbody body, Rigidbody parent, Vector3 axis, float lowTwist, float highTwist, float swing1, float swing2)
    {
        CharacterJoint joint = body.gameObject.AddComponent<CharacterJoint>();
        joint.connectedBody = parent;
        joint.axis = axis;
        joint.swingAxis = Vector3.UnitZ;
        joint.lowTwistLimit = lowTwist;
        joint.highTwistLimit = highTwist;
        joint.swing1Limit = MathF.Abs(swing1);
        joint.swing2Limit = MathF.Abs(swing2);
    }
}
