using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Characters.Actors;

// The hooks of timed moves: the stage offers a timing window, the runner answers with a judged tap.
public partial class ActorControllerBase
{
    /// <summary>Called by the stage every frame on a repeatable timed-move stretch: waits for the move to take a tap.</summary>
    public void HandleMatchTargetPoint()
    {
        if (_waitingForPerfectTimeInput) return;
        _waitingForPerfectTimeInput = true;
        // On the timing component, from the next frame on, once a frame; one routine object for every window.
        _handleMatchTargetCoroutine = BasicCoroutineHandler.Instance?.StartCoroutine(_matchTargetWait ??= new RepeatingStep(WaitForMatchTarget, null));
    }

    private bool WaitForMatchTarget()
    {
        if (CheckIfMatchTargetReady()) return true;
        OnMatchTargetReady();
        return false;
    }

    private void OnMatchTargetReady()
    {
        _handleMatchTargetCoroutine = null;
        if (this.IsAlive()) MatchTargetInputReady();
    }

    /// <summary>The wait goes on while this is true; leaving the timed-move state ends it with nothing offered.</summary>
    protected bool CheckIfMatchTargetReady()
    {
        if (AnimController is { } control && control.currentAnim?.moveType == MoveType.matchTarget)
            return !control.animReadyForMatchTargetInput;
        _waitingForPerfectTimeInput = false;
        return false;
    }

    /// <summary>Takes the stage's next timing window (or a default one) as the window on offer; false when no move waits.</summary>
    public virtual bool MatchTargetInputReady()
    {
        if (!_waitingForPerfectTimeInput) return false;
        StageScript? stage = CurrentStage;
        if (stage is not null && MatchTargetPerfectTimerIndex < stage.perfectTimeDatas.Count)
        {
            CurrentPerfectTimeData = stage.perfectTimeDatas[MatchTargetPerfectTimerIndex];
            MatchTargetPerfectTimerIndex++;
        }
        else
        {
            CurrentPerfectTimeData = new PerfectTimeData
            {
                animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
                animationLength = 1f,
                acceptableTimeLength = Mathf.Clamp01(FirebaseController.VornLevelNonAnimatedDefaultAcceptableLength / 100f),
            };
        }
        return true;
    }

    /// <summary>A judged tap: success (acceptable or perfect) or failure goes to the timed-move state.</summary>
    public virtual void HandlePerfectTimeEvent(PerfectPointResult perfectResult)
    {
        if (!_waitingForPerfectTimeInput) return;
        AnimController?.MoveMatchTarget(perfectResult != PerfectPointResult.Fail);
        _waitingForPerfectTimeInput = false;
        CurrentPerfectTimeData = null;
    }
}
