/*
 * Watches the runners registered through AddListener and tests each one every frame against a rule
 * chosen by its current stage's stageId. Most rules combine a distance window, cached by Start
 * from the parent stage's spline, with a range of the obstacle's animation time. When Decide
 * returns true, Fall fails the runner and drops it from the list; a runner also leaves when it
 * completes its stage.
 */
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Core.Track;

/// <summary>A trigger over a hazard that decides, from the runner's place and the obstacle's time, who falls.</summary>
public class FallDecisionPoint : MonoBehaviour
{
    private const int SlowCharacterId = 11;

    public StageScript? _stageScript;
    public float _firstPoint;
    public float _secondPoint;
    public List<IStageRunner> _actorControllerBase = [];

    protected override void Start()
    {
        _stageScript = GetComponentInParent<StageScript>();
        // Without a parent stage both points stay 0, so the window 0 < d < 0 is empty and the
        // rules that use it cannot match.
        if (_stageScript is null) return;
        _firstPoint = _stageScript.GetSplinePointDistance(1);
        _secondPoint = _stageScript.GetSplinePointDistance(2);
    }

    public void AddListener(IStageRunner controller)
    {
        // A second entry would test the runner twice a frame and subscribe RemoveListener twice.
        if (_actorControllerBase.Contains(controller)) return;
        _actorControllerBase.Add(controller);
        controller.onStageCompleted += RemoveListener;
    }

    /// <summary>
    /// The stage argument is there to match the event's signature and is ignored, so Fall can pass
    /// null. Unsubscribing here lets the runner register again later with one subscription.
    /// </summary>
    public void RemoveListener(IStageRunner controller, StageScript? stageScript)
    {
        _actorControllerBase.Remove(controller);
        controller.onStageCompleted -= RemoveListener;
    }

    public void Fall(int i)
    {
        IStageRunner runner = _actorControllerBase[i];
        runner.Fail(new Vector3(0f, -1f, 0f));
        RemoveListener(runner, null);
    }

    public void LowFall(int i)
    {
        if (_actorControllerBase[i].rigidbody is not { } body) return;
        // The body must stop being kinematic first, because forces do not move a kinematic body.
        // The runner stays in the list.
        body.isKinematic = false;
        body.AddForce(new Vector3(0f, -2f, 0f));
    }

    protected override void Update()
    {
        for (int i = 0; i < _actorControllerBase.Count; i++)
        {
            IStageRunner runner = _actorControllerBase[i];
            if (Decide(runner)) Fall(i);
        }
    }

    /// <summary>Applies the first matching rule to one runner; true when the runner must fall.</summary>
    private bool Decide(IStageRunner runner)
    {
        StageScript? stage = runner.CurrentStage;
        if (stage is null) return false;
        float d = runner.CurrentDistanceInStage;
        float t = stage.GetCurrentAnimTime(0);
        // Both ends are exclusive.
        bool inWindow = _firstPoint < d && d < _secondPoint;
        switch (stage.stageId)
        {
            case 7: return inWindow && t > 0.3f && t < 0.7f;
            case 8: return inWindow && t > 0.28f && t < 0.45f;
            case 9: return inWindow;
            case 10:
                // Standing still is what fails a runner here. Fail is called directly with a
                // backward push, and false is returned so that Fall does not add its downward one.
                if (inWindow && !runner.IsMoving) runner.Fail(runner.transform.forward * -30f);
                return false;
            case 13: return inWindow && LaneIsHit(runner, t);
            // Time may be negative in this rule: t = -0.8 and t = 0.1 both hit, while t = 0.5 does
            // not.
            case 14: return inWindow && ((t >= 0.77f && t < 0.99f) || (t > -1f && t <= -0.77f) || (t > -0.24f && t <= 0.24f));
            case 100: return inWindow && t > -0.1f && t < 0.7f;
            case 108: return inWindow && t > 0.55f && t < 0.9f;
            case 200:
                if (!runner.IsMoving && stage.GetSplinePointDistance(3) < d && d < stage.GetSplinePointDistance(5))
                    runner.Fail(Vector3.up * 2f - runner.transform.forward * 3f);
                return false;
            default: return false;
        }
    }

    /// <summary>
    /// The sign of the offset picks the lane, and each lane has its own hit times. At t = 0.5 both
    /// side lanes are hit and the middle is spared; at t = 0.9 the middle and the positive side are
    /// hit.
    /// </summary>
    private static bool LaneIsHit(IStageRunner runner, float t)
    {
        float c = runner.characterId == SlowCharacterId ? runner.PositionOffset / 20f : runner.PositionOffset;
        if (c < 0f) return t > 0f && t <= 0.6f;
        if (c == 0f) return (t > 0.88f && t <= 0.99f) || (t >= 0f && t < 0.35f);
        return (t > 0.43f && t <= 0.99f) || (t >= 0f && t < 0.06f);
    }
}
