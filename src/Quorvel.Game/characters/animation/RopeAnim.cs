namespace Quorvel.Game.Characters.Animation;

/// <summary>Hand over hand along a rope (movement kind rope, flag "OnRope"): the stage carries the runner; the drop
/// off the rope's root motion runs in the end phase, then the runner glides back onto the path.</summary>
public class RopeAnim : AnimationBase
{
    private static readonly int OnRopeHash = Animator.StringToHash("OnRope");

    public bool applyRootMotion { get; set; }
    [NonSerialized] private DelayedCall? _finish;
    [NonSerialized] private TrackGlide? _glide;

    public RopeAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        FadeIn();
        anim?.SetBool(OnRopeHash, true);
        StartReadyWait();
    }

    public override void EndAnim(bool resetForward)
    {
        isReady = false;
        anim?.SetBool(OnRopeHash, false);
        Stop();
        applyRootMotion = true;
        StartCoroutine((_finish ??= new DelayedCall(Finished)).After(endDuration));
    }

    private void Finished()
    {
        applyRootMotion = false;
        Transform root = TrackReturn.Root(this);
        StartCoroutine((_glide ??= new TrackGlide()).Toward(root, TrackReturn.Reproject(this, root), fixedStep: true));
    }

    protected override void OnAnimatorMove()
    {
        if (applyRootMotion) TrackReturn.ApplyRootMotion(anim, layerIndex, TrackReturn.Root(this));
    }
}
