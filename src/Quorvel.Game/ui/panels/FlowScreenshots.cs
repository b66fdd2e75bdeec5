using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Consent;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.UI.Panels;

/// <summary>
/// Asks for a screenshot of each full-screen panel the first time it shows (named by the panel, taken once its
/// fade and first tweens have settled), of the consent window and the loading screen, and of every race's start,
/// middle and finish
/// ("race-N-start", "race-N-middle", "race-N-finish"), of the result podium once it offers its button after the
/// first win and the first loss ("LevelCompleted-win", "LevelCompleted-loss"), and of the main menu the first time
/// it shows after a season has changed ("MainPanel-next-season").
/// </summary>
public sealed class FlowScreenshots : MonoBehaviour
{
    private const float SettleSeconds = 0.6f, FinishSeconds = 3.5f, LoadingSeconds = 0.1f, MaxFrameSeconds = 0.05f;

    private readonly bool[] _shot = new bool[(int)UiManager.UiPanelType.Previous];
    private UiManager.UiPanelType _waitingFor = UiManager.UiPanelType.Previous;
    private float _since;
    private bool _loadingShot, _consentShot;
    private float _loadingFor, _consentFor;
    private int _race;
    private bool _middleShot, _finishShot;
    private float _finishedFor;
    private bool _winShot, _lossShot, _nextSeasonShot;
    private float _offeredFor;
    private int _firstSeason = -1;

    public static FlowScreenshots Attach() => new GameObject("FlowScreenshots").AddComponent<FlowScreenshots>();

    protected override void Start()
    {
        if (GamePlayManager.Instance is { } race) race.onGameStarted += OnRaceStarted;
    }

    protected override void OnDestroy()
    {
        if (GamePlayManager.Instance.IsAlive()) GamePlayManager.Instance!.onGameStarted -= OnRaceStarted;
    }

    private void OnRaceStarted()
    {
        _race++;
        _middleShot = _finishShot = false;
        _finishedFor = 0f;
        ScreenCapture.CaptureScreenshot(RaceName("start"));
    }

    private string RaceName(string moment) => $"race-{_race}-{moment}";

    protected override void Update()
    {
        WatchLoading();
        WatchPanels();
        WatchRace();
        WatchPodium();
        WatchNextSeason();
    }

    private void WatchPodium()
    {
        if (UiManager.Instance?.levelCompletedUi is not { IsOpened: true, OfferedButton: not null })
        {
            _offeredFor = 0f;
            return;
        }
        _offeredFor += Time.unscaledDeltaTime;
        bool lost = SeasonManager.Instance.GameFinishState == GameFinishState.Failed;
        if (_offeredFor < SettleSeconds || (lost ? _lossShot : _winShot)) return;
        if (lost) _lossShot = true;
        else _winShot = true;
        ScreenCapture.CaptureScreenshot(lost ? "LevelCompleted-loss" : "LevelCompleted-win");
    }

    private void WatchNextSeason()
    {
        if (_nextSeasonShot || UiManager.Instance is not { } ui || !LoadingPanel.IsLoadingFinished) return;
        if (_firstSeason < 0) _firstSeason = SeasonManager.CurrentSeason;
        if (SeasonManager.CurrentSeason == _firstSeason || ui._currentPanelType != UiManager.UiPanelType.MainPanel || _since < SettleSeconds) return;
        _nextSeasonShot = true;
        ScreenCapture.CaptureScreenshot("MainPanel-next-season");
    }

    /// <summary>The consent window covers the loading screen on a first launch: each gets its own shot.</summary>
    private void WatchLoading()
    {
        if (LoadingPanel.IsLoadingFinished) return;
        bool consent = UserConsentManager.Instance is { IsWindowOpen: true };
        // The first frames' times include the start-up; a screen counts as shown only over frames it was on top.
        float dt = MathF.Min(Time.unscaledDeltaTime, MaxFrameSeconds);
        _consentFor = consent ? _consentFor + dt : 0f;
        _loadingFor = consent ? 0f : _loadingFor + dt;
        if (!_consentShot && _consentFor >= SettleSeconds)
        {
            _consentShot = true;
            ScreenCapture.CaptureScreenshot("ConsentWindow");
        }
        if (!_loadingShot && !consent && _loadingFor >= LoadingSeconds)
        {
            _loadingShot = true;
            ScreenCapture.CaptureScreenshot("LoadingPanel");
        }
    }

    private void WatchPanels()
    {
        if (UiManager.Instance is not { } ui || !LoadingPanel.IsLoadingFinished) return;
        UiManager.UiPanelType current = ui._currentPanelType;
        if (current != _waitingFor)
        {
            _waitingFor = current;
            _since = 0f;
        }
        _since += Time.unscaledDeltaTime;
        int index = (int)current;
        if (_shot[index] || _since < SettleSeconds || ui._uiPanels[index] is not { IsOpened: true } panel) return;
        _shot[index] = true;
        ScreenCapture.CaptureScreenshot(panel.gameObject.name);
    }

    private void WatchRace()
    {
        if (_race == 0 || PlayerController.Instance is not { } player || GamePlayManager.Instance is not { isGameStarted: true }) return;
        if (!_middleShot && player.GetCompletedPathRatio() >= 0.5f)
        {
            _middleShot = true;
            ScreenCapture.CaptureScreenshot(RaceName("middle"));
        }
        if (_finishShot || !player.IsLevelCompleted) return;
        _finishedFor += Time.unscaledDeltaTime;
        if (_finishedFor < FinishSeconds) return;
        _finishShot = true;
        ScreenCapture.CaptureScreenshot(RaceName("finish"));
    }
}
