using System.Collections;

namespace Quorvel.Game.Characters.Animation;

/// <summary>Hand over hand along a rope (movement kind rope, flag "OnRope"): the stage carries the runner; the drop
/// off the rope's root motion runs in the end phase, then the runner glides back onto the path.</summary>
public class RopeAnim : AnimationBase
{
    private static readonly int OnRopeHash = Animator.StringToHash("OnRope");

    public bool applyRootMotion { get; set; }

    public RopeAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        StartCoroutine(ChangeAnim());
        anim?.SetBool(OnRopeHash, true);
        StartCoroutine(ReadyAfterStart());
    }

    public override void EndAnim(bool resetForward)
    {
        isReady = false;
        anim?.SetBool(OnRopeHash, false);
        Stop();
        StartCoroutine(WaitFinish());
    }

    private IEnumerator WaitFinish()
    {
        applyRootMotion = true;
        if (endDuration > 0f) yield return new WaitForSeconds(endDuration);
        applyRootMotion = false;
        Transform root = TrackReturn.Root(this);
        yield return TrackReturn.Glide(root, TrackReturn.Reproject(this, root), fixedStep: true);
    }

    protected override void OnAnimatorMove()
    {
        if (applyRootMotion) TrackReturn.ApplyRootMotion(anim, layerIndex, TrackReturn.Root(this));
    }
}
