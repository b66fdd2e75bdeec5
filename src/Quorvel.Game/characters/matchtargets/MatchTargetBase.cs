using Quorvel.Game.Characters.Animation;

namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>A kind of timed move (forward jump, pole climb, …), on the character model beside the timed-move state,
/// which runs it: the kind answers the start, each frame, each tap, the end and the end of each of its clips.</summary>
public abstract class MatchTargetBase : MonoBehaviour
{
    public enum MatchTargetType
    {
        finish = 0,
        swing = 1,
        forwardJump = 2,
        poleClimb = 3,
        zipline = 4,
        handClimb = 5,
        handRotate = 6,
        forwardPoleClimb = 7,
    }

    private static readonly int MatchTargetTriggerHash = Animator.StringToHash("MatchTargetTrigger");

    public MatchTargetType matchTargetType;
    [NonSerialized] public MatchTargetAnim? matchTargetManager;
    public bool isDied;

    protected MatchTargetBase(MatchTargetType type) => matchTargetType = type;

    public abstract void StartMatchTargetAnim();
    public abstract void UpdateMatchTargetAnim();
    public abstract void MoveMatchTargetAnim();
    public abstract void EndMatchTargetAnim();
    /// <summary>The end of one of the move's clips (or its check point): only the state's normalised time counts.</summary>
    public void OnStateExit(AnimatorStateInfo state, bool isFinishAnim) => OnStateExit(state.normalizedTime, isFinishAnim);

    /// <summary>The end of one of the move's clips at normalised time <paramref name="t"/>.</summary>
    public abstract void OnStateExit(float t, bool isFinishAnim);

    protected override void Awake() => matchTargetManager = GetComponent<MatchTargetAnim>();

    /// <summary>The input wait of the runner opens while the kind waits for a tap and has not died.</summary>
    protected void PublishReady(bool waiting)
    {
        if (matchTargetManager?.animControl is { } control) control.animReadyForMatchTargetInput = waiting && !isDied;
    }

    /// <summary>Starts the move's next clip.</summary>
    protected void FireNextClip() => matchTargetManager?.anim?.SetTrigger(MatchTargetTriggerHash);

    /// <summary>The runner's forward direction.</summary>
    protected Vector3 RunnerForward => matchTargetManager?.control?.transform.forward ?? transform.forward;

    protected void Die(Vector3 force)
    {
        isDied = true;
        matchTargetManager?.OnDieAnimEvent(force);
    }

    protected void Finish() => matchTargetManager?.FinishMatchTarget();

    protected bool LastTapSucceeded => matchTargetManager?.isSuccessTarget ?? false;

    /// <summary>The move in progress.</summary>
    protected MatchTarget? CurrentMove => matchTargetManager?.currentMatchTarget;
}
