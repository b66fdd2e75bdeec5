using Quorvel.Game.Characters.Animation;

namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>The timed swing: each tap is a jump order of the swing state, judged; the swing state's landing ends the
/// move and its failures ragdoll the runner there.</summary>
public sealed class SwingMatchTarget : MatchTargetBase
{
    public enum JumpState
    {
        jumping = 0,
        waiting = 1,
    }

    public JumpState jumpState;
    [NonSerialized] public SwingAnim? swingController;

    public SwingMatchTarget() : base(MatchTargetType.swing) { }

    protected override void Start() => swingController = GetComponent<SwingAnim>();

    public override void StartMatchTargetAnim()
    {
        isDied = false;
        jumpState = JumpState.jumping;
        swingController ??= GetComponent<SwingAnim>();
        swingController?.StartAnim();
    }

    public override void UpdateMatchTargetAnim() => PublishReady(jumpState == JumpState.waiting);

    public override void MoveMatchTargetAnim()
    {
        if (jumpState != JumpState.waiting) return;
        swingController?.Jump(LastTapSucceeded);
        jumpState = JumpState.jumping;
    }

    public override void EndMatchTargetAnim() => swingController?.EndAnim(true);

    public override void OnStateExit(float t, bool isFinishAnim) { }

    /// <summary>The swing state's readiness: waiting for a tap while it is ready.</summary>
    public void UpdateSwingState(bool ready) => jumpState = ready ? JumpState.waiting : JumpState.jumping;

    public void OnSwingFinished() => Finish();
}
