using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Track;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Core.Race;

/// <summary>The race controller: prepares each race on the level the level manager builds (its runners, their
/// lanes and looks), starts it, ranks the runners, ends it and moves the camera rig.</summary>
public sealed partial class GamePlayManager : MonoBehaviour
{
    private const string BonusLevelIDKey = "BonusLevelID";

    private static GamePlayManager? instance;

    public static GamePlayManager? Instance => instance;

    /// <summary>Multiplies every runner and tween speed; copied from the tuning table at start-up.</summary>
    public static float GlobalSpeedMultiplier = 1f;

    /// <summary>Developer mode: bonus levels without coins or timing bar.</summary>
    public static bool VornLevelCpiModeOn;

    /// <summary>Developer override of the number of opponents; -1 off.</summary>
    public static int OpponentCount = -1;

    /// <summary>The stage every level starts with.</summary>
    public StageScript? startStage;
    /// <summary>The stage every level ends with.</summary>
    public StageScript? finishStage;
    /// <summary>The race and bonus stage templates, looked up by <see cref="StageScript.stageId"/>.</summary>
    public List<StageScript> stages = [];
    /// <summary>Seconds a fallen runner waits before it is put back on the track.</summary>
    public float actorRespawnTime = 1f;
    /// <summary>The game camera; its parent object is the camera rig.</summary>
    public Camera? gameCamera;
    /// <summary>The current level was built as a bonus level.</summary>
    public bool isBonusLevel;
    /// <summary>The race is running (the countdown is over).</summary>
    public bool isGameStarted;
    /// <summary>No opponent search has completed since start.</summary>
    public bool isFirstGame;
    /// <summary>The store's character model.</summary>
    public GameObject? storeModel;
    /// <summary>Developer override: play the level at <see cref="currentLevelForSettingsPanel"/> of the level list.</summary>
    public bool isUseCustomLevel;
    public int currentLevelForSettingsPanel;

    /// <summary>A level is prepared and its race result not yet announced.</summary>
    internal bool _isLevelInitialized;
    /// <summary>Looks of the opponents who survived the last race, in finish order.</summary>
    internal readonly List<PlayerData> _opponentsForNextTour = [];

    static GamePlayManager() => GameStatics.Track(typeof(GamePlayManager));

    /// <summary>The opponents' saved power: at least 1 when read, within 0 .. MaxAiPower when written.</summary>
    public static int BaseAiPower
    {
        get
        {
            int power = PlayerPrefs.GetInt(PlayerPrefKeys.AiPower, FirebaseController.AIStartValue);
            return power <= 0 ? 1 : Math.Min(power, FirebaseController.MaxAiPower);
        }
        set => PlayerPrefs.SetInt(PlayerPrefKeys.AiPower, Math.Clamp(value, 0, Math.Max(0, FirebaseController.MaxAiPower)));
    }

    /// <summary>The developer panel's way of setting <see cref="BaseAiPower"/>.</summary>
    public static void SetAiPower(int value) => BaseAiPower = value;

    /// <summary>The remote start power has seeded <see cref="BaseAiPower"/>.</summary>
    public static bool AiStartValueTaken
    {
        get => PlayerPrefs.GetInt(PlayerPrefKeys.AiStartValueTaken) == 1;
        set => PlayerPrefs.SetInt(PlayerPrefKeys.AiStartValueTaken, value ? 1 : 0);
    }

