using System.Collections;

namespace Quorvel.Game.Characters.Animation;

/// <summary>The clamber onto a ledge (movement kind climbForward, flag "IsForwardClimb"): the clip's root motion lifts
/// the runner during the start and the end phase, and each phase ends with a snap back onto the path.</summary>
public class ClimbForwardAnim : AnimationBase
{
    private static readonly int IsForwardClimbHash = Animator.StringToHash("IsForwardClimb");
    private static readonly int FinishHash = Animator.StringToHash("Finish");

    public bool applyRootMotion;

    public ClimbForwardAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        StartCoroutine(ChangeAnim());
        StartCoroutine(WaitStart());
        anim?.SetBool(IsForwardClimbHash, true);
        applyRootMotion = true;
    }

    private IEnumerator WaitStart()
    {
        if (startDuration > 0f) yield return new WaitForSeconds(startDuration);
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
        StartCoroutine(WaitFinish());
    }

    private IEnumerator WaitFinish()
    {
        applyRootMotion = true;
        if (endDuration > 0f) yield return new WaitForSeconds(endDuration);
        applyRootMotion = false;
        TrackReturn.Snap(this, TrackReturn.Root(this));
    }

    protected override void OnAnimatorMove()
    {
        if (applyRootMotion) TrackReturn.ApplyRootMotion(anim, layerIndex, TrackReturn.Root(this));
    }
}
