using Quorvel.Game.Characters.MatchTargets;

namespace Quorvel.Game.Core.Levels;

/// <summary>A runner's movement for one frame on its stage.</summary>
public struct MovementData
{
    public Vector3 MoveDistance;
    public Vector3 MoveDirection;
    public MoveType MoveType;
    public bool IsSlidePlatform;
    public bool IgnoreYForForward;
    public MatchTarget? matchTarget;
}
