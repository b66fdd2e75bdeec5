using System.Numerics;

namespace Quorvel.Engine;

public sealed partial class Animator
{
    private static readonly string[] boneNames = BuildBoneNames();

    [NonSerialized] private readonly Transform?[] bones = new Transform?[Pose.BoneCount];
    [NonSerialized] private readonly Quaternion[] restRotations = new Quaternion[Pose.BoneCount];
    [NonSerialized] private Vector3 hipsRestPosition;
    [NonSerialized] private float hipsRestHeight = AnimationClip.ReferenceHipsHeight;
    [NonSerialized] private bool bonesBound;
    [NonSerialized] private bool anyBone;

    /// <summary>The object of a humanoid bone of this animator's skeleton, or null when it has none.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone)
    {
        if ((uint)bone >= (uint)Pose.BoneCount) return null;
        if (!bonesBound && IsAttached) BindBones();
        Transform? t = bones[(int)bone];
        return t.IsAlive() ? t : null;
    }

    /// <summary>World size of the figure relative to the one clips are authored for: root motion and the hips'
    /// offsets scale by it.</summary>
    public float humanScale => transform.lossyScale.Y * hipsRestHeight / AnimationClip.ReferenceHipsHeight;

    private static string[] BuildBoneNames()
    {
        var names = new string[Pose.BoneCount];
        for (int i = 0; i < names.Length; i++) names[i] = ((HumanBodyBones)i).ToString();
        return names;
    }

    /// <summary>Finds every bone among the descendants by name, leaving out the skeletons of nested animators, and
    /// takes their present local pose as the rest pose.</summary>
    private void BindBones()
    {
        bonesBound = true;
        anyBone = false;
        Array.Clear(bones);
        Transform root = transform;
        for (int i = 0; i < root.childCount; i++) FindBones(root.GetChild(i));
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? bone = bones[i];
            restRotations[i] = bone?.localRotation ?? Quaternion.Identity;
            anyBone |= bone is not null;
        }
        Transform? hips = bones[(int)HumanBodyBones.Hips];
        hipsRestPosition = hips?.localPosition ?? Vector3.Zero;
        float height = hips is null ? 0f : root.InverseTransformPoint(hips.position).Y;
        hipsRestHeight = height > 1e-4f ? height : AnimationClip.ReferenceHipsHeight;
        lastShared = null;
    }

    private void FindBones(Transform t)
    {
        if (t.gameObject.GetComponent<Animator>() is not null) return;
        string name = t.name;
        for (int i = 0; i < boneNames.Length; i++)
        {
            if (bones[i] is null && boneNames[i] == name)
            {
                bones[i] = t;
                break;
            }
        }
        for (int i = 0; i < t.childCount; i++) FindBones(t.GetChild(i));
    }

    private void RestoreRestPose()
    {
        if (!bonesBound) return;
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? bone = bones[i];
            if (!bone.IsAlive()) continue;
            if (i == (int)HumanBodyBones.Hips) bone!.SetLocalPositionAndRotation(hipsRestPosition, restRotations[i]);
            else bone!.localRotation = restRotations[i];
        }
    }

    /// <summary>Puts the skeleton in <paramref name="pose"/>: each bone's rest rotation turned by the pose's.</summary>
    private void WritePose(Pose pose)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? bone = bones[i];
            if (bone is null || bone.destroyed) continue;
            Quaternion rotation = restRotations[i] * pose.rotations[i];
            if (i != (int)HumanBodyBones.Hips)
            {
                bone.localRotation = rotation;
                continue;
            }
            float parentScale = bone.parent?.lossyScale.Y ?? 1f;
            float offsetScale = Math.Abs(parentScale) > 1e-6f ? humanScale / parentScale : humanScale;
            bone.SetLocalPositionAndRotation(hipsRestPosition + pose.hipsOffset * offsetScale, rotation);
        }
    }

    /// <summary>The world position and rotation of a body part for target matching; a missing bone stands for the root.</summary>
    private void GetPart(AvatarTarget part, out Vector3 position, out Quaternion rotation)
    {
        Transform? t = part switch
        {
            AvatarTarget.Body => bones[(int)HumanBodyBones.Hips],
            AvatarTarget.LeftFoot => bones[(int)HumanBodyBones.LeftFoot],
            AvatarTarget.RightFoot => bones[(int)HumanBodyBones.RightFoot],
            AvatarTarget.LeftHand => bones[(int)HumanBodyBones.LeftHand],
            AvatarTarget.RightHand => bones[(int)HumanBodyBones.RightHand],
            _ => null,
        };
        if (t is null || t.destroyed) t = transform;
        position = t.position;
        rotation = t.rotation;
    }
}
