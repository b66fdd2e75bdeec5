namespace Quorvel.Game.Characters.Animation;

/// <summary>The climb up a wall with holds (movement kind climbUp, flag "IsUpClimb"): the stage carries the runner up
/// the wall; the top-out's root motion runs in the end phase, then the runner glides back onto the path. Leaving it for
/// a trampoline or a swing skips the top-out.</summary>
public class ClimbUpAnim : AnimationBase
{
    private static readonly int IsUpClimbHash = Animator.StringToHash("IsUpClimb");

    public bool applyRootMotion;
    [NonSerialized] private DelayedCall? _finish;
    [NonSerialized] private TrackGlide? _glide;

    public ClimbUpAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        StopAllCoroutines();
        FadeIn();
        anim?.SetBool(IsUpClimbHash, true);
        StartReadyWait();
    }

    public override void EndAnim(bool resetForward)
    {
        isReady = false;
        anim?.SetBool(IsUpClimbHash, false);
        Stop();
        if (!resetForward) return;
        applyRootMotion = true;
        StartCoroutine((_finish ??= new DelayedCall(Finished)).After(endDuration));
    }

    private void Finished()
    {
        applyRootMotion = false;
        Transform root = TrackReturn.Root(this);
        StartCoroutine((_glide ??= new TrackGlide()).Toward(root, TrackReturn.Reproject(this, root), fixedStep: false));
    }

    protected override void OnAnimatorMove()
    {
        if (applyRootMotion) TrackReturn.ApplyRootMotion(anim, layerIndex, TrackReturn.Root(this));
    }
}
