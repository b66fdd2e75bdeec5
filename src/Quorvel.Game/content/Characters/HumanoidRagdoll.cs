using System.Numerics;
using Quorvel.Engine;
using B = Quorvel.Engine.HumanBodyBones;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Gives a humanoid model its ragdoll: a rigid body with one collider on the hips, chest, head, upper and lower arms
/// and legs, each joined to its parent body with limits a human body keeps (knees and elbows bend one way, the head
/// and spine only so far), and the <see cref="Ragdoll"/> on the "Armature". The colliders fit the figure's build but
/// leave a gap between limbs that do not share a joint, so a ragdoll never starts out pushing itself apart; they lie
/// on <see cref="CharacterLayers.Ragdoll"/>.
/// </summary>
public static class HumanoidRagdoll
{
    /// <summary>Adds the bodies and the ragdoll, switched off (kinematic, colliders off) until it is activated. The
    /// joints take the pose of the first physics step after they wake as their rest, so add it (or instantiate a
    /// model that has it) while the figure stands in or near its rest pose.</summary>
    public static Ragdoll Add(HumanoidModel model, float totalMass = 60f)
    {
        CharacterLayers.Define();
        CharacterStyle style = CharacterStyles.For(model.characterType);
        float w = style.Build, h = style.HeadSize;
        Transform Bone(B b) => model.Bone(b);

        Rigidbody hips = Body(Bone(B.Hips), 0.16f * totalMass);
        // Rounded across the hips: a flat-bottomed pelvis would let a figure that lands on its feet sit up and sway.
        Capsule(hips, 0.13f * w, 0.36f * w, new Vector3(0f, -0.01f, 0f), across: true);
        Rigidbody chest = Body(Bone(B.Chest), 0.26f * totalMass);
        Box(chest, new Vector3(0.38f * w, 0.56f, 0.28f * w), new Vector3(0f, 0.02f, 0f));
        Joint(chest, hips, -20f, 30f, 15f, 10f);
        Rigidbody head = Body(Bone(B.Head), 0.08f * totalMass);
        Sphere(head, 0.24f * h, new Vector3(0f, 0.24f * h, 0f));
        Joint(head, chest, -30f, 40f, 30f, 20f);
        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            B Pick(B l, B r) => left ? l : r;
            Rigidbody upperArm = Body(Bone(Pick(B.LeftUpperArm, B.RightUpperArm)), 0.04f * totalMass);
            Arm(upperArm, 0.075f * w, 0.33f);
            Joint(upperArm, chest, -90f, 40f, 70f, 50f);
            Rigidbody lowerArm = Body(Bone(Pick(B.LeftLowerArm, B.RightLowerArm)), 0.03f * totalMass);
            Arm(lowerArm, 0.065f * w, 0.36f);
            Joint(lowerArm, upperArm, -130f, 0f, 10f, 10f);
            Rigidbody upperLeg = Body(Bone(Pick(B.LeftUpperLeg, B.RightUpperLeg)), 0.1f * totalMass);
            Leg(upperLeg, 0.1f * w, 0.44f);
            Joint(upperLeg, hips, -100f, 20f, 30f, 20f);
            Rigidbody lowerLeg = Body(Bone(Pick(B.LeftLowerLeg, B.RightLowerLeg)), 0.06f * totalMass);
            Leg(lowerLeg, 0.08f * w, 0.5f);
            Joint(lowerLeg, upperLeg, 0f, 130f, 10f, 10f);
        }
        Transform armature = Bone(B.Hips).parent!;
        Ragdoll ragdoll = armature.gameObject.AddComponent<Ragdoll>();
        ragdoll.animator = model.animator;
        ragdoll.pelvis = hips;
        return ragdoll;
    }

    private static Rigidbody Body(Transform bone, float mass)
    {
        bone.gameObject.layer = CharacterLayers.Ragdoll;
        Rigidbody body = bone.gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        body.isKinematic = true;
        body.drag = 0.1f;
        body.angularDrag = 1.5f;
        return body;
    }

    private static void Box(Rigidbody body, Vector3 size, Vector3 center)
    {
        BoxCollider box = body.gameObject.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
    }

    private static void Sphere(Rigidbody body, float radius, Vector3 center)
    {
        SphereCollider sphere = body.gameObject.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.center = center;
    }

    /// <summary>A leg's capsule, from the bone down its length (limbs hang along −y).</summary>
    private static void Leg(Rigidbody body, float radius, float length) =>
        Capsule(body, radius, length, new Vector3(0f, -length / 2f, 0f), across: false);

    /// <summary>An arm's box, as thick as its capsule would be: light capsule arms rolled about their length for
    /// seconds after the rest of the body lay still.</summary>
    private static void Arm(Rigidbody body, float radius, float length) =>
        Box(body, new Vector3(radius * 2f, length, radius * 2f), new Vector3(0f, -length / 2f, 0f));

    private static void Capsule(Rigidbody body, float radius, float length, Vector3 center, bool across)
    {
        CapsuleCollider capsule = body.gameObject.AddComponent<CapsuleCollider>();
        capsule.direction = across ? 0 : 1;
        capsule.radius = radius;
        capsule.height = length;
        capsule.center = center;
    }

    /// <summary>Joins <paramref name="body"/> to <paramref name="parent"/>: the twist about the bone's x axis (the bend
    /// axis of knees and elbows, positive bending the limb backwards) between its low and high limits, the swings of
    /// that axis within theirs (degrees).</summary>
    private static void Joint(Rigidbody body, Rigidbody parent, float lowTwist, float highTwist, float swing1, float swing2)
    {
        CharacterJoint joint = body.gameObject.AddComponent<CharacterJoint>();
        joint.connectedBody = parent;
        joint.axis = Vector3.UnitX;
        joint.swingAxis = Vector3.UnitZ;
        joint.lowTwistLimit = lowTwist;
        joint.highTwistLimit = highTwist;
        joint.swing1Limit = swing1;
        joint.swing2Limit = swing2;
    }
}
