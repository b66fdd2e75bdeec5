using System.Numerics;

namespace Quorvel.Engine;

/// <summary>One sampled pose of the humanoid skeleton: every bone's rotation relative to its rest pose and the
/// hips' offset from rest, in clip units.</summary>
internal sealed class Pose
{
    public const int BoneCount = (int)HumanBodyBones.LastBone;

    public readonly Quaternion[] rotations = new Quaternion[BoneCount];
    public Vector3 hipsOffset;

    public Pose() => SetRest();

    public void SetRest()
    {
        Array.Fill(rotations, Quaternion.Identity);
        hipsOffset = Vector3.Zero;
    }

    public void CopyFrom(Pose source)
    {
        Array.Copy(source.rotations, rotations, BoneCount);
        hipsOffset = source.hipsOffset;
    }

    /// <summary>Moves the masked bones toward <paramref name="other"/> by <paramref name="weight"/>.</summary>
    public void BlendToward(Pose other, float weight, BoneMask mask)
    {
        if (weight <= 0f) return;
        bool all = mask.IsAll;
        if (weight >= 1f)
        {
            if (all)
            {
                CopyFrom(other);
                return;
            }
            for (int i = 0; i < BoneCount; i++)
                if (mask.Contains(i)) rotations[i] = other.rotations[i];
        }
        else
        {
            for (int i = 0; i < BoneCount; i++)
                if (all || mask.Contains(i)) rotations[i] = Quaternion.Slerp(rotations[i], other.rotations[i], weight);
        }
        if (all || mask.Contains(HumanBodyBones.Hips)) hipsOffset = Vector3.Lerp(hipsOffset, other.hipsOffset, Math.Min(weight, 1f));
    }

    /// <summary>Adds <paramref name="other"/>, read as offsets from the rest pose, on top of the masked bones.</summary>
    public void Add(Pose other, float weight, BoneMask mask)
    {
        if (weight <= 0f) return;
        for (int i = 0; i < BoneCount; i++)
        {
            if (!mask.Contains(i)) continue;
            Quaternion offset = weight >= 1f ? other.rotations[i] : Quaternion.Slerp(Quaternion.Identity, other.rotations[i], weight);
            rotations[i] = Quaternion.Normalize(rotations[i] * offset);
        }
        if (mask.Contains(HumanBodyBones.Hips)) hipsOffset += other.hipsOffset * weight;
    }
}
