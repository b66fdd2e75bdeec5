using System.Collections;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.UI.Localisation;

namespace Quorvel.Game.UI.Panels;

/// <summary>The bonus level's two-second title card: the loading bar fills in one second, the title's letters pop
/// in one by one (the whole word at half speed in other languages) and the second title rises from below the
/// screen; after two seconds it reports that the bonus level may start.</summary>
public sealed class BonusLoadingUi : UiPanelBase
{
    public const float LoadingTime = 2.0f;

    public event Action? onBonusLevelLoaded;

    public RectTransform? loadingBar;
    public List<Transform> bonusLetters = [];
    public AnimationCurve bonusAnimCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public RectTransform? levelText, bonusTextForeign, levelTextForeign;
    public float animationSpeed = 2f;

    private float _fullWidth, _height;
    private bool _isCurrentLanguageEnglish;
    private Vector3 _levelTextHome;
    /// <summary>Game time at which the second title is back home; until then a new showing keeps the old target.</summary>
    private float _riseEndsAt = float.NegativeInfinity;
    private Coroutine? _fill;
    private AnimationScript? _letterPop, _titleRise;

    protected override void Awake()
    {
        if (loadingBar is not null) (_fullWidth, _height) = (loadingBar.sizeDelta.X, loadingBar.sizeDelta.Y);
    }

    public override void Show(bool value)
    {
        base.Show(value);
        if (!value) return;
        _isCurrentLanguageEnglish = MultiLanguageControl.Instance?.CurrentLanguage is null or Languages.EN;
        SetBarWidth(0f);
        // A second showing while the first still fills must not report the level loaded twice.
        if (_fill is not null) StopCoroutine(_fill);
        _fill = StartCoroutine(Fill());
        bonusTextForeign?.gameObject.SetActive(!_isCurrentLanguageEnglish);
        levelTextForeign?.gameObject.SetActive(!_isCurrentLanguageEnglish);
        levelText?.gameObject.SetActive(_isCurrentLanguageEnglish);
        BuildLetterPop();
        BuildTitleRise();
    }

    private IEnumerator Fill()
    {
        float elapsed = 0f;
        while (true)
        {
            float t = LoadingTime - elapsed;
            SetBarWidth(Mathf.Clamp01(LoadingTime - t));
            if (t <= 0f)
            {
                _fill = null;
                onBonusLevelLoaded?.Invoke();
                yield break;
            }
            yield return null;
            elapsed += Time.deltaTime;
        }
    }

    private void SetBarWidth(float share)
    {
        if (loadingBar is not null) loadingBar.sizeDelta = new Vector2(share * _fullWidth, _height);
    }

    private void BuildLetterPop()
    {
        if (_letterPop is not null) Destroy(_letterPop);
        AnimationScript pop = _letterPop = gameObject.AddComponent<AnimationScript>();
        pop.animationCurve = bonusAnimCurve;
        pop.loopType = LoopType.Once;
        pop.speedFactor = _isCurrentLanguageEnglish ? animationSpeed : animationSpeed * 0.5f;
        pop.animatePhysics = false;
        if (_isCurrentLanguageEnglish)
            for (int k = 0; k < bonusLetters.Count; k++) pop.animations.Add(ScaleIn(bonusLetters[k], 0.2f + 0.5f * k));
        else if (bonusTextForeign is not null) pop.animations.Add(ScaleIn(bonusTextForeign, 0.2f));
    }

    private static AnimationData ScaleIn(Transform target, float delay)
    {
        target.localScale = Vector3.Zero;
        return new AnimationData
        {
            transform = target,
            animationType = AnimationType.Scale,
            startValue = Vector3.Zero,
            destValue = Vector3.One,
            localSpace = true,
            delayOnStart = delay,
        };
    }

    private void BuildTitleRise()
    {
        if (_titleRise is not null) Destroy(_titleRise);
        _titleRise = null;
        RectTransform? rising = _isCurrentLanguageEnglish ? levelText : levelTextForeign;
        if (rising is null || levelText is null) return;
        if (Time.time >= _riseEndsAt) _levelTextHome = levelText.position;
        float below = 1.1f * (UiManager.Instance?.uiCamera?.orthographicSize ?? 0f);
        // Below the panel along its up axis; the other axes stay the title's own.
        Vector3 up = transform.up;
        Vector3 low = _levelTextHome + up * (Vector3.Dot(transform.position - _levelTextHome, up) - below);
        levelText.position = low;
        if (levelTextForeign is not null) levelTextForeign.position = low;
        AnimationScript rise = _titleRise = gameObject.AddComponent<AnimationScript>();
        rise.animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        rise.loopType = LoopType.Once;
        rise.speedFactor = _isCurrentLanguageEnglish ? animationSpeed * 1.5f : animationSpeed;
        rise.animatePhysics = false;
        float delay = _isCurrentLanguageEnglish ? 4f : 1.5f;
        _riseEndsAt = Time.time + (delay + 1f) / rise.speedFactor;
        rise.animations.Add(new AnimationData
        {
            transform = rising,
            animationType = AnimationType.Move,
            startValue = low,
            destValue = _levelTextHome,
            localSpace = false,
            delayOnStart = delay,
        });
    }
}
