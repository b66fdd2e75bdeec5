namespace Quorvel.Game.Characters.Animation;

/// <summary>Up a ladder (movement kind ladder, flag "OnLadder"): the step onto the ladder and the step off at the top
/// move the body by root motion; only the step off ends with a snap onto the path.</summary>
public class LadderAnim : AnimationBase
{
    private static readonly int OnLadderHash = Animator.StringToHash("OnLadder");
    private static readonly int FinishHash = Animator.StringToHash("Finish");

    public bool ApplyRootMotion { get; set; }
    [NonSerialized] private DelayedCall? _start, _finish;

    public LadderAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        ApplyRootMotion = true;
        anim?.SetBool(OnLadderHash, true);
        FadeIn();
        StartCoroutine((_start ??= new DelayedCall(Started)).After(startDuration));
    }

    private void Started()
    {
        isReady = true;
        ApplyRootMotion = false;
    }

    public override void EndAnim(bool resetFoward)
    {
        isReady = false;
        anim?.SetBool(OnLadderHash, false);
        Stop();
        ApplyRootMotion = true;
        StartCoroutine((_finish ??= new DelayedCall(Finished)).After(endDuration));
    }

    private void Finished()
    {
        ApplyRootMotion = false;
        anim?.SetTrigger(FinishHash);
        TrackReturn.Snap(this, TrackReturn.Body(this));
    }

    protected override void OnAnimatorMove()
    {
        if (ApplyRootMotion) TrackReturn.ApplyRootMotion(anim, layerIndex, TrackReturn.Body(this));
    }
}
