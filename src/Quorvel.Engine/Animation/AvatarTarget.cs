namespace Quorvel.Engine;

/// <summary>The body part that target matching places: the animator's own object, the hips, a foot or a hand.</summary>
public enum AvatarTarget
{
    Root = 0,
    Body = 1,
    LeftFoot = 2,
    RightFoot = 3,
    LeftHand = 4,
    RightHand = 5,
}
