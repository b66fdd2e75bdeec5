namespace Quorvel.Game.Characters.Animation;

/// <summary>The clamber onto a ledge (movement kind climbForward, flag "IsForwardClimb"): the clip's root motion lifts
/// the runner during the start and the end phase, and each phase ends with a snap back onto the path.</summary>
public class ClimbForwardAnim : AnimationBase
{
    private static readonly int IsForwardClimbHash = Animator.StringToHash("IsForwardClimb");
    private static readonly int FinishHash = Animator.StringToHash("Finish");

    public bool applyRootMotion;
    [NonSerialized] private DelayedCall? _start, _finish;

    public ClimbForwardAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        FadeIn();
        StartCoroutine((_start ??= new DelayedCall(Started)).After(startDuration));
        anim?.SetBool(IsForwardClimbHash, true);
        applyRootMotion = true;
    }

    private void Started()
    {
        isReady = true;
        applyRootMotion = false;
        TrackReturn.Snap(this, TrackReturn.Root(this));
    }

    public override void EndAnim(bool resetForward)
    {
        isReady = false;
        if (resetForward)
        {
            anim?.SetBool(IsForwardClimbHash, false);
            anim?.SetTrigger(FinishHash);
        }
        Stop();
        applyRootMotion = true;
        StartCoroutine((_finish ??= new DelayedCall(Finished)).After(endDuration));
    }

    private void Finished()
    {
        applyRootMotion = false;
        TrackReturn.Snap(this, TrackReturn.Root(this));
    }

    protected override void OnAnimatorMove()
    {
        if (applyRootMotion) TrackReturn.ApplyRootMotion(anim, layerIndex, TrackReturn.Root(this));
    }
}
