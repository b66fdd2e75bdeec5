using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Lets the player drag <see cref="content"/> inside <see cref="viewport"/> (this rect when not set); on release
/// the content glides on with inertia and springs back inside the viewport's bounds. Runs in unscaled time.
/// </summary>
public sealed class ScrollRect : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NonSerialized] private bool dragging;
    [NonSerialized] private Vector2 velocityValue;

    public RectTransform? content { get; set; }
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public bool inertia { get; set; } = true;
    /// <summary>The fraction of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>About the time, in seconds, the content takes to spring back inside the bounds.</summary>
    public float elasticity { get; set; } = 0.1f;
    public UiEvent<Vector2> onValueChanged { get; } = new();

    public Vector2 velocity => velocityValue;

    private RectTransform View => viewport ?? (RectTransform)transform;

    /// <summary>Where the content stands in its scroll range, 0..1 on each axis (0 is left and bottom).</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (!content.IsAlive()) return Vector2.Zero;
            (Vector2 min, Vector2 max) = Range();
            Vector2 p = content!.anchoredPosition;
            return new Vector2(Fraction(p.X, min.X, max.X), Fraction(p.Y, min.Y, max.Y));
        }
        set
        {
            if (!content.IsAlive()) return;
            (Vector2 min, Vector2 max) = Range();
            content!.anchoredPosition = new Vector2(Mathf.Lerp(max.X, min.X, value.X), Mathf.Lerp(max.Y, min.Y, value.Y));
            velocityValue = Vector2.Zero;
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    public void StopMovement() => velocityValue = Vector2.Zero;

    /// <summary>The content's anchored positions at the ends of its travel (min shows the right/top end).</summary>
    private (Vector2 min, Vector2 max) Range()
    {
        Rect view = View.rect, box = content!.rect;
        Vector2 p = content.anchoredPosition;
        // The content's rect in the viewport's space, at the current anchored position.
        Vector3 offset = View.InverseTransformPoint(content.position);
        float left = offset.X + box.xMin, bottom = offset.Y + box.yMin;
        Vector2 excess = Vector2.Max(Vector2.Zero, box.size - view.size);
        float minX = p.X + (view.xMin - left) - excess.X, maxX = p.X + (view.xMin - left);
        float maxY = p.Y + (view.yMax - (bottom + box.height)) + excess.Y, minY = p.Y + (view.yMax - (bottom + box.height));
        return (new Vector2(minX, minY), new Vector2(maxX, maxY));
    }

    private static float Fraction(float value, float min, float max) => max - min < 0.001f ? 0f : Mathf.Clamp01((max - value) / (max - min));

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocityValue = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!content.IsAlive()) return;
        Vector2 delta = eventData.delta / Math.Max(0.0001f, content!.lossyScale.X);
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        content.anchoredPosition += delta;
        float dt = Math.Max(Time.unscaledDeltaTime, 1e-4f);
        velocityValue = Vector2.Lerp(velocityValue, delta / dt, 0.5f);
        onValueChanged.Invoke(normalizedPosition);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected internal override void LateUpdate()
    {
        if (dragging || !content.IsAlive()) return;
        float dt = Time.unscaledDeltaTime;
        (Vector2 min, Vector2 max) = Range();
        Vector2 p = content!.anchoredPosition, next = p;
        for (int axis = 0; axis < 2; axis++)
        {
            float value = axis == 0 ? p.X : p.Y, low = axis == 0 ? min.X : min.Y, high = axis == 0 ? max.X : max.Y;
            float speed = axis == 0 ? velocityValue.X : velocityValue.Y;
            if (value < low || value > high)
            {
                float target = value < low ? low : high;
                value = Mathf.Lerp(value, target, elasticity <= 0f ? 1f : Mathf.Clamp01(dt / elasticity));
                speed = 0f;
            }
            else if (inertia && MathF.Abs(speed) > 1f)
            {
                speed *= MathF.Pow(decelerationRate, dt);
                value = Mathf.Clamp(value + speed * dt, low, high);
            }
            else speed = 0f;
            if (axis == 0) { next.X = value; velocityValue.X = speed; } else { next.Y = value; velocityValue.Y = speed; }
        }
        if (next != p)
        {
            content.anchoredPosition = next;
            onValueChanged.Invoke(normalizedPosition);
        }
    }
}
