using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Core.Race;

/// <summary>The race controller: prepares each race on the level the level manager builds and owns the stage
/// templates of the scene.</summary>
public sealed class GamePlayManager : MonoBehaviour
{
    private const string BonusLevelIDKey = "BonusLevelID";

    private static GamePlayManager? instance;

    public static GamePlayManager? Instance => instance;

    /// <summary>Multiplies every runner and tween speed; copied from the tuning table at start-up.</summary>
    public static float GlobalSpeedMultiplier = 1f;

    /// <summary>Developer mode: bonus levels without coins or timing bar.</summary>
    public static bool VornLevelCpiModeOn;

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

    /// <summary>Raised with the level once a level is prepared.</summary>
    public event Action<Level?>? onLevelInitialized;
    /// <summary>Raised when a search starts; true for the next race with the same survivors.</summary>
    public event Action<bool>? onSearchingStarted;
    public event Action? onLoadBonusLevelCalled;
    public event Action? onGamePlayInitialized;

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
        UiManager.Instance?.Initialize();
        InitializeLevel(0, GameManager.Instance!.GetCurrentLevelData());
        onGamePlayInitialized?.Invoke();
    }

    /// <summary>Prepares a level: a bonus level when one is due, else <paramref name="levelData"/>.</summary>
    public void InitializeLevel(int stageIndex, Level? levelData)
    {
        isBonusLevel = SeasonManager.Instance.ShouldGoBonusLevel();
        LevelManager.Instance!.CreateLevel(levelData, isBonusLevel);
        PlaceCameraRig(LevelManager.Instance);
        onLevelInitialized?.Invoke(LevelManager.Instance.CurrentLevel);
        isGameStarted = false;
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

    /// <summary>Starts the opponent search, or the next race with the same survivors.</summary>
    public void StartSearching(bool withSamePlayers) => onSearchingStarted?.Invoke(withSamePlayers);

    public void LoadBonusLevel()
    {
        SeasonManager.LastPlayedBonusLevelSeason = SeasonManager.CurrentSeason;
        onLoadBonusLevelCalled?.Invoke();
    }
}
