using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Track;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;
using Quorvel.Platform;
using Quorvel.Platform.Haptics;

namespace Quorvel.Game.Characters.Actors;

/// <summary>
/// The player's runner: moves while the input says so, scores by distance, collects coins, dresses itself from the
/// store's items in use, makes obstacles see-through at marked points and raises the events the sound player hears.
/// </summary>
public class PlayerController : ActorControllerBase
{
    private static PlayerController? instance;

    /// <summary>A step of the run, ladder or crawl.</summary>
    public static event Action? OnMoved;
    /// <summary>A fail.</summary>
    public static event Action? OnHit;
    /// <summary>A coin collected.</summary>
    public static event Action? OnCoinCollected;

    static PlayerController() => GameStatics.Track(typeof(PlayerController));

    /// <summary>The player's runner.</summary>
    public static PlayerController? Instance => instance;

    [NonSerialized] private float _distanceCounterForScore;
    /// <summary>Gold of the coins collected in the current bonus level.</summary>
    [NonSerialized] public int goldCount;
    [NonSerialized] private GamePlayManager? _race;

    protected override void Awake()
    {
        base.Awake();
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        IsPlayer = true;
    }

    protected override void Start()
    {
        base.Start();
        playerData.name = GameManager.Instance?.Nickname ?? playerData.name;
        StoreManager.ShirtInUseChanged += SetCharacterTexture;
        StoreManager.CharacterInUseChanged += SetCharacterType;
        StoreManager.AnimationInUseChanged += SetAnimation;
        if (ColliderListener is not null) ColliderListener.onTriggerEnter += OnTransparencyTrigger;
        if (goldCollectorColliderListener is not null) goldCollectorColliderListener.onTriggerEnter += OnCoinTrigger;
        onActorCompletedLevel += _ => ObstacleTransparencyCheckPoint.MakeAllObstaclesVisible();
        if (PlayerControllerInputSystem.Instance is { } input)
        {
            input.onCheckForJumpCalled += CheckForJump;
            input.onMoveCalled += Move;
            input.onStopCalled += Stop;
            input.OnPerfectTimingCallback += HandlePerfectTimeEvent;
        }
        onStageCompleted += OnStageChanged;
        _race = GamePlayManager.Instance;
        if (_race is not null) _race.onLevelInitialized += OnLevelInitialized;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
        StoreManager.ShirtInUseChanged -= SetCharacterTexture;
        StoreManager.CharacterInUseChanged -= SetCharacterType;
        StoreManager.AnimationInUseChanged -= SetAnimation;
        if (_race.IsAlive()) _race!.onLevelInitialized -= OnLevelInitialized;
    }

    /// <summary>A new level: the input starts with the first stage's type and nothing pressed.</summary>
    private void OnLevelInitialized(Level? level) => PlaceOnLevel();

    /// <summary>Applies the input type of the runner's current stage with nothing pressed; the race controller calls it
    /// through the level's initialisation, a headless driver after placing the runner.</summary>
    public void PlaceOnLevel()
    {
        MatchTargetPerfectTimerIndex = 0;
        _distanceCounterForScore = 0f;
        if (PlayerControllerInputSystem.Instance is { } input)
            input.ResetForLevel(CurrentStage?.inputType ?? PlayerControllerInputSystem.InputType.HoldRelease);
    }

    private void OnStageChanged(IStageRunner runner, StageScript? stage)
    {
        MatchTargetPerfectTimerIndex = 0;
        if (CurrentStage is { } current) PlayerControllerInputSystem.Instance?.SetInputForStage(current.inputType);
    }

    /// <summary>One frame of running: the stage's movement, the score, the step sound, then the base move.</summary>
    public void Move()
    {
        if (!RaceStarted || IsLevelCompleted || !IsActive || CurrentStage is not { } stage) return;
        if (CurrentStageIndex == 0 && Mathf.Approximately(CurrentDistanceInStage, 0f)) HideHoldToRunHint();
        MovementData data = stage.EvaluateMovementVector(this);
        _distanceCounterForScore += data.MoveDistance.Length();
        if (GamePlayManager.Instance is { } race && race.scorePerUnit > 0f && _distanceCounterForScore > 1f / race.scorePerUnit)
        {
            race.Score += 1;
            _distanceCounterForScore = 0f;
        }
        if (AnimController?.currentMoveType is MoveType.run or MoveType.ladder or MoveType.crawl) OnMoved?.Invoke();
        Move(data);
    }

    /// <summary>The race screen's hold-to-run hint goes once the player starts.</summary>
    private static void HideHoldToRunHint() => UiManager.Instance?.gamePlayUi?.holdToRunText?.gameObject.SetActive(false);

    public void Stop()
    {
        if (RaceStarted) StopActor();
    }

    /// <summary>A press on a trampoline or swing stretch asks for the jump.</summary>
    public void CheckForJump()
    {
        if (!RaceStarted || IsLevelCompleted || !IsActive || CurrentStage is not { } stage) return;
        MoveType kind = stage.GetAnimationDataForDistance(CurrentDistanceInStage).moveType;
        if (kind == MoveType.trampoline) JumpToTrampoline();
        else if (kind == MoveType.swing) JumpToSwing();
    }

    private void OnTransparencyTrigger(GameObject self, Collider other)
    {
        if (!IsActive || !other.CompareTag("ObstacleTransparencyPoint")) return;
        other.GetComponent<ObstacleTransparencyCheckPoint>()?.MakeObstacleTransparent(true);
    }

    private void OnCoinTrigger(GameObject self, Collider other)
    {
        if (!other.CompareTag("Coin") || other.GetComponentInParent<CoinScript>() is not { } coin || coin.isCollected) return;
        coin.Collect();
        OnCoinCollected?.Invoke();
        goldCount += FirebaseController.BonusGoldMultiplier;
        PlatformServices.Haptics.Play(HapticPattern.Selection);
    }

    public override void Fail(Vector3 ragdollForce)
    {
        if (!IsActive) return;
        PlatformServices.Haptics.Play(HapticPattern.HeavyImpact);
        OnHit?.Invoke();
        CurrentStage?.MakeObstaclesVisible();
        base.Fail(ragdollForce);
        if (LevelManager.Instance?.CurrentLevel?.levelType != LevelType.BonusLevel) return;
        float delay = GamePlayManager.Instance.IsAlive() ? GamePlayManager.Instance!.actorRespawnTime : 1f;
        BasicCoroutineHandler.Instance?.WaitForSeconds(delay, HandleDieOnVornLevel);
    }

    public void HandleDieOnVornLevel()
    {
        if (!this.IsAlive()) return;
        if (FirebaseController.FinishVornLevelWhenDie) GamePlayManager.Instance?.OnActorCompletedBonusLevel(this);
        else Respawn();
    }

    public override bool MatchTargetInputReady()
    {
        if (base.MatchTargetInputReady() && PerfectTimeIndicator.Current is { } indicator)
        {
            indicator.SetupTimeIndicator(CurrentPerfectTimeData);
            indicator.SetActive(true);
        }
        return true;
    }

    public override void HandlePerfectTimeEvent(PerfectPointResult perfectResult)
    {
        base.HandlePerfectTimeEvent(perfectResult);
        PerfectTimeIndicator.Current?.SetActive(false);
    }
}
