namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>The timed climb from hold to hold: the first reach comes at once; each tap reaches for the next hold.</summary>
public sealed class HandClimbMatchTarget : MatchTargetBase
{
    public enum JumpState
    {
        waiting = 0,
        jumping = 1,
    }

    public const float DieForceLength = 0.01f;

    public JumpState jumpState;

    public HandClimbMatchTarget() : base(MatchTargetType.handClimb) { }

    public override void StartMatchTargetAnim()
    {
        isDied = false;
        jumpState = JumpState.waiting;
        // The first reach needs no tap: it must not fall at its check point on an earlier move's failed tap.
        if (matchTargetManager is not null) matchTargetManager.isSuccessTarget = true;
        MoveMatchTargetAnim();
    }

    public override void UpdateMatchTargetAnim() => PublishReady(jumpState == JumpState.waiting);

    public override void MoveMatchTargetAnim()
    {
        if (jumpState != JumpState.waiting) return;
        // The holds are the success targets on every reach; a failed tap shows at the check point.
        if (matchTargetManager?.animControl is { } control) control.isMatchTargetSuccess = true;
        FireNextClip();
        jumpState = JumpState.jumping;
    }

    public override void EndMatchTargetAnim() { }

    public override void OnStateExit(float t, bool isFinishAnim)
    {
        if (t > 1f)
        {
            Debug.Log("exit");
            if (isFinishAnim) Finish();
            else jumpState = JumpState.waiting;
        }
        else if (!LastTapSucceeded)
        {
            Debug.Log("die");
            Die(RunnerForward * DieForceLength);
        }
    }
}
