/*
 * Draws the races of one season as a single filled image with thin dividers on top. Initialize
 * stores the counts, rebuilds the dividers if their number changed and sets the fill at once.
 * PlaySuccess then animates one segment further without changing the stored counts, so the next
 * Initialize has to bring the new ones.
 */
namespace Quorvel.Game.UI.Progression;

/// <summary>The race bar of one season: a fill over one segment per race, with a separator between segments.</summary>
public sealed class SeasonProgressStageItem : MonoBehaviour
{
    private const float FillDuration = 0.35f;

    public Image? fillImage;
    public RectTransform? seperatorContainer;
    public Sprite? seperatorSprite;

    [NonSerialized] private Image[] _seperators = [];
    [NonSerialized] private float _baseFillAmount;

    public RectTransform RectTransform { get; private set; } = null!;
    public int CurrentStageIndex { get; private set; }
    public int StageCount { get; private set; }
    public int SeperatorCount => StageCount - 1;
    /// <summary>The fill the last set-up showed: the races done of the season.</summary>
    public float BaseFillAmount => _baseFillAmount;
    public int ShownSeperatorCount => _seperators.Length;

    protected override void Awake() => RectTransform = (RectTransform)transform;

    public void Initialize(int currentStage, int stageCount)
    {
        CurrentStageIndex = currentStage;
        StageCount = stageCount;
        SetSeperators();
        // The cast keeps the fraction: 1 of 4 races gives 0.25, where whole-number division would
        // give 0.
        _baseFillAmount = stageCount > 0 ? (float)currentStage / stageCount : 0f;
        if (fillImage is not null) fillImage.fillAmount = _baseFillAmount;
    }

    /// <summary>Fills the bar by the race just won, then calls back.</summary>
    public void PlaySuccess(Action finishCallback)
    {
        if (fillImage is not { } fill || StageCount <= 0)
        {
            finishCallback();
            return;
        }
        // One race beyond those done: with 1 of 4 done, the fill runs from 0.25 to 0.5.
        float target = (CurrentStageIndex + 1f) / StageCount;
        Tweens.To(() => fill.fillAmount, v => fill.fillAmount = v, target, FillDuration).WithTarget(fill).OnComplete(finishCallback);
    }

    private void SetSeperators()
    {
        int count = Math.Max(0, SeperatorCount);
        // Positions depend only on the race count, so an unchanged number of dividers can stay as
        // it is.
        if (count == _seperators.Length || seperatorContainer is null) return;
        for (int i = seperatorContainer.childCount - 1; i >= 0; i--) Destroy(seperatorContainer.GetChild(i).gameObject);
        _seperators = new Image[count];
        for (int k = 1; k <= count; k++)
        {
            var go = new GameObject("Seperator");
            RectTransform rt = go.AddComponent<RectTransform>();
            rt.SetParent(seperatorContainer, false);
            rt.localScale = Vector3.One;
            // Dividers sit at the inner segment borders: 4 races give 0.25, 0.5 and 0.75.
            float x = (float)k / StageCount;
            rt.anchorMin = new Vector2(x, 0f);
            rt.anchorMax = new Vector2(x, 1f);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(3f, 50f);
            rt.anchoredPosition = Vector2.Zero;
            // Zero vertical offsets stretch the divider to the container's full height, replacing
            // the 50 set above; the horizontal offsets keep its width of 3.
            rt.offsetMin = new Vector2(rt.offsetMin.X, 0f);
            rt.offsetMax = new Vector2(rt.offsetMax.X, 0f);
            Image image = go.AddComponent<Image>();
            image.sprite = seperatorSprite;
            image.raycastTarget = false;
            _seperators[k - 1] = image;
        }
    }
}
