using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Progression;

namespace Quorvel.Game.UI.Panels;

/// <summary>
/// The result podium after a race: one platform per runner rises by rank, the last runner's opens its trapdoor, the
/// season widget plays a won race, and then one action button appears (with an exit where leaving is allowed). The
/// podium keeps its heights and open hatches across a season's races; a search with new opponents resets it.
/// </summary>
public sealed class LevelCompletedUi_New : UiPanelBase
{
    public enum UserInputState
    {
        TryAgain = 0,
        TryAgainWithVideo = 1,
        NextLevel = 2,
        SeasonCompleted = 3,
        ChestRoom = 4,
    }

    private const float ExitFadeTime = 0.7f, ChestPulseTime = 0.7f, ChestPulseFrom = 0.92f;

    public SeasonProgressWidget? seasonProgressWidget;
    public Button? tryAgainButton, tryAgainWithVideoButton, nextLevelButton, completeSeasonButton, chestRoomButton, exitButton;
    /// <summary>The podium set, active only while the panel is shown.</summary>
    public GameObject? finishScene;
    public GameObject? finishFX;
    public List<SearchingPlayer> players = [];
    public List<FinishPlatform> finishPlatforms = [];

    [NonSerialized] private UserInputState _userInputState;
    [NonSerialized] private int _minRankPlatformIndex = -1;
    [NonSerialized] private int _currentStageIndex;
    [NonSerialized] private int _ascendedPlatformCount, _totalAscendingPlatformCount;
    [NonSerialized] private bool _awaitingWidget, _inputStateSet, _choiceSent;
    [NonSerialized] private Action? _onPlatformAscended, _onHatchOpened;

    public UserInputState InputState => _userInputState;
    /// <summary>The action button on offer, once the podium has played; none before, and none once a choice is sent.</summary>
    public Button? OfferedButton { get; private set; }

    public override void Init()
    {
        nextLevelButton?.onClick.AddListener(() => ProcessUserAction(nextLevelButton, UserActionOnFinish.NextLevel));
        tryAgainButton?.onClick.AddListener(() => ProcessUserAction(tryAgainButton, UserActionOnFinish.TryAgain));
        // This screen shows no video: the video variant retries like the plain button.
        tryAgainWithVideoButton?.onClick.AddListener(() => ProcessUserAction(tryAgainWithVideoButton, UserActionOnFinish.TryAgain));
        completeSeasonButton?.onClick.AddListener(() => ProcessUserAction(completeSeasonButton, UserActionOnFinish.CompleteSeason));
        chestRoomButton?.onClick.AddListener(() =>
        {
            if (!TakeChoice()) return;
            UiManager.Instance?.ShowPanel(UiManager.UiPanelType.ChestRoom);
        });
    }

    protected override void Awake()
    {
        _onPlatformAscended = OnPlatformAscended;
        _onHatchOpened = AfterHatch;
    }

    protected override void Start()
    {
        SeasonManager.Instance.OnGamePreFinishProcessed += SeasonManager_OnGamePreFinishProcessed;
        if (seasonProgressWidget is not null) seasonProgressWidget.OnPlaySuccessFinished += SeasonProgressWidget_OnPlaySuccessFinished;
    }

    /// <summary>Resets the podium for a search with new opponents: every platform down and closed, the player on slot
    /// 0 and each opponent of the race on its own slot.</summary>
    public void InitializeScene()
    {
        foreach (FinishPlatform platform in finishPlatforms)
        {
            platform.ResetAscend();
            platform.ResetHatch();
        }
        if (players.Count == 0) return;
        GameManager? game = GameManager.Instance;
        SearchingPlayer first = players[0];
        first.SetPlayer(game?.Nickname ?? "");
        if (PlayerController.Instance is { } player)
        {
            first.Show(player);
            if (first.actor is not null) first.actor.playerData = player.playerData;
        }
        for (int i = 1; i < players.Count; i++) players[i].gameObject.SetActive(false);
        if (GamePlayManager.Instance is not { } race) return;
        List<ActorControllerBase> actors = race.GetActiveActors();
        for (int i = 1; i < actors.Count && i < players.Count; i++)
        {
            SearchingPlayer slot = players[i];
            slot.gameObject.SetActive(true);
            slot.SetPlayer(actors[i].playerData.name);
            slot.Show(actors[i]);
            actors[i].SetVisible(true);
        }
    }

    /// <summary>The next race with the same survivors: the race dresses its runners in the survivors' looks, so each
    /// surviving slot follows its look to the runner that now wears it.</summary>
    public void FollowSurvivors(IReadOnlyList<PlayerData> keptLooks, IReadOnlyList<ActorControllerBase> activeActors)
    {
        for (int i = 1; i < players.Count; i++)
        {
            SearchingPlayer slot = players[i];
            int kept = slot.runner is null ? -1 : IndexOf(keptLooks, slot.runner.playerData);
            slot.runner = kept >= 0 ? NthOpponent(activeActors, kept) : null;
        }
    }

    private void SeasonManager_OnGamePreFinishProcessed()
    {
        _currentStageIndex = SeasonManager.CurrentStage;
        if (GameManager.Instance is { } game)
            seasonProgressWidget?.Initialize(SeasonManager.CurrentSeason, SeasonManager.CurrentStage, SeasonManager.BonusLevelFrequency, game.GetWinCount);
    }

    public override void Show(bool value)
    {
        base.Show(value);
        finishScene?.SetActive(value);
        if (value) StartPodium();
        else finishFX?.SetActive(false);
    }

    /// <summary>Hides every button until the podium has played; the arguments are not used.</summary>
    public void UpdateFinishUi(Level? level, int rank) => HideButtons();

