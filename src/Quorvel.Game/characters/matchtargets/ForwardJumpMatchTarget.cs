/*
 * Switches between two states: a tap taken while waiting fires the next clip and shuts out further
 * taps until a clip end past normalised time 1 reopens the wait or finishes the move.
 */
namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>The timed jump across a gap: a tap jumps; a clip cut short after a failed tap drops the runner.</summary>
public sealed class ForwardJumpMatchTarget : MatchTargetBase
{
    public enum JumpState
    {
        jumping = 0,
        waiting = 1,
    }

    public static readonly Vector3 DieForce = new(0f, -0.1f, 0f);

    public JumpState jumpState;

    public ForwardJumpMatchTarget() : base(MatchTargetType.forwardJump) { }

    public override void StartMatchTargetAnim()
    {
        isDied = false;
        jumpState = JumpState.waiting;
    }

    public override void UpdateMatchTargetAnim() => PublishReady(jumpState == JumpState.waiting);

    public override void MoveMatchTargetAnim()
    {
        if (jumpState != JumpState.waiting) return;
        FireNextClip();
        jumpState = JumpState.jumping;
    }

    public override void EndMatchTargetAnim() { }

    public override void OnStateExit(float t, bool isFinishAnim)
    {
        // A time of 1 or less comes from a check point inside the clip: 0.6 after a failed tap
        // kills the runner, and after a good tap changes nothing.
        if (t > 1f)
        {
            if (isFinishAnim) Finish();
            else jumpState = JumpState.waiting;
        }
        else if (!LastTapSucceeded)
        {
            Debug.Log("die");
            Die(DieForce);
        }
    }
}
