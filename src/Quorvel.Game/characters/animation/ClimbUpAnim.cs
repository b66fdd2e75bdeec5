using System.Collections;

namespace Quorvel.Game.Characters.Animation;

/// <summary>The climb up a wall with holds (movement kind climbUp, flag "IsUpClimb"): the stage carries the runner up
/// the wall; the top-out's root motion runs in the end phase, then the runner glides back onto the path. Leaving it for
/// a trampoline or a swing skips the top-out.</summary>
public class ClimbUpAnim : AnimationBase
{
    private static readonly int IsUpClimbHash = Animator.StringToHash("IsUpClimb");

    public bool applyRootMotion;

    public ClimbUpAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        StopAllCoroutines();
        StartCoroutine(ChangeAnim());
        anim?.SetBool(IsUpClimbHash, true);
        StartCoroutine(ReadyAfterStart());
    }

    public override void EndAnim(bool resetForward)
    {
        isReady = false;
        anim?.SetBool(IsUpClimbHash, false);
        Stop();
        if (resetForward) StartCoroutine(WaitFinish());
    }

    private IEnumerator WaitFinish()
    {
        applyRootMotion = true;
        if (endDuration > 0f) yield return new WaitForSeconds(endDuration);
        applyRootMotion = false;
        Transform root = TrackReturn.Root(this);
        yield return TrackReturn.Glide(root, TrackReturn.Reproject(this, root), fixedStep: false);
    }

    protected override void OnAnimatorMove()
    {
        if (applyRootMotion) TrackReturn.ApplyRootMotion(anim, layerIndex, TrackReturn.Root(this));
    }
}