    /// <summary>The counter of bonus levels played.</summary>
    public int BonusLevelID
    {
        get => PlayerPrefs.GetInt(BonusLevelIDKey, 10000);
        set => PlayerPrefs.SetInt(BonusLevelIDKey, value);
    }

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref instance, this)) return;
        isFirstGame = true;
    }

    protected override void Start() => GameManager.OnGameInitialized += Initialize;

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    /// <summary>Sets the screens up and prepares the first level, once the game is initialised.</summary>
    public void Initialize()
    {
        for (int i = 0; i < actors.Count; i++) actors[i].SetVisible(actors[i].IsPlayer);
        UiManager.Instance?.Initialize();
        InitializeLevel(0, GameManager.Instance!.GetCurrentLevelData());
        onGamePlayInitialized?.Invoke();
    }

    /// <summary>Prepares a level: a bonus level when one is due, else <paramref name="levelData"/> from stage
    /// <paramref name="stageIndex"/>.</summary>
    public void InitializeLevel(int stageIndex, Level? levelData)
    {
        if (isUseCustomLevel && GameManager.Instance is { } game && currentLevelForSettingsPanel >= 0 && currentLevelForSettingsPanel < game.allLevels.Count)
            levelData = game.allLevels[currentLevelForSettingsPanel];
        isBonusLevel = SeasonManager.Instance.ShouldGoBonusLevel();
        LevelManager levels = LevelManager.Instance!;
        levels.CreateLevel(levelData, isBonusLevel);
        levels.LevelEndParticle?.StopParticle();
        if (isBonusLevel) PrepareForBonus();
        else PrepareForNormalLevel(StartStageFrom != -1 ? StartStageFrom : stageIndex);
        ObstacleTransparencyCheckPoint.MakeAllObstaclesVisible();
        PlaceCameraRig(levels);
        onLevelInitialized?.Invoke(levels.CurrentLevel);
        isGameStarted = false;
        _isLevelInitialized = true;
        ReturnLoadingGarbage();
    }

    private void PrepareForNormalLevel(int stageIndex)
    {
        _finishedActors.Clear();
        for (int i = 0; i < actors.Count; i++)
        {
            ActorControllerBase actor = actors[i];
            actor.SetCurrentStage(stageIndex);
            actor.IsLevelCompleted = false;
            if (actor.isActiveAndEnabled) actor.ResetActor();
            actor.ActivateVornLevelCharacter(false);
            // A runner that never finished still holds its earlier subscription; each finish removes one.
            actor.onActorCompletedLevel += OnActorCompletedLevel;
        }
        SetOpponentCount(0);
        AudienceManager.Instance?.SetAudienceType(0);
        PlayerController.Instance?.SetVisible(true);
    }

    private void PrepareForBonus()
    {
        PlayerController? player = PlayerController.Instance;
        for (int i = 0; i < actors.Count; i++) actors[i].gameObject.SetActive(actors[i] == player);
        if (player is null) return;
        player.SetCurrentStage(0);
        player.IsLevelCompleted = false;
        player.ResetActor();
        player.SetVisible(true);
        player.ActivateVornLevelCharacter(true);
        SetOpponentCount(0);
        AudienceManager.Instance?.SetAudienceType(1);
        player.onActorCompletedLevel += OnActorCompletedBonusLevel;
    }

    /// <summary>The player and the first <paramref name="opponentCount"/> opponents race; lanes by runner count.</summary>
    public void SetOpponentCount(int opponentCount)
    {
        int n = OpponentCount != -1 ? OpponentCount : opponentCount;
        _activeActors.Clear();
        int taken = 0;
        for (int i = 0; i < actors.Count; i++)
        {
            ActorControllerBase actor = actors[i];
            bool races = actor.IsPlayer || taken < n;
            if (!actor.IsPlayer && races) taken++;
            actor.gameObject.SetActive(races);
            if (races) _activeActors.Add(actor);
        }
        SetLanes();
    }

    /// <summary>Lane offsets: alone in the middle; two runners either side; three with the player in the middle.</summary>
    private void SetLanes()
    {
        switch (_activeActors.Count)
        {
            case 1:
                _activeActors[0].SetLaneOffset(0f);
                break;
            case 2:
                for (int i = 0; i < 2; i++) _activeActors[i].SetLaneOffset(_activeActors[i].IsPlayer ? 1f : -1f);
                break;
            case 3:
                float next = -1f;
                for (int i = 0; i < 3; i++)
                {
                    if (_activeActors[i].IsPlayer) _activeActors[i].SetLaneOffset(0f);
                    else
                    {
                        _activeActors[i].SetLaneOffset(next);
                        next = 1f;
                    }
                }
                break;
        }
    }

    /// <summary>Puts the rig where it settles behind a runner standing at the start of the level.</summary>
    private void PlaceCameraRig(LevelManager levels)
    {
        if (gameCamera is null || gameCamera.transform.parent is not { } rig || levels._stages.Count == 0) return;
        StageScript first = levels.GetStage(0);
        if (first.splineComputer is not { pointCount: > 0 } path) return;
        CameraData cam = first.cameraData;
        rig.SetPositionAndRotation(path.GetPointPosition(0) + first.Rotation * cam.positionOffset, first.Rotation * cam.rotationOffset);
        gameCamera.fieldOfView = cam.fov;
    }

    /// <summary>Prepares the opponents (the survivors' looks or new ones) and starts the search or the next race.</summary>
    public void StartSearching(bool withSamePlayers)
    {
        SetOpponentCount(SeasonManager.StageCountInCurrentSeason - SeasonManager.CurrentStage);
        int kept = 0;
        for (int i = 0; i < _activeActors.Count; i++)
        {
            ActorControllerBase actor = _activeActors[i];
            actor.ResetActor();
            if (actor.IsPlayer)
            {
                actor.SetVisible(true);
                continue;
            }
            if (withSamePlayers && kept < _opponentsForNextTour.Count) PutOn(actor, _opponentsForNextTour[kept++]);
            else if (actor is AIController opponent) opponent.GenerateRandomType();
            actor.SetVisible(false);
        }
        LeaderBarManager.Instance?.SetSlidersForStart(_activeActors.Count > 2, SkinColorAt(0), SkinColorAt(1), SkinColorAt(2));
        onSearchingStarted?.Invoke(withSamePlayers);
    }

    private static void PutOn(ActorControllerBase actor, PlayerData look)
    {
        actor.playerData.name = look.name;
        actor.SetCharacterType(look.characterTypeId);
        actor.SetCharacterTexture(look.skinTexture);
        actor.SetAnimation(look.finishAnimationId);
    }

    private Color SkinColorAt(int index) => index < _activeActors.Count ? _activeActors[index].playerData.skinColor : Color.white;

    /// <summary>The search has ended: the race counts down next.</summary>
    public void MatchMakingCompleted()
    {
        if (isFirstGame)
        {
            isFirstGame = false;
            GameManager.Instance?.RunFPSCalculator();
        }
        onMatchMakingCompleted?.Invoke();
        LogLevelEvent("level_start", null);
        ReturnLoadingGarbage();
    }

    /// <summary>The countdown is over: the runners may move.</summary>
    public void StartGame()
    {
        Debug.Log("processing 2");
        isGameStarted = true;
        onGameStarted?.Invoke();
    }

    public void LoadBonusLevel()
    {
        SeasonManager.LastPlayedBonusLevelSeason = SeasonManager.CurrentSeason;
        onLoadBonusLevelCalled?.Invoke();
        LogLevelEvent("level_start", null);
        ReturnLoadingGarbage();
    }

    /// <summary>Building a level (between races, behind the result screens) and placing its crowd (as the race is about
    /// to count down) leave garbage, some ten megabytes for a crowd, in a heap that the race's frames, which allocate
    /// nothing, would never collect; the collection also gives back the heap's unused room, some 25 MB of the race's
    /// memory, for about 50 ms in a frame that already builds.</summary>
    private static void ReturnLoadingGarbage() => Application.RequestHeapCompaction();

    /// <summary>After the store closes: in a bonus level the player wears the bonus character again.</summary>
    public void CheckForBonusCharacter()
    {
        Debug.Log("isBonusLevel: " + isBonusLevel);
        if (isBonusLevel) PlayerController.Instance?.ActivateVornLevelCharacter(true);
    }

    /// <summary>Number of runners in the race.</summary>
    public int GetActivePlayerCount() => _activeActors.Count;

    /// <summary>Shakes the game camera for <paramref name="time"/> seconds.</summary>
    public void ShakeCamera(float intensity, float time)
    {
        if (gameCamera is null) return;
        Shake shake = gameCamera.GetComponent<Shake>() ?? gameCamera.gameObject.AddComponent<Shake>();
        shake.ShakeTrigger(time, intensity, null);
    }

    /// <summary>A level event with this level's parameters.</summary>
    private void LogLevelEvent(string key, IReadOnlyList<(string name, object? value)>? parameters)
    {
        Level? level = LevelManager.Instance?.CurrentLevel;
        AnalyticsManager.instance?.LogLevelEvent(key, SeasonManager.CurrentSeason, level?.levelId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            GameManager.Instance?.IsRandomLevel ?? false, level?.levelType.ToString(), parameters);
    }
}
