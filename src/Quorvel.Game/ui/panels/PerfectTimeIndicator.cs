using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.UI.Panels;

/// <summary>
/// The timing bar over the player on timed-tap stages: a marker sweeps across a panel with a green perfect zone
/// inside a wider yellow acceptable one. The marker follows the stage's obstacle track when there is one, else it
/// sweeps back and forth once a second. An acceptable tap narrows both zones until a respawn or a bonus level.
/// </summary>
public sealed class PerfectTimeIndicator : MonoBehaviour
{
    public RectTransform? greenArea, yellowArea;
    /// <summary>The bar whose width maps the sweep 0..1.</summary>
    public RectTransform? indicatorPanel;
    /// <summary>The marker, placed relative to the panel's centre.</summary>
    public RectTransform? indicator;

    [NonSerialized] private AnimationScript? _animScript;
    [NonSerialized] private int _animIndex;
    [NonSerialized] private AnimationCurve? _animationCurve;
    [NonSerialized] private Vector2 _perfectTimeInterval, _acceptableTimeInterval;
    [NonSerialized] private float _timeOffset;
    [NonSerialized] private float _currentTime;
    [NonSerialized] private int _directionMultiplier = 1;
    [NonSerialized] private RectTransform? rectTransform, parentRectTransform;

    /// <summary>The HUD's indicator; null while there is none.</summary>
    public static PerfectTimeIndicator? Current =>
        UiManager.Instance?.gamePlayUi?.perfectTimeIndicator is { } shown && shown.IsAlive() ? shown : null;

    /// <summary>The bar is shown and judging.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The fraction of each window's width in force.</summary>
    public float CurrentPerfectScale { get; private set; } = 1f;

    public Vector2 ScaledPerfectTimeInterval => Scaled(_perfectTimeInterval, CurrentPerfectScale);
    public Vector2 ScaledAcceptableTimeInterval => Scaled(_acceptableTimeInterval, CurrentPerfectScale);

    /// <summary>The time or phase the marker shows.</summary>
    internal float CurrentTime => _currentTime;
    internal int Direction => _directionMultiplier;

    /// <summary>Puts the marker at a phase and direction, as a random set-up might.</summary>
    internal void PlaceMarker(float time, int direction)
    {
        _currentTime = time;
        _directionMultiplier = direction;
    }

    protected override void Awake()
    {
        rectTransform = transform as RectTransform;
        parentRectTransform = transform.parent as RectTransform;
        if (rectTransform is not null) rectTransform.anchorMin = rectTransform.anchorMax = Vector2.Zero;
        if (GamePlayManager.Instance is { } race) race.onLoadBonusLevelCalled += ResetScale;
    }

    /// <summary>The window (x, y) shrunk about its centre to <paramref name="scale"/> of its width.</summary>
    public static Vector2 Scaled(Vector2 window, float scale)
    {
        float h = (window.Y - window.X) * (1f - scale) * 0.5f;
        return new Vector2(window.X + h, window.Y - h);
    }

    public void SetupTimeIndicator(PerfectTimeData? perfectTimeData)
    {
        if (perfectTimeData is null) return;
        if (perfectTimeData.animationScript is { } script)
            Setup(script, perfectTimeData.animationIndex, perfectTimeData.animationCurve, perfectTimeData.PerfectTimeInterval, perfectTimeData.acceptableTimeInterval);
        else
            Setup(perfectTimeData.animationCurve, perfectTimeData.animationLength, perfectTimeData.PerfectTimeLength, perfectTimeData.acceptableTimeLength);
        SetupIndicatorArea();
    }

    /// <summary>The marker follows track <paramref name="animIndex"/> of an obstacle's tween.</summary>
    public void Setup(AnimationScript animScript, int animIndex, AnimationCurve? animCurve, Vector2 perfectTimeInterval, Vector2 acceptableTimeInterval)
    {
        _animScript = animScript;
        _animIndex = animIndex;
        _animationCurve = animCurve;
        _currentTime = animScript.GetCurrentAnimTime(animIndex);
        _perfectTimeInterval = perfectTimeInterval;
        _acceptableTimeInterval = acceptableTimeInterval;
        _timeOffset = (acceptableTimeInterval.X + acceptableTimeInterval.Y - 1f) * 0.5f;
    }

    /// <summary>The marker sweeps by itself from a random phase and direction; both windows centred on the length's middle.</summary>
    public void Setup(AnimationCurve? animCurve, float animationLength, float perfectTimeLength, float acceptableTimeLength)
    {
        _currentTime = Random.Range(0f, 1f);
        _directionMultiplier = Random.Range(0, 2) == 0 ? -1 : 1;
        float perfectStart = (animationLength - perfectTimeLength) * 0.5f, acceptableStart = (animationLength - acceptableTimeLength) * 0.5f;
        _perfectTimeInterval = new Vector2(perfectStart, perfectStart + perfectTimeLength);
        _acceptableTimeInterval = new Vector2(acceptableStart, acceptableStart + acceptableTimeLength);
        _animationCurve = animCurve;
        _timeOffset = 0f;
    }

