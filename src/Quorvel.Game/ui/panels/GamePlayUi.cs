using System.Collections;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.UI.Localisation;

namespace Quorvel.Game.UI.Panels;

/// <summary>
/// The race HUD: counts the race in with a row of sprites and then starts it; during the race shows the season
/// numbers, the level's progress, the score, the hold-to-run hint, the leader bars, in a bonus level the coins, and
/// over the player the timing bar. It has no touch targets of its own, so a hold anywhere reaches the runner.
/// </summary>
public sealed class GamePlayUi : UiPanelBase
{
    private const float StepSeconds = 0.75f, BonusStepSeconds = 0.4f, CountdownGrowth = 0.5f;
    private const float CoinPop = 1.2f, CoinEase = 5f;

    /// <summary>Raised as the countdown begins; true in a bonus level.</summary>
    public static event Action<bool>? OnCountDownStarted;

    public UiText? scoreText, currentLevelText, nextLevelText;
    /// <summary>Drawn by its fill amount.</summary>
    public Image? levelBarImage;
    public Image? countDownImage;
    /// <summary>Shown in order; their count is the number of steps.</summary>
    public List<Sprite> countDownSprites = [];
    public UiText? holdToRunText;
    /// <summary>Raised at the end of the countdown.</summary>
    public event Action? onCountDownCompleted;
    public GameObject? leaderboardGo;
    public UiText? collectedGoldCountText;
    public PerfectTimeIndicator? perfectTimeIndicator;

    private Coroutine? _countdown, _grow;
    private Action<float>? _growStep;
    private int _shownGold = -1;

    static GamePlayUi() => GameStatics.Track(typeof(GamePlayUi));

    /// <summary>Announces a countdown that begins.</summary>
    public static void RaiseCountDownStarted(bool isBonus) => OnCountDownStarted?.Invoke(isBonus);

    public override void Init()
    {
        base.Init();
        _growStep = GrowCountdown;
        perfectTimeIndicator?.SetActive(false);
        if (GamePlayManager.Instance is not { } race) return;
        race.onLevelInitialized += _ =>
        {
            int season = SeasonManager.CurrentSeason;
            if (currentLevelText is not null) currentLevelText.text = NumberTexts.Of(season);
            if (nextLevelText is not null) nextLevelText.text = NumberTexts.Of(season + 1);
            UpdateLevelBar();
        };
        race.onScoreChanged += score =>
        {
            UpdateLevelBar();
            if (scoreText is not null) scoreText.text = NumberTexts.Of(score);
        };
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show) return;
        // A second show while the countdown runs starts it again: the race must start once.
        StopCountdown();
        _countdown = StartCoroutine(CountDown());
        GamePlayManager? race = GamePlayManager.Instance;
        bool bonus = race?.isBonusLevel ?? false;
        if (holdToRunText is not null)
        {
            holdToRunText.gameObject.SetActive(race is { isGameStarted: false } && !IsBonusLevelType());
            holdToRunText.text = MultiLanguageControl.Instance?.GetText("holdToRun") ?? "";
        }
        leaderboardGo?.SetActive(!bonus);
        collectedGoldCountText?.gameObject.SetActive(bonus);
    }

    /// <summary>True while the countdown runs.</summary>
    public bool IsCountingDown => _countdown is not null;

    private void StopCountdown()
    {
        if (_countdown is not null) StopCoroutine(_countdown);
        if (_grow is not null) BasicCoroutineHandler.Instance?.StopCoroutine(_grow);
        _countdown = _grow = null;
    }

    private IEnumerator CountDown()
    {
        countDownImage?.gameObject.SetActive(true);
        bool bonus = IsBonusLevelType();
        float step = bonus ? BonusStepSeconds : StepSeconds;
        RaiseCountDownStarted(bonus);
        var wait = new WaitForSeconds(step);
        for (int i = 0; i < countDownSprites.Count; i++)
        {
            if (countDownImage is not null)
            {
                countDownImage.sprite = countDownSprites[i];
                countDownImage.SetNativeSize();
                countDownImage.transform.localScale = Vector3.One;
            }
            _grow = BasicCoroutineHandler.Instance?.UpdateForSeconds(step, _growStep!);
            yield return wait;
        }
        countDownImage?.gameObject.SetActive(false);
        _countdown = _grow = null;
        onCountDownCompleted?.Invoke();
    }

    private void GrowCountdown(float elapsed)
    {
        if (countDownImage is not null) countDownImage.transform.localScale = new Vector3(1f + CountdownGrowth * elapsed);
    }

    private static bool IsBonusLevelType() => LevelManager.Instance?.CurrentLevel?.levelType == LevelType.BonusLevel;

    private void UpdateLevelBar()
    {
        if (levelBarImage is null) return;
        float total = LevelManager.Instance?.TotalLevelLength ?? 0f;
        float done = PlayerController.Instance?.CompletedPathLength ?? 0f;
        levelBarImage.fillAmount = total > 0f ? done / total : 0f;
    }

    /// <summary>The bonus coin counter: the count, popping when it changes and easing back.</summary>
    protected override void Update()
    {
        if (GamePlayManager.Instance is not { isBonusLevel: true } || collectedGoldCountText is null) return;
        Transform t = collectedGoldCountText.transform;
        float s = t.localScale.X;
        s += (1f - s) * Mathf.Clamp01(CoinEase * Time.deltaTime);
        int gold = PlayerController.Instance?.goldCount ?? 0;
        if (gold != _shownGold)
        {
            collectedGoldCountText.text = NumberTexts.Of(gold);
            if (_shownGold >= 0) s = CoinPop;
            _shownGold = gold;
        }
        t.localScale = new Vector3(s);
    }
}
