namespace Quorvel.Engine;

/// <summary>What a <see cref="PropertyTween"/> reads and writes.</summary>
internal enum TweenProperty
{
    /// <summary>Nothing: a delayed call.</summary>
    None,
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
    PunchRotation,
    PunchScale,
    MaterialAlpha,
    MaterialColor,
    Float,
    Int,
    Vector2,
    Vector3,
    Color,
}
