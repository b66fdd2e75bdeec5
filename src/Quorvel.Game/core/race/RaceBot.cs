using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Consent;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Core.Race;

/// <summary>
/// Plays the game by itself (the command line's autoplay), through the screens as a player does: taps the main
/// menu's play area, holds through the countdown, plays the player's runner through <see cref="RaceBotDriver"/>, on a
/// result screen taps the first choice it offers, and in the chest room opens chests as <see cref="RaceBotChestRoom"/>
/// says. The screens make every call to the race themselves.
/// </summary>
public sealed class RaceBot : MonoBehaviour
{
    private const float MenuTime = 1f, ChoiceTime = 1f, ConsentTime = 1f, MaxFrameSeconds = 0.05f;

    private readonly RaceBotDriver _driver = new();
    private UiManager.UiPanelType _panel = UiManager.UiPanelType.Previous;
    private float _onPanel;
    private bool _tapping;
    private float _consentShown;
    private readonly RaceBotPopups _popups = new();
    private readonly RaceBotChestRoom _chestRoom = new();

    /// <summary>Races finished since the bot started, and how many of them the player did not lose.</summary>
    public int RacesFinished { get; private set; }
    public int RacesWon { get; private set; }

    /// <summary>Adds the bot to the running scene.</summary>
    public static RaceBot Attach() => new GameObject("RaceBot").AddComponent<RaceBot>();

    protected override void Start()
    {
        SeasonManager.Instance.OnGameFinishProcessed += OnRaceResult;
        if (GamePlayManager.Instance is { } race) race.onBonusLevelCompleted += OnBonusResult;
    }

    protected override void OnDestroy()
    {
        SeasonManager.Instance.OnGameFinishProcessed -= OnRaceResult;
        if (GamePlayManager.Instance.IsAlive()) GamePlayManager.Instance!.onBonusLevelCompleted -= OnBonusResult;
        // A bot that leaves lets go, so the runner does not run on by itself.
        _driver.Release();
        _driver.Detach();
    }

    private static void OnBonusResult(int completed) => Debug.Log("Autoplay: bonus level finished");

    private void OnRaceResult(Level? level, int rank)
    {
        RacesFinished++;
        GameFinishState state = SeasonManager.Instance.GameFinishState;
        if (state != GameFinishState.Failed) RacesWon++;
        Debug.Log($"Autoplay: race {RacesFinished} finished, rank {rank} of {GamePlayManager.Instance?.GetActivePlayerCount()}, {state}, falls {_driver.Falls}");
    }

    protected override void Update()
    {
        if (!LoadingPanel.IsLoadingFinished)
        {
            // The consent question comes up during loading on a first launch: the bot reads it for a moment (frame
            // times capped, as the first ones include the start-up), then accepts, as a player would.
            bool asked = UserConsentManager.Instance is { IsWindowOpen: true };
            _consentShown = asked ? _consentShown + MathF.Min(Time.unscaledDeltaTime, MaxFrameSeconds) : 0f;
            if (!asked || _consentShown >= ConsentTime) UserConsentManager.Instance?.TryAcceptOpenWindow();
            return;
        }
        if (GamePlayManager.Instance is not { } race || PlayerController.Instance is not { } player || UiManager.Instance is not { } ui) return;
        _driver.Attach(player);
        if (_tapping)
        {
            // A tap lifts the finger the frame after it pressed.
            _tapping = false;
            _driver.Release();
            return;
        }
        if (_popups.Answer(RacesFinished, Time.deltaTime)) return;
        UiManager.UiPanelType panel = ui._currentPanelType;
        if (panel != _panel)
        {
            _panel = panel;
            _onPanel = 0f;
            if (panel == UiManager.UiPanelType.GamePlay) _driver.Reset();
        }
        _onPanel += Time.deltaTime;
        switch (panel)
        {
            case UiManager.UiPanelType.MainPanel:
                if (race._isLevelInitialized && _onPanel >= MenuTime && ui.mainMenuUi?.tapToStartTrigger is { } area)
                    Tap(area.transform as RectTransform);
                break;
            case UiManager.UiPanelType.GamePlay:
                if (race.isGameStarted) _driver.Drive();
                break;
            case UiManager.UiPanelType.LevelCompleted:
            case UiManager.UiPanelType.BonusCompleted:
                _driver.Release();
                // A beat after a choice is on offer (the podium plays before it offers one), as a player takes it.
                if (FirstChoice(ui._uiPanels[(int)panel]) is not { } choice) _onPanel = 0f;
                else if (_onPanel >= ChoiceTime) Tap(choice.transform as RectTransform);
                break;
            case UiManager.UiPanelType.ChestRoom:
                _driver.Release();
                if (ui.chestRoomUi is { } room && _chestRoom.Choose(room, Time.deltaTime) is { } button) Tap(button.transform as RectTransform);
                break;
            default:
                _driver.Release();
                break;
        }
    }

    private void Tap(RectTransform? target)
    {
        if (target is null || !_driver.Finger.PressOn(target)) return;
        _tapping = true;
        _onPanel = 0f;
    }

    /// <summary>The first button the panel offers that can be pressed.</summary>
    private static Button? FirstChoice(UiPanelBase? panel)
    {
        if (panel is null) return null;
        foreach (Button button in panel.GetComponentsInChildren<Button>())
            if (button.IsInteractable()) return button;
        return null;
    }
}
