using System.Globalization;
using System.Numerics;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Notifications;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Core.Race;

/// <summary>
/// The game's process-lifetime singleton. Holds the start of the game until both the tuning table is ready and
/// the SDK's first consent flow is over, then starts the SDK, builds the game's state and tells the screens that
/// loading is over. Owns the gold balance and the payout of bonus-level coins, the nickname, the player's choice
/// after a race, the level list and the frame-rate probe's verdict.
/// </summary>
public sealed partial class GameManager : MonoBehaviour
{
    private static GameManager? instance;

    public static GameManager? Instance => instance;

    /// <summary>Raised once by <see cref="InitGame"/>, when the season state is ready.</summary>
    public static event Action? OnGameInitialized;

    /// <summary>Raised once by <see cref="FinishLoading"/>, after <see cref="InitGame"/>.</summary>
    public static event Action? LoadingFinishedEvent;

    /// <summary>Raised with the new balance whenever it changes.</summary>
    public static event Action<int>? GoldCountChanged;

    /// <summary>Coins collected in the last bonus level and not yet paid out.</summary>
    public static int EarnedGoldCount;

    private static List<int>? _gainedGoldMultipliers;

    /// <summary>Set to 1 each time the tuning side of the gate fires; nothing reads it back.</summary>
    public const string FirebaseFirstCallKey = "FirebaseFirstCall";

    /// <summary>The tuning side of the start-up gate has fired.</summary>
    public bool LoadFinishedOnStart;
    public int averageFPS;
    /// <summary>The scene's main light, whose shadows the low-performance setting switches off.</summary>
    public Light? lightSource;
    private int _goldCount;
    private float _defaultFixedDeltaTime;
    private bool _loadingFinished;

    static GameManager() => GameStatics.Track(typeof(GameManager));

    public CloudSaveController CloudSaveController { get; private set; } = null!;

