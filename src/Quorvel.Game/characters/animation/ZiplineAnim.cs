using System.Collections;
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

    public ZiplineAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        _crossAsRun = false;
        ApplyRootMotion = true;
        anim?.SetBool(OnZiplineHash, true);
        StartCoroutine(ChangeAnim());
        StartCoroutine(WaitStart());
    }

    private IEnumerator WaitStart()
    {
        if (startDuration > 0f) yield return new WaitForSeconds(startDuration);
        isReady = true;
        ApplyRootMotion = false;
        StageScript? stage = control?.CurrentStage;
        ZiplineData? wire = stage?.GetZiplineData();
        if (wire is null || wire.GetZiplineSpeed() <= 0f)
        {
            if (stage is not null) Debug.LogError($"Stage '{stage.name}' (id {stage.stageId}) has a zipline stretch without zipline data; it is crossed as a run.", stage);
            anim?.SetBool(OnZiplineHash, false);
            _crossAsRun = true;
            yield break;
        }
        yield return Slide(wire.GetZiplineDirection(), wire.GetZiplineSpeed());
    }

    /// <summary>Along <paramref name="d"/> at <paramref name="v"/> for |d| / v seconds, then the drop and the run.</summary>
    private IEnumerator Slide(Vector3 d, float v)
    {
        Transform body = TrackReturn.Body(this);
        Vector3 unit = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        float remaining = d.Length() / v;
        while (remaining > 0f)
        {
            yield return null;
            float dt = Math.Min(Time.deltaTime, remaining);
            body.position += unit * (v * dt);
            remaining -= Time.deltaTime;
        }
        anim?.SetBool(OnZiplineHash, false);
        ApplyRootMotion = true;
        if (endDuration > 0f) yield return new WaitForSeconds(endDuration);
        ApplyRootMotion = false;
        TrackReturn.Snap(this, body);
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
