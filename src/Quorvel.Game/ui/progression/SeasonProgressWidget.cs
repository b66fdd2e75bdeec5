namespace Quorvel.Game.UI.Progression;

/// <summary>
/// The row of season markers on the main menu and the level-complete screen: a window of seasons, each a numbered
/// knob and a bar with one segment per race, and a bonus marker after the window when bonus levels are on. It only
/// draws what the season counters say; <see cref="PlaySuccess"/> plays a won race on top of the last
/// <see cref="Initialize"/>.
/// </summary>
public sealed class SeasonProgressWidget : MonoBehaviour
{
    public const float StageBarClosedWidth = 30f;
    public const float StageBarOpenedWidth = 84f;
    private const float StageFillDuration = 0.35f;

    public GameObject? seasonItemPrefab;
    public GameObject? bonusItemPrefab;
    public float expandSpeed = 4f;

    [NonSerialized] private SeasonProgressSeasonItem[] _seasonItems = [];
    [NonSerialized] private SeasonProgressBonusItem? _bonusItem;
    [NonSerialized] private StageCountDelegate? _stageCountHandler;
    [NonSerialized] private bool _successPending;
    [NonSerialized] private Action<bool>? _onSeasonPlayed;
    [NonSerialized] private Action? _onNextUnlocked, _onExpandFinished;

    /// <summary>Raised once at the end of each <see cref="PlaySuccess"/>.</summary>
    public event Action? OnPlaySuccessFinished;

    public bool IsInitialized { get; private set; }
    public bool IsBonusEnabled { get; private set; }
    public int ShownSeasonCount { get; private set; }
    public int MinSeasonIndex { get; private set; }
    public int CurrentSeasonIndex { get; private set; }
    public int CurrentStageIndex { get; private set; }

    public IReadOnlyList<SeasonProgressSeasonItem> SeasonItems => _seasonItems;
    public SeasonProgressBonusItem? BonusItem => IsBonusEnabled ? _bonusItem : null;

    public SeasonProgressSeasonItem? CurrentSeasonItem
    {
        get
        {
            int i = CurrentSeasonIndex - MinSeasonIndex;
            return i >= 0 && i < _seasonItems.Length ? _seasonItems[i] : null;
        }
    }

    public SeasonProgressSeasonItem? NextSeasonItem
    {
        get
        {
            int i = CurrentSeasonIndex - MinSeasonIndex + 1;
            return i >= 1 && i < _seasonItems.Length ? _seasonItems[i] : null;
        }
    }

    protected override void Awake()
    {
        _onSeasonPlayed = OnSeasonPlayed;
        _onNextUnlocked = OnNextUnlocked;
        _onExpandFinished = RaiseSuccessFinished;
    }

    /// <summary>Shows the window of seasons around <paramref name="currentSeason"/> with its races done.</summary>
    public void Initialize(int currentSeason, int currentStage, int bonusLevelFrequency, StageCountDelegate stageCountHandler)
    {
        _stageCountHandler = stageCountHandler;
        IsBonusEnabled = bonusLevelFrequency > 0;
        int step = IsBonusEnabled ? bonusLevelFrequency : 2;
        ShownSeasonCount = IsBonusEnabled ? bonusLevelFrequency : 3;
        MinSeasonIndex = step * ((currentSeason - 1) / step) + 1;
        CurrentSeasonIndex = currentSeason;
        CurrentStageIndex = currentStage;

        if (_seasonItems.Length != ShownSeasonCount) CreateSeasonItems();
        if (IsBonusEnabled && _bonusItem is null && bonusItemPrefab is not null)
            _bonusItem = Instantiate(bonusItemPrefab, transform).GetComponent<SeasonProgressBonusItem>();
        _bonusItem?.gameObject.SetActive(IsBonusEnabled);

        for (int i = 0; i < _seasonItems.Length; i++)
        {
            int season = MinSeasonIndex + i;
            int races = stageCountHandler(season);
            if (!IsBonusEnabled && i == _seasonItems.Length - 1) races = 0;
            (int stage, SeasonItemStatus status) = season == currentSeason ? (currentStage, SeasonItemStatus.Active)
                : season < currentSeason ? (races, SeasonItemStatus.Passed) : (0, SeasonItemStatus.Locked);
            _seasonItems[i].Initialize(season, stage, races, StageBarClosedWidth, StageBarOpenedWidth, expandSpeed, StageFillDuration, status);
        }
        if (IsBonusEnabled) _bonusItem?.Initialize(SeasonItemStatus.Locked);
        IsInitialized = true;
    }