    /// <summary>Sizes the zones to the scaled windows.</summary>
    public void SetupIndicatorArea()
    {
        float width = indicatorPanel?.rect.width ?? 0f;
        SetWidth(greenArea, Width(ScaledPerfectTimeInterval) * width);
        SetWidth(yellowArea, Width(ScaledAcceptableTimeInterval) * width);
    }

    public void SetActive(bool isActive)
    {
        bool effective = isActive && !GamePlayManager.VornLevelCpiModeOn;
        IsActive = effective;
        if (!effective)
        {
            _animScript = null;
            _animationCurve = null;
            _currentTime = 0f;
            _directionMultiplier = -1;
        }
        gameObject.SetActive(effective);
    }

    /// <summary>Judges a tap at the marker's position; an acceptable one narrows the zones down to the tuned floor.</summary>
    public PerfectPointResult Check()
    {
        if (GamePlayManager.VornLevelCpiModeOn) return PerfectPointResult.Perfect;
        float t = JudgedTime;
        if (StrictlyInside(t, ScaledPerfectTimeInterval)) return PerfectPointResult.Perfect;
        if (!StrictlyInside(t, ScaledAcceptableTimeInterval)) return PerfectPointResult.Fail;
        float floor = Mathf.Clamp01(FirebaseController.VornLevelMinAcceptableScale / 100f);
        CurrentPerfectScale = MathF.Max(floor, CurrentPerfectScale - Mathf.Clamp01(FirebaseController.VornLevelFailAcceptableDownscale / 100f));
        SetupIndicatorArea();
        return PerfectPointResult.Acceptable;
    }

    public void ResetScale() => CurrentPerfectScale = 1f;

    /// <summary>The time a tap is judged at: the obstacle's phase, or the sweep's step mapped back onto the windows.</summary>
    private float JudgedTime => _animScript is not null ? _currentTime : GetCurrentStep() + (_acceptableTimeInterval.X + _acceptableTimeInterval.Y - 1f) * 0.5f;

    /// <summary>Whether a tap now would be judged perfect (the marker in the green zone); judges nothing.</summary>
    public bool MarkerInPerfectZone => IsActive && StrictlyInside(JudgedTime, ScaledPerfectTimeInterval);

    /// <summary>The marker's position 0..1 along the bar.</summary>
    public float GetCurrentStep()
    {
        float x = (_currentTime - _timeOffset + 1f) % 1f;
        float at = _directionMultiplier == -1 ? 1f - x : x;
        return _animationCurve?.Evaluate(at) ?? at;
    }

    protected override void Update()
    {
        FollowPlayer();
        if (!IsActive) return;
        AdvanceTime(Time.deltaTime);
        if (indicator is not null && indicatorPanel is not null)
            indicator.anchoredPosition = new Vector2((GetCurrentStep() - 0.5f) * indicatorPanel.rect.width, indicator.anchoredPosition.Y);
    }

    private void FollowPlayer()
    {
        if (PlayerController.Instance is not { } player || Camera.main is not { } camera || rectTransform is null || parentRectTransform is null) return;
        Vector3 v = camera.WorldToViewportPoint(player.transform.position + Vector3.UnitY);
        Rect parent = parentRectTransform.rect;
        rectTransform.anchoredPosition = new Vector2(v.X * parent.width, v.Y * parent.height);
    }

    /// <summary>One frame of the sweep: the obstacle's phase, or one second a sweep with a turn at the end.</summary>
    internal void AdvanceTime(float deltaTime)
    {
        if (_animScript is { } script)
        {
            float previous = _currentTime;
            float t = script.GetCurrentAnimTime(_animIndex);
            float phase = script.loopType == LoopType.PingPong ? (t >= 0f ? t * 0.5f : (t + 1f) * 0.5f + 0.5f) : t;
            _currentTime = phase;
            if (MathF.Abs((previous + 1f - _timeOffset) % 1f - (phase + 1f - _timeOffset) % 1f) > 0.5f) _directionMultiplier = -_directionMultiplier;
            return;
        }
        _currentTime += deltaTime;
        if (_currentTime < 1f - _timeOffset) return;
        _currentTime = 0f;
        _directionMultiplier = -_directionMultiplier;
    }

    private static bool StrictlyInside(float t, Vector2 window) => t > window.X && t < window.Y;

    private static float Width(Vector2 window) => window.Y - window.X;

    private static void SetWidth(RectTransform? rt, float width)
    {
        if (rt is not null) rt.sizeDelta = new Vector2(width, rt.sizeDelta.Y);
    }
}
