using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Builds the shared humanoid skeleton: one object per <see cref="HumanBodyBones"/>, named after it, every bone at
/// rest with no turn, standing on the origin with the hips <see cref="AnimationClip.ReferenceHipsHeight"/> up and the
/// arms hanging. A style's height scales the whole skeleton; its build widens shoulders and hips.
/// </summary>
public static class HumanoidSkeleton
{
    /// <summary>Makes the skeleton under <paramref name="parent"/> and returns its bones by index.</summary>
    public static Transform[] Build(Transform parent, CharacterStyle style)
    {
        var bones = new Transform[(int)HumanBodyBones.LastBone];
        float w = style.Build;
        Transform hips = Add(bones, parent, HumanBodyBones.Hips, new Vector3(0f, AnimationClip.ReferenceHipsHeight, 0f));
        Transform spine = Add(bones, hips, HumanBodyBones.Spine, new Vector3(0f, 0.14f, 0f));
        Transform chest = Add(bones, spine, HumanBodyBones.Chest, new Vector3(0f, 0.26f, 0f));
        Transform neck = Add(bones, chest, HumanBodyBones.Neck, new Vector3(0f, 0.3f, 0f));
        Add(bones, neck, HumanBodyBones.Head, new Vector3(0f, 0.08f, 0f));
        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            float side = left ? -1f : 1f;
            Transform shoulder = Add(bones, chest, left ? HumanBodyBones.LeftShoulder : HumanBodyBones.RightShoulder, new Vector3(0.1f * w * side, 0.24f, 0f));
            Transform upperArm = Add(bones, shoulder, left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm, new Vector3(0.17f * w * side, -0.03f, 0f));
            Transform lowerArm = Add(bones, upperArm, left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm, new Vector3(0f, -0.33f, 0f));
            Add(bones, lowerArm, left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand, new Vector3(0f, -0.29f, 0f));
            Transform upperLeg = Add(bones, hips, left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg, new Vector3(0.13f * w * side, -0.06f, 0f));
            Transform lowerLeg = Add(bones, upperLeg, left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg, new Vector3(0f, -0.44f, 0f));
            Add(bones, lowerLeg, left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot, new Vector3(0f, -0.42f, 0f));
        }
        return bones;
    }

    private static Transform Add(Transform[] bones, Transform parent, HumanBodyBones bone, Vector3 localPosition)
    {
        var go = new GameObject(bone.ToString());
        Transform t = go.transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        bones[(int)bone] = t;
        return t;
    }
}
