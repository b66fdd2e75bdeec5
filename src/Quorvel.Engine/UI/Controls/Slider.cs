/*
 * Turns presses and drags along a track, or values set from code, into one clamped number and
 * shows it through the anchors of the fill and handle. Pointer events go through Follow to
 * normalizedValue and on to value, so they meet the same clamping and notification in Set as code
 * does. Changing direction, fillRect or handleRect redraws nothing by itself; the change shows at
 * the next UpdateVisuals, such as on enable.
 */
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers when <see cref="wholeNumbers"/>),
/// shown by stretching <see cref="fillRect"/> and moving <see cref="handleRect"/> by anchors inside their parents,
/// and set by pressing or dragging along the slider. <see cref="onValueChanged"/> is raised only when the value changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float minValueField;
    private float maxValueField = 1f;
    private float valueField;
    private bool wholeNumbersField;

    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;
    public UiEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => minValueField;
        // Clamps the value to the new range, which may raise the event; the extra UpdateVisuals is
        // needed because the fraction shifts even when the value stays put. With the defaults,
        // setting minValue to 5 lifts the value from 0 to 1, since the bounds are then 1 and 5.
        set { minValueField = value; Set(valueField, notify: true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => maxValueField;
        set { maxValueField = value; Set(valueField, notify: true); UpdateVisuals(); }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set { wholeNumbersField = value; Set(valueField, notify: true); UpdateVisuals(); }
    }

    public float value
    {
        get => wholeNumbersField ? MathF.Round(valueField) : valueField;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(minValueField, maxValueField) ? 0f : Mathf.InverseLerp(minValueField, maxValueField, value);
        set => this.value = Mathf.Lerp(minValueField, maxValueField, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private float Clamp(float input)
    {
        // Accepts the bounds in either order: with minValue 10 and maxValue 0, an input of 12
        // becomes 10.
        float low = MathF.Min(minValueField, maxValueField), high = MathF.Max(minValueField, maxValueField);
        float v = Mathf.Clamp(input, low, high);
        return wholeNumbersField ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = Clamp(input);
        if (valueField == v) return;
        // Stored and drawn before the event, so a listener reads the new value, and one that sets
        // the same value again ends at the check above.
        valueField = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At n = 0.25 the fill spans 0 to 0.25 of its parent, or 0.75 to 1 when reversed; the
            // other axis stays stretched.
            if (Reversed) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            fillRect!.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect!.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Follow(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData) => Follow(eventData);
    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    private void Follow(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        // The track is the handle's or the fill's parent area, else the slider itself.
        RectTransform track = handleRect?.parent as RectTransform ?? fillRect?.parent as RectTransform ?? (RectTransform)transform;
        if (!UiSystem.ScreenPointToLocalPointInRectangle(track, eventData.position, out Vector2 local)) return;
        Rect r = track.rect;
        // A track 200 wide with xMin -100 puts local X 50 at (50 + 100) / 200 = 0.75, or 0.25 when
        // reversed; a track with no size gives 0 instead of dividing by zero.
        float t = Vertical ? (r.height > 0f ? (local.Y - r.yMin) / r.height : 0f) : (r.width > 0f ? (local.X - r.xMin) / r.width : 0f);
        t = Mathf.Clamp01(t);
        normalizedValue = Reversed ? 1f - t : t;
    }
}
