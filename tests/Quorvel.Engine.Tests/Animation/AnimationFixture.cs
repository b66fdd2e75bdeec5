using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.Animation;

/// <summary>A small humanoid skeleton, a few clips and helpers shared by the animation tests.</summary>
internal static class AnimationFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>A figure with its hips 1 unit up, arms out to the sides and legs straight down.</summary>
    public static GameObject Figure(string name = "Figure", AnimatorController? controller = null)
    {
        var root = new GameObject(name);
        Transform hips = Bone(root.transform, HumanBodyBones.Hips, new Vector3(0f, 1f, 0f));
        Transform spine = Bone(hips, HumanBodyBones.Spine, new Vector3(0f, 0.15f, 0f));
        Transform chest = Bone(spine, HumanBodyBones.Chest, new Vector3(0f, 0.2f, 0f));
        Transform neck = Bone(chest, HumanBodyBones.Neck, new Vector3(0f, 0.25f, 0f));
        Bone(neck, HumanBodyBones.Head, new Vector3(0f, 0.1f, 0f));
        foreach (bool left in new[] { true, false })
        {
            float side = left ? -1f : 1f;
            Transform shoulder = Bone(chest, left ? HumanBodyBones.LeftShoulder : HumanBodyBones.RightShoulder, new Vector3(0.1f * side, 0.2f, 0f));
            Transform upper = Bone(shoulder, left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm, new Vector3(0.1f * side, 0f, 0f));
            Transform lower = Bone(upper, left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm, new Vector3(0.3f * side, 0f, 0f));
            Bone(lower, left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand, new Vector3(0.25f * side, 0f, 0f));
            Transform thigh = Bone(hips, left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg, new Vector3(0.12f * side, -0.05f, 0f));
            Transform shin = Bone(thigh, left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg, new Vector3(0f, -0.45f, 0f));
            Bone(shin, left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot, new Vector3(0f, -0.45f, 0f));
        }
        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return root;
    }

    private static Transform Bone(Transform parent, HumanBodyBones bone, Vector3 localPosition)
    {
        var go = new GameObject(bone.ToString());
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>A clip that turns one bone about x from <paramref name="from"/> to <paramref name="to"/> degrees, linearly.</summary>
    public static AnimationClip Turn(string name, HumanBodyBones bone, float from, float to, float length = 1f, bool loop = false) =>
        new ClipBuilder(name, length, loop).Linear()
            .Key(0f, new PoseKey().Bone(bone, from))
            .Key(length, new PoseKey().Bone(bone, to))
            .Build();

    /// <summary>A clip that holds one bone turned about x.</summary>
    public static AnimationClip Hold(string name, HumanBodyBones bone, float degrees, float length = 1f) =>
        new ClipBuilder(name, length, loop: true).Key(0f, new PoseKey().Bone(bone, degrees)).Build();

    /// <summary>The bone's turn about x relative to rest, in degrees (for turns within ±180°).</summary>
    public static float AngleX(Animator animator, HumanBodyBones bone)
    {
        Quaternion q = animator.GetBoneTransform(bone)!.localRotation;
        if (q.W < 0f) q = -q;
        return 2f * MathF.Atan2(q.X, q.W) * Mathf.Rad2Deg;
    }

    public static void Frames(World world, int count)
    {
        for (int i = 0; i < count; i++) world.Step(Frame);
    }

    public static void Seconds(World world, float seconds) => Frames(world, (int)MathF.Round(seconds / Frame));
}
