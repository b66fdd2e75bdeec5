using System.Collections;
using Quorvel.Game.Characters.Opponents;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Characters.Actors;

// Timing the obstacles: stop somewhere inside a decision point, then wait for the moment the model allows.
public partial class AIController
{
    private const float DynamicMistakeDelay = 2f;
    private const float FormerMinWait = 0.25f, FormerMaxWait = 0.5f;
    /// <summary>How long a planned mistake is waited for before it is given up.</summary>
    public const float MistakeGiveUpSeconds = 3f;

    [NonSerialized] private bool _waitingObstacle;
    [NonSerialized] private AiDecisionPoint? _currentDecisionPoint;
    [NonSerialized] private AiDecisionPoint? _lastCompletedDecisionPoint;
    [NonSerialized] private bool _aiWillMakeMistake;
    /// <summary>The pending stop inside the current point, on the timing component.</summary>
    [NonSerialized] private Coroutine? _delayedStop;

    /// <summary>Stopped at a decision point, waiting for its moment.</summary>
    public bool IsWaitingObstacle => _waitingObstacle;
    public bool WillMakeMistake => _aiWillMakeMistake;
    /// <summary>A stop inside the current point is still to come.</summary>
    public bool HasPendingStop => _delayedStop is not null;

    private void OnDecisionPointTrigger(GameObject self, Collider other)
    {
        if (!other.CompareTag(AiDecisionPoint.Tag) || other.GetComponent<AiDecisionPoint>() is not { } point) return;
        if (point != _currentDecisionPoint) HandleDecisionPoint(point);
    }

    public void HandleDecisionPoint(AiDecisionPoint point)
    {
        if (point == _lastCompletedDecisionPoint) return;
        _currentDecisionPoint = point;
        StopOwnRoutines();
        _aiWillMakeMistake = Random.value < _aiMistakeRate;
        float bound;
        if (point.isDynamicPoint) bound = _aiWillMakeMistake ? DynamicMistakeDelay : 0f;
        else
        {
            float speed = CurrentStage?.CalculateSpeedForActor(this) ?? 0f;
            bound = Mathf.Approximately(speed, 0f) ? 0f : point.Length / speed - Time.deltaTime;
        }
        if (point.failOnStop && !_aiWillMakeMistake)
        {
            _lastCompletedDecisionPoint = point;
            _currentDecisionPoint = null;
            return;
        }
        float delay = Random.Range(0f, Math.Max(0f, bound));
        if (BasicCoroutineHandler.Instance is { } timing) _delayedStop = timing.WaitForSeconds(delay, StopAtPoint);
        else StopAtPoint();
    }

    private void StopAtPoint()
    {
        _delayedStop = null;
        if (_currentDecisionPoint is null || !this.IsAlive()) return;
        _waitingObstacle = true;
        StopActor();
        StartCoroutine(FirebaseController.UseFormerAiSystem ? WaitFormer(_currentDecisionPoint) : WaitForMoment(_currentDecisionPoint));
    }

    /// <summary>Ends this opponent's waits, the pending stop on the timing component included.</summary>
    private void StopOwnRoutines()
    {
        StopAllCoroutines();
        StopDelayedStop();
    }

    private void StopDelayedStop()
    {
        if (_delayedStop is not null && BasicCoroutineHandler.Instance.IsAlive()) BasicCoroutineHandler.Instance!.StopCoroutine(_delayedStop);
        _delayedStop = null;
    }

    private MoveType KindHere() => CurrentStage?.GetAnimationDataForDistance(CurrentDistanceInStage).moveType ?? MoveType.run;

    /// <summary>A swing or trampoline state that the model lacks counts as ready, so the wait cannot hang on it.</summary>
    private bool JumpStateReady(MoveType kind) => AnimController?.GetState(kind)?.isReady ?? true;

    private IEnumerator WaitForMoment(AiDecisionPoint point)
    {
        bool canWait = point.actorCanWaitHere;
        if (!IsActive) yield break;
        MoveType kind = KindHere();
        if (kind is MoveType.swing or MoveType.trampoline)
            while (!JumpStateReady(kind)) yield return null;
        float exponent = FirebaseController.MathpowerOfAiPower;
        float waited = 0f;
        while (_currentDecisionPoint is not null && !point.IsCurrentTimeProper(GetAnimForward(), _aiWillMakeMistake, !canWait, AiPower, exponent))
        {
            yield return null;
            // Where two windows lie side by side no moment falls in the mistake's band, so waiting for it would
            // hold the opponent there for good: past a while it goes in the next window instead.
            waited += Time.deltaTime;
            if (_aiWillMakeMistake && waited > MistakeGiveUpSeconds) _aiWillMakeMistake = false;
        }
        if (!IsActive) yield break;
        if (kind == MoveType.trampoline) JumpToTrampoline();
        else if (kind == MoveType.swing) JumpToSwing();
        CompletePoint(point);
    }

    private IEnumerator WaitFormer(AiDecisionPoint point)
    {
        if (point.actorCanWaitHere) yield return new WaitForSeconds(Random.Range(FormerMinWait, FormerMaxWait));
        if (!IsActive) yield break;
        if (KindHere() == MoveType.swing)
            while (!JumpStateReady(MoveType.swing)) yield return null;
        while (_currentDecisionPoint is not null && !point.IsCurrentTimeProper(GetAnimForward(), !point.actorCanWaitHere, _formerAiMistakeRate))
            yield return null;
        if (!IsActive) yield break;
        if (KindHere() == MoveType.swing) JumpToSwing();
        CompletePoint(point);
    }

    private void CompletePoint(AiDecisionPoint point)
    {
        _waitingObstacle = false;
        _lastCompletedDecisionPoint = point;
        _currentDecisionPoint = null;
    }
}
