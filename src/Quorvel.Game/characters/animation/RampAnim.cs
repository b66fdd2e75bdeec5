using Quorvel.Game.Characters.Ramp;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Characters.Animation;

/// <summary>
/// The ramp slide (movement kind ramp): replays the stage's baked slide point by point through the simulation's
/// transform, never slower than the bake (on slow frames it skips points), driving "OnRamp" and "IsFalling" from the
/// points' states; then the landing's root motion and the run. A ramp stretch without a bake is a data error: it is
/// logged and the stretch is crossed as a run.
/// </summary>
public class RampAnim : AnimationBase
{
    /// <summary>Seconds of one baked point.</summary>
    public const float PointTime = 0.016f;

    private static readonly int OnRampHash = Animator.StringToHash("OnRamp");
    private static readonly int IsFallingHash = Animator.StringToHash("IsFalling");
    private static readonly int FinishHash = Animator.StringToHash("Finish");

    public bool ApplyRootMotion { get; set; }
    [NonSerialized] private bool _crossAsRun;
    [NonSerialized] private DelayedCall? _start, _landing;
    [NonSerialized] private RepeatingStep? _replay;
    [NonSerialized] private Transform? _body, _frame;
    [NonSerialized] private List<PointData>? _points;
    [NonSerialized] private int _point;

    public RampAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        _crossAsRun = false;
        ApplyRootMotion = false;
        FadeIn();
        StartCoroutine((_start ??= new DelayedCall(Started)).After(startDuration));
    }

    private void Started()
    {
        isReady = true;
        StageScript? stage = control?.CurrentStage;
        PhysicsSimulation? simulation = stage?.GetSimulationData();
        RampData? data = simulation?.GetRampData();
        if (simulation is null || data is null || data.movePoints.Count == 0)
        {
            if (stage is not null) Debug.LogError($"Stage '{stage.name}' (id {stage.stageId}) has a ramp stretch without a baked slide; it is crossed as a run.", stage);
            _crossAsRun = true;
            return;
        }
        MoveOnPath(simulation.transform, data.movePoints);
    }

    /// <summary>Points a frame of <paramref name="frameTime"/> seconds advances: 1 at 60 frames a second, 2 at 40, 3 at 30.</summary>
    public static int PointStep(float frameTime)
    {
        float x = frameTime / PointTime;
        return x > 1.5f ? (int)x + 1 : 1;
    }

    /// <summary>The baked points in <paramref name="frame"/>, at the end of each frame, then the landing and the run.</summary>
    private void MoveOnPath(Transform frame, List<PointData> points)
    {
        _body = TrackReturn.Body(this);
        _frame = frame;
        _points = points;
        _point = 0;
        StartCoroutine(_replay ??= new RepeatingStep(ReplayStep, WaitForEndOfFrame.Instance));
    }

    private bool ReplayStep()
    {
        List<PointData> points = _points!;
        _body!.position = _frame!.TransformPoint(points[_point].point);
        AnimationUpdate(points[_point]);
        _point += PointStep(Time.deltaTime);
        if (_point < points.Count) return true;
        Land();
        return false;
    }

    private void Land()
    {
        PointData last = _points![^1];
        _body!.position = _frame!.TransformPoint(last.point);
        AnimationUpdate(last);
        anim?.SetBool(OnRampHash, false);
        anim?.SetBool(IsFallingHash, false);
        ApplyRootMotion = true;
        StartCoroutine((_landing ??= new DelayedCall(Landed)).After(endDuration));
    }

    private void Landed()
    {
        ApplyRootMotion = false;
        TrackReturn.Snap(this, _body!);
        animControl?.FinishLastAnim();
    }

    public void AnimationUpdate(PointData point)
    {
        switch (point.state)
        {
            case PointState.onRamp: anim?.SetBool(OnRampHash, true); break;
            case PointState.onAir: anim?.SetBool(IsFallingHash, true); break;
            case PointState.finished:
                anim?.SetBool(OnRampHash, false);
                ApplyRootMotion = true;
                break;
        }
    }

    /// <summary>The bake carries the runner; a stretch without one is run.</summary>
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
