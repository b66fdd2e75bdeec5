using Quorvel.Game.Characters.MatchTargets;

namespace Quorvel.Game.Core.Levels;

/// <summary>The movement of the control-point segments from animationRange.x (inclusive) to .y (exclusive).</summary>
[Serializable]
public sealed class MovementAnimationData
{
    public Vector2Int animationRange;
    public MoveType moveType;
    public float speedFactor = 1f;
    public bool isSlidePlatform;
    public bool ignoreYForForward;
    public MatchTarget? matchTarget;
}
