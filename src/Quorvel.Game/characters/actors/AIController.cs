using Quorvel.Game.Characters.Opponents;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Characters.Actors;

/// <summary>A computer opponent: runs whenever the race is on and times the obstacles at their decision points by
/// its power (the saved base power, raised when it trails the player) and its mistake rates.</summary>
public partial class AIController : ActorControllerBase
{
    public static float DefaultAiMistakeRate = 0.1f;
    public static float MinAiMistakeRate = 0.1f;

    static AIController() => GameStatics.Track(typeof(AIController));

    [NonSerialized] private GamePlayManager? _race;
    [NonSerialized] private float _aiMistakeRate;
    [NonSerialized] private float _formerAiMistakeRate;

    /// <summary>Chance of a mistake at the next decision point.</summary>
    public float AiMistakeRate => _aiMistakeRate;
    public float FormerAiMistakeRate => _formerAiMistakeRate;

    /// <summary>The base power, raised toward the tuning maximum as the player's lead grows.</summary>
    public float AiPower
    {
        get
        {
            float gap = ((PlayerController.Instance?.GetCompletedPathRatio() ?? 0f) - GetCompletedPathRatio()) * 100f;
            return AiPowerModel.Power(GamePlayManager.BaseAiPower, gap, FirebaseController.AiCatchUpMinPercent,
                FirebaseController.AiCatchUpMaxPercent, FirebaseController.MaxAiPower);
        }
    }

    protected override void Start()
    {
        base.Start();
        if (ColliderListener is not null) ColliderListener.onTriggerEnter += OnDecisionPointTrigger;
        _race = GamePlayManager.Instance;
        if (_race is not null) _race.onLevelInitialized += OnLevelInitialized;
        SetMistakeRates(GamePlayManager.BaseAiPower);
        onStageFailed += (_, _) =>
        {
            _aiMistakeRate *= 0.5f;
            _formerAiMistakeRate *= 0.5f;
        };
        onStageCompleted += (_, _) => SetMistakeRates(AiPower);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopDelayedStop();
        if (_race.IsAlive()) _race!.onLevelInitialized -= OnLevelInitialized;
    }

    internal void SetMistakeRates(float power)
    {
        _aiMistakeRate = AiPowerModel.MistakeRate(power, DefaultAiMistakeRate, MinAiMistakeRate);
        _formerAiMistakeRate = AiPowerModel.FormerMistakeRate(power);
    }

    protected override void Update()
    {
        if (_race is not { isGameStarted: true } || IsLevelCompleted || _waitingObstacle || !IsActive) return;
        if (CurrentStage is not { } stage) return;
        Move(stage.EvaluateMovementVector(this));
    }

    private void OnLevelInitialized(Level? level)
    {
        _lastCompletedDecisionPoint = null;
        StopOwnRoutines();
        IsLevelCompleted = false;
        _waitingObstacle = false;
    }

    public override void Respawn()
    {
        base.Respawn();
        // A wait begun before the fall must not complete the point after it.
        StopOwnRoutines();
        _lastCompletedDecisionPoint = null;
        _currentDecisionPoint = null;
        _waitingObstacle = false;
        SetOpacity(CurrentStage is { actorOffsetFactor: < 0.9f } ? 0.5f : 1f);
    }
}
