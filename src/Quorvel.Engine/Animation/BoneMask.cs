namespace Quorvel.Engine;

/// <summary>A set of humanoid bones: the bones a layer writes. A layer's root motion counts only when its mask
/// holds the hips.</summary>
public readonly record struct BoneMask(uint Bits)
{
    private const uint AllBits = (1u << (int)HumanBodyBones.LastBone) - 1u;

    public static BoneMask All => new(AllBits);

    /// <summary>Spine and everything above it.</summary>
    public static BoneMask UpperBody => Of(HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.Neck, HumanBodyBones.Head,
        HumanBodyBones.LeftShoulder, HumanBodyBones.RightShoulder, HumanBodyBones.LeftUpperArm, HumanBodyBones.RightUpperArm,
        HumanBodyBones.LeftLowerArm, HumanBodyBones.RightLowerArm, HumanBodyBones.LeftHand, HumanBodyBones.RightHand);

    public static BoneMask Of(params ReadOnlySpan<HumanBodyBones> bones)
    {
        uint bits = 0;
        foreach (HumanBodyBones bone in bones) bits |= 1u << (int)bone;
        return new BoneMask(bits);
    }

    public bool Contains(HumanBodyBones bone) => (Bits & (1u << (int)bone)) != 0;
    public bool Contains(int bone) => (Bits & (1u << bone)) != 0;
    public bool IsAll => (Bits & AllBits) == AllBits;
}