    private void SeasonProgressWidget_OnPlaySuccessFinished()
    {
        if (!_awaitingWidget) return;
        _awaitingWidget = false;
        SetInputState();
    }

    private void ProcessUserAction(Button? pressedButton, UserActionOnFinish userAction)
    {
        if (!TakeChoice()) return;
        GameManager.Instance?.SetUserActionOnFinish(userAction);
    }

    /// <summary>True the first time a button is taken after the podium offered it, so a second tap sends nothing.</summary>
    private bool TakeChoice()
    {
        if (_choiceSent || OfferedButton is null) return false;
        _choiceSent = true;
        OfferedButton = null;
        return true;
    }

    private void StartPodium()
    {
        _ascendedPlatformCount = _totalAscendingPlatformCount = 0;
        _minRankPlatformIndex = -1;
        _awaitingWidget = _inputStateSet = _choiceSent = false;
        OfferedButton = null;
        List<ActorControllerBase> finished = GamePlayManager.Instance?.GetFinishedPlayers() ?? [];
        for (int i = 0; i < finishPlatforms.Count; i++)
        {
            FinishPlatform platform = finishPlatforms[i];
            // By the runner itself: names may repeat.
            int rank = platform.player is { runner: { } runner } && platform.player.gameObject.activeSelf ? finished.IndexOf(runner) + 1 : 0;
            if (rank == 0) continue;
            if (rank == finished.Count) _minRankPlatformIndex = i;
            _totalAscendingPlatformCount++;
            platform.StartAscend(_onPlatformAscended!, _currentStageIndex, rank, finished.Count);
        }
        if (finished.Count == 2 && finished[0].IsPlayer) finishFX?.SetActive(true);
        // Nothing to rise: straight on to the buttons.
        if (_totalAscendingPlatformCount == 0) AfterHatch();
    }

    private void OnPlatformAscended()
    {
        if (++_ascendedPlatformCount != _totalAscendingPlatformCount) return;
        if (_minRankPlatformIndex >= 0) finishPlatforms[_minRankPlatformIndex].OpenHatch(_onHatchOpened!);
        else AfterHatch();
    }

    private void AfterHatch()
    {
        if (SeasonManager.Instance.GameFinishState == GameFinishState.Failed || seasonProgressWidget is null)
        {
            SetInputState();
            return;
        }
        _awaitingWidget = true;
        seasonProgressWidget.PlaySuccess();
    }

    /// <summary>Offers the button of the result, once per showing.</summary>
    private void SetInputState()
    {
        if (_inputStateSet || !IsOpened) return;
        _inputStateSet = true;
        _userInputState = SeasonManager.Instance.GameFinishState switch
        {
            GameFinishState.SeasonCompleted => GameManager.CheckShowChestRoom() ? UserInputState.ChestRoom : UserInputState.SeasonCompleted,
            GameFinishState.LevelCompleted => UserInputState.NextLevel,
            _ => SeasonManager.CurrentStage > 0 && FirebaseController.SeasonRewardedStatus && AdManager.instance?.IsRewardedReady() == true
                ? UserInputState.TryAgainWithVideo : UserInputState.TryAgain,
        };
        HideButtons();
        OfferedButton = _userInputState switch
        {
            UserInputState.TryAgain => tryAgainButton,
            UserInputState.TryAgainWithVideo => tryAgainWithVideoButton,
            UserInputState.NextLevel => nextLevelButton,
            UserInputState.SeasonCompleted => completeSeasonButton,
            _ => chestRoomButton,
        };
        OfferedButton?.gameObject.SetActive(true);
        if (_userInputState == UserInputState.ChestRoom && chestRoomButton is not null)
        {
            chestRoomButton.transform.localScale = Vector3.One * ChestPulseFrom;
            chestRoomButton.transform.TweenScale(1f, ChestPulseTime).WithEase(Ease.InOutCubic).WithLoops(-1, LoopMode.Yoyo);
        }
        OfferExit();
    }

    private void OfferExit()
    {
        if (exitButton is null) return;
        exitButton.onClick.RemoveAllListeners();
        bool offered = _userInputState is UserInputState.TryAgain or UserInputState.TryAgainWithVideo or UserInputState.NextLevel;
        exitButton.gameObject.SetActive(offered);
        if (offered) exitButton.onClick.AddListener(() => ProcessUserAction(exitButton, UserActionOnFinish.Exit));
        if (exitButton.GetComponent<Image>() is not { } image) return;
        image.color = new Color(1f, 1f, 1f, 0f);
        Tweens.To(() => image.color, c => image.color = c, Color.white, ExitFadeTime).WithTarget(image);
    }

    private void HideButtons()
    {
        if (chestRoomButton is not null)
        {
            Tweens.Kill(chestRoomButton.transform);
            chestRoomButton.transform.localScale = Vector3.One;
        }
        tryAgainButton?.gameObject.SetActive(false);
        tryAgainWithVideoButton?.gameObject.SetActive(false);
        nextLevelButton?.gameObject.SetActive(false);
        completeSeasonButton?.gameObject.SetActive(false);
        chestRoomButton?.gameObject.SetActive(false);
        exitButton?.gameObject.SetActive(false);
    }

    private static int IndexOf(IReadOnlyList<PlayerData> looks, PlayerData look)
    {
        for (int i = 0; i < looks.Count; i++)
            if (ReferenceEquals(looks[i], look)) return i;
        return -1;
    }

    private static ActorControllerBase? NthOpponent(IReadOnlyList<ActorControllerBase> actors, int n)
    {
        for (int i = 0; i < actors.Count; i++)
            if (!actors[i].IsPlayer && n-- == 0) return actors[i];
        return null;
    }
}