    /// <summary>Plays the race just won: the bar fills; a completed season pops its checkmark, unlocks the next
    /// marker and hands the open bar on. <see cref="OnPlaySuccessFinished"/> follows once.</summary>
    public void PlaySuccess()
    {
        if (CurrentSeasonItem is not { } item)
        {
            OnPlaySuccessFinished?.Invoke();
            return;
        }
        _successPending = true;
        item.PlaySuccess(_onSeasonPlayed!);
    }

    public SeasonItemStatus GetSeasonItemStatus(int seasonIndex) =>
        seasonIndex == CurrentSeasonIndex ? SeasonItemStatus.Active : seasonIndex < CurrentSeasonIndex ? SeasonItemStatus.Passed : SeasonItemStatus.Locked;

    public float GetTotalWidth()
    {
        float width = 0f;
        for (int i = 0; i < _seasonItems.Length; i++) width += _seasonItems[i].GetTotalWidth();
        if (IsBonusEnabled && _bonusItem is not null) width += _bonusItem.GetTotalWidth();
        return width;
    }

    protected override void LateUpdate()
    {
        if (!IsInitialized) return;
        float x = -GetTotalWidth() / 2f;
        for (int i = 0; i < _seasonItems.Length; i++)
        {
            SeasonProgressSeasonItem item = _seasonItems[i];
            item.RectTransform.anchoredPosition = new Vector2(x, 0f);
            x += item.GetTotalWidth();
        }
        if (IsBonusEnabled && _bonusItem is not null) _bonusItem.RectTransform.anchoredPosition = new Vector2(x, 0f);
    }

    private void CreateSeasonItems()
    {
        for (int i = 0; i < _seasonItems.Length; i++) Destroy(_seasonItems[i].gameObject);
        _seasonItems = new SeasonProgressSeasonItem[ShownSeasonCount];
        for (int i = 0; i < ShownSeasonCount; i++)
            _seasonItems[i] = Instantiate(seasonItemPrefab!, transform).GetComponent<SeasonProgressSeasonItem>()!;
    }

    private void OnSeasonPlayed(bool seasonComplete)
    {
        if (!seasonComplete)
        {
            RaiseSuccessFinished();
            return;
        }
        if (NextSeasonItem is { } next) next.PlayUnlock(_onNextUnlocked!);
        else if (IsBonusEnabled && _bonusItem is not null) _bonusItem.PlayUnlock(_onNextUnlocked!);
        else RaiseSuccessFinished();
    }

    private void OnNextUnlocked()
    {
        SeasonProgressSeasonItem? next = NextSeasonItem;
        if (next is null)
        {
            RaiseSuccessFinished();
            return;
        }
        // The finished season closes while the next one opens. Only those two report: a closed item already at its
        // target would report in the first frame, before anything moved.
        SeasonProgressSeasonItem? current = CurrentSeasonItem;
        for (int i = 0; i < _seasonItems.Length; i++)
        {
            SeasonProgressSeasonItem item = _seasonItems[i];
            item.ChangeExpand(item == next, item == next || item == current ? _onExpandFinished : null, instant: false);
        }
    }

    /// <summary>Raises the end of the success once, however many animations report their end.</summary>
    private void RaiseSuccessFinished()
    {
        if (!_successPending) return;
        _successPending = false;
        OnPlaySuccessFinished?.Invoke();
    }
}
