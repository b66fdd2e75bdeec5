namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>A kind of timed move (forward jump, pole climb, …), on the character model beside the timed-move state.
/// Only its type enumeration stands here so far; the match-targets work gives the kinds.</summary>
public abstract class MatchTargetBase : MonoBehaviour
{
    public enum MatchTargetType
    {
        finish = 0,
        swing = 1,
        forwardJump = 2,
        poleClimb = 3,
        zipline = 4,
        handClimb = 5,
        handRotate = 6,
        forwardPoleClimb = 7,
    }

    public MatchTargetType matchTargetType;
    public bool isDied;
}
