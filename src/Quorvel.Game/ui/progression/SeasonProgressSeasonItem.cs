/*
 * Draws one season marker and animates its fill, checkmark and width. Awake must run before
 * Initialize, since it fetches the rect that Initialize resizes and builds the callbacks that the
 * animations share. PlaySuccess fills the race bar, then OnBarFilled decides whether the checkmark
 * pops before the caller is told. Opening and closing only sets a target: LateUpdate moves
 * CurrentExpandFactor towards it, resizes the marker and reports when it is close.
 */
using System.Globalization;

namespace Quorvel.Game.UI.Progression;

/// <summary>One season of the widget: a numbered knob, then its race bar, open (wide) while the season is played.</summary>
public sealed class SeasonProgressSeasonItem : MonoBehaviour
{
    private const float CheckmarkDuration = 0.5f, UnlockDuration = 0.35f, FinishTolerance = 0.1f;

    public RectTransform? seasonKnob;
    public Image? fillerImage;
    public Image? checkmarkImage;
    public RectTransform? stagesContainer;
    public UiText? seasonNoText;
    public GameObject? stageItemPrefab;

    [NonSerialized] private float _stageBarClosedWidth, _stageBarOpenedWidth, _expandSpeed, _targetExpandFactor;
    [NonSerialized] private SeasonProgressStageItem? _stageItem;
    [NonSerialized] private Action<bool>? _playSuccesFinishCallback;
    [NonSerialized] private Action? _playUnlockFinishCallback, _expandFinishCallback;
    // Cached once, so playing a race's success allocates no new callbacks.
    [NonSerialized] private Action? _onBarFilled, _onCheckmarkShown, _onUnlocked;

    public RectTransform RectTransform { get; private set; } = null!;
    public int SeasonIndex { get; private set; }
    public int CurrentStageIndex { get; private set; }
    public int StageCount { get; private set; }
    public SeasonItemStatus ItemStatus { get; private set; }
    public float CurrentExpandFactor { get; private set; }
    /// <summary>The race bar; none until a season with races has been shown.</summary>
    public SeasonProgressStageItem? StageItem => _stageItem;

    protected override void Awake()
    {
        RectTransform = (RectTransform)transform;
        _onBarFilled = OnBarFilled;
        // The lambdas read the callback field when they run, so one cached delegate serves
        // whichever callback was stored last.
        _onCheckmarkShown = () => _playSuccesFinishCallback?.Invoke(true);
        _onUnlocked = () => _playUnlockFinishCallback?.Invoke();
    }

    public void Initialize(int seasonIndex, int currentStageIndex, int stageCount, float stageBarClosedWidth,
        float stageBarOpenedWidth, float expandSpeed, float stageFillDuration, SeasonItemStatus itemStatus)
    {
        SeasonIndex = seasonIndex;
        CurrentStageIndex = currentStageIndex;
        StageCount = stageCount;
        ItemStatus = itemStatus;
        _stageBarClosedWidth = stageBarClosedWidth;
        _stageBarOpenedWidth = stageBarOpenedWidth;
        _expandSpeed = expandSpeed;
        if (seasonNoText is not null) seasonNoText.text = seasonIndex.ToString(CultureInfo.InvariantCulture);
        // Setting both factors together leaves LateUpdate no distance to animate, so the marker
        // appears at its final width.
        CurrentExpandFactor = _targetExpandFactor = itemStatus == SeasonItemStatus.Active ? 1f : 0f;
        SetUpStageBar();
        UpdateWidth();
        if (fillerImage is not null) fillerImage.fillAmount = itemStatus == SeasonItemStatus.Locked ? 0f : 1f;
        if (checkmarkImage is not null) checkmarkImage.transform.localScale = itemStatus == SeasonItemStatus.Passed ? Vector3.One : Vector3.Zero;
    }

    /// <summary>Opens or closes the race bar, at once or animated; <paramref name="finishCallback"/> runs once, when
    /// the bar is nearly there.</summary>
    public void ChangeExpand(bool isExpanded, Action? finishCallback, bool instant)
    {
        // Replaces a callback still waiting, which then never runs. Even an instant change reports
        // from LateUpdate, not from here.
        _expandFinishCallback = finishCallback;
        _targetExpandFactor = isExpanded ? 1f : 0f;
        if (!instant) return;
        CurrentExpandFactor = _targetExpandFactor;
        UpdateWidth();
    }

