using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.UI.Progression;
using Quorvel.Platform;

namespace Quorvel.Game.UI.Panels;

/// <summary>The panel switcher: exactly one full-screen panel is visible at a time. Routes the race's and the
/// season's events to the panels, picks the popup that follows a race, and holds the overlays other screens use.</summary>
public sealed partial class UiManager : MonoBehaviour
{
    /// <summary>The panels in list order; <see cref="Previous"/> goes back to the panel shown before.</summary>
    public enum UiPanelType
    {
        MainPanel = 0,
        SearchPanel = 1,
        BonusLoading = 2,
        GamePlay = 3,
        LevelCompleted = 4,
        BonusCompleted = 5,
        Settings = 6,
        ChestRoom = 7,
        Previous = 8,
    }

    public const string ApplicationId = "com.plv.volkentra";

    private static UiManager? instance;

    public static UiManager? Instance => instance;

    /// <summary>The camera the UI canvas stands in front of.</summary>
    public Camera? uiCamera;

    public MainMenuUi? mainMenuUi;
    public SearchingUi? searchingUi;
    public BonusLoadingUi? bonusLoadingUi;
    public GamePlayUi? gamePlayUi;
    public LevelCompletedUi_New? levelCompletedUi;
    public BonusFinishUi? bonusCompletedUi;
    public SettingsPanel? settingsPanel;
    public ChestRoomUi? chestRoomUi;

    public RewardProgressUi? rewardProgressUi;
    public AnimationRewardUi? animRewardUi;
    public CharacterRewardPopup? charRewardPopup;
    public GoldParticleSystem? goldParticleSystem;
    /// <summary>The invitation to visit the store.</summary>
    public GameObject? storePopup;
    /// <summary>Shown while a reward is being granted.</summary>
    public GameObject? waitingForProgressPanel;
    /// <summary>A transparent full-screen blocker that swallows touches while active.</summary>
    public GameObject? inputBlocker;

    /// <summary>The panels, indexed by <see cref="UiPanelType"/>.</summary>
    internal readonly List<UiPanelBase?> _uiPanels = [];
    internal UiPanelType _previousPanelType = UiPanelType.MainPanel;
    internal UiPanelType _currentPanelType = UiPanelType.MainPanel;

    static UiManager() => GameStatics.Track(typeof(UiManager));

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref instance, this)) return;
        _uiPanels.Clear();
        _uiPanels.AddRange([mainMenuUi, searchingUi, bonusLoadingUi, gamePlayUi, levelCompletedUi, bonusCompletedUi, settingsPanel, chestRoomUi]);

        SeasonManager season = SeasonManager.Instance;
        season.OnGameFinishProcessed += OnGameFinished;
        season.OnSeasonCompleted += OnSeasonCompleted;
        if (GamePlayManager.Instance is { } gamePlay)
        {
            gamePlay.onSearchingStarted += OnSearchingStarted;
            gamePlay.onLoadBonusLevelCalled += LoadBonusLevel;
            gamePlay.onBonusLevelCompleted += OnBonusLevelFinished;
        }
        if (gamePlayUi is not null) gamePlayUi.onCountDownCompleted += OnCountDownCompleted;
        if (bonusLoadingUi is not null) bonusLoadingUi.onBonusLevelLoaded += () => ShowPanel(UiPanelType.GamePlay);
    }

    protected override void Start()
    {
        if (instance != this) return;
        if (GamePlayManager.Instance is { } gamePlay) gamePlay.onLevelInitialized += _ => ShowPanel(UiPanelType.MainPanel);
    }

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    /// <summary>Runs every panel's one-time set-up, then shows the main menu.</summary>
    public void Initialize()
    {
        foreach (UiPanelBase? panel in _uiPanels) panel?.Init();
        ShowPanel(UiPanelType.MainPanel);
    }

    /// <summary>Makes exactly one panel visible; a panel already visible runs its show logic again.</summary>
    public void ShowPanel(UiPanelType panelType)
    {
        if (panelType == UiPanelType.Previous)
        {
            panelType = _previousPanelType;
            if (panelType == UiPanelType.Previous) panelType = _previousPanelType = UiPanelType.MainPanel;
        }
        _previousPanelType = _currentPanelType;
        _currentPanelType = panelType;
        for (int i = 0; i < _uiPanels.Count; i++) _uiPanels[i]?.Show(i == (int)panelType);
    }

    /// <summary>Shows or hides the waiting overlay together with the input blocker.</summary>
    public void WaitForProgress(bool value)
    {
        waitingForProgressPanel?.SetActive(value);
        inputBlocker?.SetActive(value);
    }

    /// <summary>Swallows every touch while on.</summary>
    public void BlockInputs(bool value) => inputBlocker?.SetActive(value);

    /// <summary>Shows the invitation to visit the store.</summary>
    public void ShowStorePopup() => storePopup?.SetActive(true);

    /// <summary>Opens the game's page in the app store in the system browser.</summary>
    public void GoToStorePage() => Application.OpenURL(PlatformServices.StorePage(ApplicationId));

    /// <summary>A new search shows the search screen; the next race with the same survivors goes straight to the race.</summary>
    public void OnSearchingStarted(bool withSamePlayers)
    {
        if (withSamePlayers)
        {
            GamePlayManager race = GamePlayManager.Instance!;
            foreach (ActorControllerBase actor in race.GetActiveActors()) actor.SetVisible(true);
            levelCompletedUi?.FollowSurvivors(race._opponentsForNextTour, race._activeActors);
            MatchMakingCompleted();
            return;
        }
        levelCompletedUi?.InitializeScene();
        ShowPanel(UiPanelType.SearchPanel);
        searchingUi?.StartSearching(MatchMakingCompleted);
    }

    private void MatchMakingCompleted()
    {
        GamePlayManager.Instance!.MatchMakingCompleted();
        ShowPanel(UiPanelType.GamePlay);
    }

    private static void OnCountDownCompleted() => GamePlayManager.Instance?.StartGame();

    private void LoadBonusLevel() => ShowPanel(UiPanelType.BonusLoading);

    private void OnBonusLevelFinished(int completedActor)
    {
        bonusCompletedUi?.SetupPanel(completedActor);
        ShowPanel(UiPanelType.BonusCompleted);
    }
}
