namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>
/// A timed move whose runner carries the move's prop in its right hand (pole climbs, zipline catch): each tap plays the
/// next clip; a completed clip grabs the prop; a clip cut short after a failed tap ragdolls the runner and knocks the
/// prop off; a last clip left before half-way lets the prop go.
/// </summary>
public abstract class CarryingMatchTarget : MatchTargetBase
{
    public enum JumpState
    {
        waiting = 0,
        jumping = 1,
    }

    public JumpState jumpState;
    public CarriedObject carried = new();

    protected CarryingMatchTarget(MatchTargetType type) : base(type) { }

    /// <summary>Whether a clip at normalised time <paramref name="t"/> is complete.</summary>
    protected abstract bool IsComplete(float t);

    protected abstract Vector3 DieForce { get; }

    /// <summary>Whether the prop follows the hand this frame.</summary>
    protected virtual bool Follows => true;

    public override void StartMatchTargetAnim()
    {
        carried.Forget();
        jumpState = JumpState.waiting;
        isDied = false;
    }

    public override void UpdateMatchTargetAnim()
    {
        PublishReady(jumpState == JumpState.waiting);
        if (Follows && carried.IsAttached) carried.Follow(Hand);
    }

    public override void MoveMatchTargetAnim()
    {
        if (jumpState != JumpState.waiting) return;
        FireNextClip();
        jumpState = JumpState.jumping;
    }

    public override void EndMatchTargetAnim() { }

    public override void OnStateExit(float t, bool isFinishAnim)
    {
        OnExitTrace();
        if (IsComplete(t)) OnStateComplated(isFinishAnim);
        else if (!LastTapSucceeded) Die();
        else if (isFinishAnim && t < 0.5f) carried.Forget();
    }

    protected virtual void OnExitTrace() { }

    protected virtual void OnStateComplated(bool isFinishAnim)
    {
        if (!carried.IsAttached) carried.Attach(CurrentMove?.followObject, Hand);
        if (isFinishAnim) Finish();
        else jumpState = JumpState.waiting;
    }

    protected virtual void Die()
    {
        Vector3 force = DieForce;
        bool knock = carried.IsAttached;
        Die(force);
        if (knock) StartCoroutine(KnockOff());
    }

    protected abstract System.Collections.IEnumerator KnockOff();

    private Vector3 Hand => matchTargetManager?.GetAvatarPosition(HumanBodyBones.RightHand) ?? transform.position;
}