    /// <summary>The pending choice after a race; <see cref="UserActionOnFinish.Nothing"/> once it has been handled.</summary>
    public UserActionOnFinish UserActionOnFinish { get; private set; }

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref instance, this)) return;
        Application.targetFrameRate = 60;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        _defaultFixedDeltaTime = Time.fixedDeltaTime;
        LoadFinishedOnStart = false;
        CloudSaveController = new CloudSaveController();
        if (Krel.Instance is { } krel) krel.OnSDKInitComplete += OnSDKInitComplete;
    }

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(FPSCalculatedKey) != 0) SetDynamicSettings(0);
    }

    protected override void FixedUpdate() => Time.fixedDeltaTime = Time.timeScale * _defaultFixedDeltaTime;

    /// <summary>The tuning side of the start-up gate; loading finishes here once the consent flow is over too.</summary>
    public void LoadingFinished()
    {
        PlayerPrefs.SetInt(FirebaseFirstCallKey, 1);
        LoadFinishedOnStart = true;
        if (Krel.Instance?.InitialConsentFlowCompleted == true) FinishLoading();
    }

    /// <summary>The consent side of the start-up gate.</summary>
    public void OnSDKInitComplete()
    {
        if (LoadFinishedOnStart) LoadingFinished();
    }

    /// <summary>Starts the SDK and the game, then tells the screens loading is over. Runs once, whichever side of
    /// the gate comes last and however often either side fires.</summary>
    public void FinishLoading()
    {
        if (_loadingFinished) return;
        _loadingFinished = true;
        Krel.Instance?.Init();
        InitGame();
        LoadingFinishedEvent?.Invoke();
    }

    /// <summary>Builds the game's state from the tuning table, in the order the other managers rely on.</summary>
    public void InitGame()
    {
        Krel.Instance?.Init();
        PutBuiltInLevelStrings();

        GamePlayManager.GlobalSpeedMultiplier = FirebaseController.GlobalSpeedMultiplier;
        AdManager.interstitialCooldown = FirebaseController.InterstitialCooldown;
        AIController.DefaultAiMistakeRate = FirebaseController.DefaultAiMistakeRate;
        AIController.MinAiMistakeRate = FirebaseController.MinAiMistakeRate;

        FirebaseLevels holder = ParseLevelInfo(FirebaseController.LevelInfo);
        _gainedGoldMultipliers = ParseIntegers(FirebaseController.GainedGoldMultipliers, warningPrefix: null);
        BuildLevelList(holder);

        if (!GamePlayManager.AiStartValueTaken && FirebaseController.ValueTaken)
        {
            GamePlayManager.BaseAiPower = FirebaseController.AIStartValue;
            GamePlayManager.AiStartValueTaken = true;
        }
        SeasonManager.Instance.Initialize();
        OnGameInitialized?.Invoke();
        GoldCount = PlayerPrefs.GetInt(PlayerPrefKeys.GoldCount, 50);
        FpsCalculator.instance?.StartFPSCalculator();
        FirebaseController.SeasonRewardedStatus = false;
    }

    /// <summary>The gold balance; setting a new value saves it and raises <see cref="GoldCountChanged"/>.</summary>
    public int GoldCount
    {
        get => _goldCount;
        set
        {
            if (value == _goldCount) return;
            _goldCount = value;
            PlayerPrefs.SetInt(PlayerPrefKeys.GoldCount, value);
            GoldCountChanged?.Invoke(value);
        }
    }

    /// <summary>The player's nickname, read from the preferences on every call.</summary>
    public string Nickname
    {
        get => PlayerPrefs.GetString(PlayerPrefKeys.Nickname, "Player1");
        set
        {
            if (PlayerController.Instance.IsAlive()) PlayerController.Instance!.playerData.name = value;
            PlayerPrefs.SetString(PlayerPrefKeys.Nickname, value);
        }
    }

    /// <summary>The multiplier of a payout: the bonus multiplier in a bonus level, 1 after a lost race, else the
    /// tuning list's entry for the number of races won.</summary>
    public static int GainedGoldMultiplier
    {
        get
        {
            if (LevelManager.Instance?.CurrentLevel?.levelType == LevelType.BonusLevel) return FirebaseController.BonusCollectMultiplier;
            if (SeasonManager.Instance.GameFinishState == GameFinishState.Failed) return 1;
            if (_gainedGoldMultipliers is not { Count: > 0 } multipliers) return 1;
            return multipliers[Mod(SeasonManager.TotalWinCount - 1, multipliers.Count)];
        }
    }

    /// <summary>Pays <see cref="EarnedGoldCount"/> into the balance as the coins of the fly-in arrive, multiplied
    /// when asked; <paramref name="callback"/> runs when everything is paid.</summary>
    public void CollectGainedCoin(Vector3 startPosition, bool withMultiplier, Action? callback)
    {
        if (EarnedGoldCount == 0)
        {
            callback?.Invoke();
            return;
        }
        int multiplier = withMultiplier ? GainedGoldMultiplier : 1;
        EarnedGoldCount *= multiplier;
        int coins = (int)(4 * Math.Pow(EarnedGoldCount, 0.2)) + 15;
        UiManager.Instance!.goldParticleSystem!.StartGoldParticle(startPosition, coins,
            remaining =>
            {
                int share = remaining == 0 ? 0 : EarnedGoldCount / remaining;
                EarnedGoldCount -= share;
                GoldCount += share;
            },
            () =>
            {
                GoldCount += EarnedGoldCount;
                EarnedGoldCount = 0;
                callback?.Invoke();
            });
    }

    /// <summary>True when the chest room is due: its frequency is set and the season before this one is a multiple of it.</summary>
    public static bool CheckShowChestRoom()
    {
        int frequency = FirebaseController.ChestRoomFrequency;
        return frequency > 0 && (SeasonManager.CurrentSeason - 1) % frequency == 0;
    }

    /// <summary>Stores the player's choice after a race and carries it out at once.</summary>
    public void SetUserActionOnFinish(UserActionOnFinish userAction)
    {
        UserActionOnFinish = userAction;
        GamePlayManager gamePlay = GamePlayManager.Instance!;
        switch (userAction)
        {
            case UserActionOnFinish.TryAgain:
                AdManager.instance!.ShowInterstitial("try_again", () =>
                {
                    gamePlay.InitializeLevel(0, GetCurrentLevelData());
                    gamePlay.StartSearching(false);
                });
                break;
            case UserActionOnFinish.NextLevel:
                AdManager.instance!.ShowInterstitial("next_level", () =>
                {
                    gamePlay.InitializeLevel(0, GetCurrentLevelData());
                    gamePlay.StartSearching(true);
                });
                break;
            case UserActionOnFinish.Exit:
                if (LevelManager.Instance?.CurrentLevel?.levelType == LevelType.BonusLevel && !StoreManager.HaveSeenStore)
                    UiManager.Instance?.ShowStorePopup();
                AdManager.instance!.ShowInterstitial("level_exit");
                SeasonManager.Instance.RestartBonusLevel = false;
                gamePlay.InitializeLevel(0, GetCurrentLevelData());
                UiManager.Instance?.ShowPanel(UiManager.UiPanelType.MainPanel);
                break;
            case UserActionOnFinish.CompleteSeason:
                if (SeasonManager.CurrentSeason == 3)
                {
#pragma warning disable CS0618 // The rate-us prompt takes the interstitial's place here; the SDK no longer shows it.
                    Krel.Instance?.ShowRateUs(false);
#pragma warning restore CS0618
                }
                else
                {
                    AdManager.instance!.ShowInterstitial("level_completed");
                }
                gamePlay.InitializeLevel(0, GetCurrentLevelData());
                UiManager.Instance?.ShowPanel(UiManager.UiPanelType.MainPanel);
                break;
            case UserActionOnFinish.PlayBonusAgain:
                // The replay's completion adds 1 again, so a replay leaves the counter where it was.
                gamePlay.BonusLevelID--;
                SeasonManager.Instance.RestartBonusLevel = true;
                gamePlay.InitializeLevel(0, GetCurrentLevelData());
                gamePlay.LoadBonusLevel();
                break;
        }
    }

    /// <summary>The level parameters the publisher layer attaches to its ad events, in their order.</summary>
    public (string name, object? value)[] GetLevelParameters()
    {
        Level? level = LevelManager.Instance?.CurrentLevel;
        return
        [
            ("level_number", SeasonManager.CurrentSeason),
            ("level_name", level?.levelId.ToString(CultureInfo.InvariantCulture)),
            ("level_count", AnalyticsManager.instance?.LevelCount ?? 0),
            ("level_random", IsRandomLevel),
            ("level_type", level?.levelType.ToString()),
        ];
    }

    /// <summary>Every component of type <typeparamref name="T"/> under the scene's root objects, inactive ones
    /// included, root by root and depth first.</summary>
    public static List<T> FindObjectsOfTypeAll<T>() where T : class
    {
        var all = new List<T>();
        IReadOnlyList<GameObject> roots = World.Current.RootObjects;
        for (int i = 0; i < roots.Count; i++) all.AddRange(roots[i].GetComponentsInChildren<T>(includeInactive: true));
        return all;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !FirebaseController.NotificationOn) return;
        if (NotificationController.instance.IsAlive() && MultiLanguageControl.Instance.IsAlive())
            NotificationController.instance!.SendRandomNotification();
    }

    private static int Mod(int value, int count) => ((value % count) + count) % count;
}
