using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Characters.Animation;

/// <summary>
/// The zipline ride (movement kind zipline, flag "OnZipline"): from wherever the runner caught the wire it slides along
/// the wire's direction at the wire's speed for |finish − start| / speed seconds, then drops off and returns to the run.
/// A zipline stretch whose stage has no wire is a data error: it is logged and the stretch is crossed as a run.
/// </summary>
public class ZiplineAnim : AnimationBase
{
    private static readonly int OnZiplineHash = Animator.StringToHash("OnZipline");
    private static readonly int FinishHash = Animator.StringToHash("Finish");

    public bool ApplyRootMotion { get; set; }
    [NonSerialized] private bool _crossAsRun;
    [NonSerialized] private DelayedCall? _start, _drop;
    [NonSerialized] private RepeatingStep? _slide;
    [NonSerialized] private Transform? _body;
    [NonSerialized] private Vector3 _direction;
    [NonSerialized] private float _speed, _remaining;

    public ZiplineAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        _crossAsRun = false;
        ApplyRootMotion = true;
        anim?.SetBool(OnZiplineHash, true);
        FadeIn();
        StartCoroutine((_start ??= new DelayedCall(Started)).After(startDuration));
    }

    private void Started()
    {
        isReady = true;
        ApplyRootMotion = false;
        StageScript? stage = control?.CurrentStage;
        ZiplineData? wire = stage?.GetZiplineData();
        if (wire is null || wire.GetZiplineSpeed() <= 0f)
        {
            if (stage is not null) Debug.LogError($"Stage '{stage.name}' (id {stage.stageId}) has a zipline stretch without zipline data; it is crossed as a run.", stage);
            anim?.SetBool(OnZiplineHash, false);
            _crossAsRun = true;
            return;
        }
        Slide(wire.GetZiplineDirection(), wire.GetZiplineSpeed());
    }

    /// <summary>Along <paramref name="d"/> at <paramref name="v"/> for |d| / v seconds, a step each frame, then the drop
    /// and the run.</summary>
    private void Slide(Vector3 d, float v)
    {
        _body = TrackReturn.Body(this);
        _direction = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        _speed = v;
        _remaining = d.Length() / v;
        if (_remaining > 0f) StartCoroutine(_slide ??= new RepeatingStep(SlideStep, null));
        else Drop();
    }

    private bool SlideStep()
    {
        float dt = Math.Min(Time.deltaTime, _remaining);
        _body!.position += _direction * (_speed * dt);
        _remaining -= Time.deltaTime;
        if (_remaining > 0f) return true;
        Drop();
        return false;
    }

    private void Drop()
    {
        anim?.SetBool(OnZiplineHash, false);
        ApplyRootMotion = true;
        StartCoroutine((_drop ??= new DelayedCall(Dropped)).After(endDuration));
    }

    private void Dropped()
    {
        ApplyRootMotion = false;
        TrackReturn.Snap(this, _body!);
        animControl?.FinishLastAnim();
    }

    /// <summary>The wire carries the runner; a stretch without one is run.</summary>
    public override void Move()
    {
        if (_crossAsRun) base.Move();
        else forward = 0f;
    }

    public override void EndAnim(bool resetFoward)
    {
        isReady = false;
        _crossAsRun = false;
        Stop();
        anim?.SetTrigger(FinishHash);
    }

    protected override void OnAnimatorMove()
    {
        if (ApplyRootMotion) TrackReturn.ApplyRootMotion(anim, layerIndex, TrackReturn.Body(this));
    }
}