    /// <summary>Fills the bar by the race just won; the callback learns whether that completed the season.</summary>
    public void PlaySuccess(Action<bool> finishCallback)
    {
        _playSuccesFinishCallback = finishCallback;
        // With no bar or no races there is nothing to fill, so the success skips to its last step.
        if (_stageItem is null || StageCount <= 0) OnBarFilled();
        else _stageItem.PlaySuccess(_onBarFilled!);
    }

    /// <summary>Fills the knob: the season is open to play.</summary>
    public void PlayUnlock(Action finishCallback)
    {
        _playUnlockFinishCallback = finishCallback;
        if (fillerImage is not { } filler)
        {
            finishCallback();
            return;
        }
        Tweens.To(() => filler.fillAmount, v => filler.fillAmount = v, 1f, UnlockDuration).WithTarget(filler).OnComplete(_onUnlocked!);
    }

    public float GetTotalWidth() => (seasonKnob?.rect.width ?? 0f) + BarWidth();

    protected override void LateUpdate()
    {
        if (!Mathf.Approximately(CurrentExpandFactor, _targetExpandFactor))
        {
            // The step is a share of the remaining distance, so the move slows near its end: at
            // speed 4 and a frame of 0.02 s it is 0.08, taking the factor from 0 to 0.08, then to
            // about 0.154. The clamp keeps a long frame from overshooting.
            float step = Mathf.Clamp01(_expandSpeed * Time.deltaTime);
            CurrentExpandFactor += (_targetExpandFactor - CurrentExpandFactor) * step;
            UpdateWidth();
        }
        if (_expandFinishCallback is { } done && MathF.Abs(CurrentExpandFactor - _targetExpandFactor) <= FinishTolerance)
        {
            // Cleared before the call, so the callback may start another ChangeExpand without its
            // new callback being wiped.
            _expandFinishCallback = null;
            done();
        }
    }

    private void OnBarFilled()
    {
        // CurrentStageIndex still counts the races done before this win: of 4 races, index 2
        // reports an unfinished season and index 3 goes on to the checkmark. A season of 0 races
        // also counts as complete.
        if (CurrentStageIndex < StageCount - 1)
        {
            _playSuccesFinishCallback?.Invoke(false);
            return;
        }
        if (checkmarkImage is null) _onCheckmarkShown!();
        else checkmarkImage.transform.TweenScale(1f, CheckmarkDuration).WithEase(Ease.OutBack).OnComplete(_onCheckmarkShown!);
    }

    private void SetUpStageBar()
    {
        if (StageCount <= 0)
        {
            // Hidden rather than destroyed, so the same bar serves again when this marker shows a
            // season with races.
            _stageItem?.gameObject.SetActive(false);
            return;
        }
        if (_stageItem is null && stageItemPrefab is not null && stagesContainer is not null)
            _stageItem = Instantiate(stageItemPrefab, stagesContainer).GetComponent<SeasonProgressStageItem>();
        if (_stageItem is null) return;
        _stageItem.gameObject.SetActive(true);
        _stageItem.Initialize(CurrentStageIndex, StageCount);
    }

    /// <summary>
    /// Each race adds one segment, its width blended between closed and open: 30 and 84 at factor
    /// 0.5 give 57, so 4 races take 228.
    /// </summary>
    private float BarWidth() =>
        StageCount <= 0 ? 0f : (_stageBarClosedWidth + (_stageBarOpenedWidth - _stageBarClosedWidth) * Mathf.Clamp01(CurrentExpandFactor)) * StageCount;

    private void UpdateWidth()
    {
        if (stagesContainer is not null) stagesContainer.sizeDelta = new Vector2(BarWidth(), stagesContainer.sizeDelta.Y);
        RectTransform.sizeDelta = new Vector2(GetTotalWidth(), RectTransform.sizeDelta.Y);
    }
}
