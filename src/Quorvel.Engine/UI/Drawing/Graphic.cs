using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Base of everything a canvas draws: a colour, whether it takes the pointer, and the shapes it adds to the draw
/// list in its own rect's space. Controls tint it through <see cref="tintColor"/>, which multiplies
/// <see cref="color"/> at draw time so that the game's own colour changes are never overwritten.
/// </summary>
public abstract class Graphic : MonoBehaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer stops at this graphic (and reaches the handlers on it and above it).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The material the graphic is drawn with; null draws with the default UI look.</summary>
    public Material? material { get; set; }

    /// <summary>The colour a control lays over <see cref="color"/> for its pressed, highlighted and disabled states.</summary>
    [NonSerialized] public Color tintColor = Color.white;

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic belongs to, or null outside any canvas.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Resizes the rect to the natural size of what the graphic shows; nothing for graphics without one.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Whether a point in this graphic's local space counts as a hit; the rect by default.</summary>
    internal virtual bool IsHit(Vector2 localPoint)
    {
        Rect r = rectTransform.rect;
        return localPoint.X >= r.xMin && localPoint.X <= r.xMax && localPoint.Y >= r.yMin && localPoint.Y <= r.yMax;
    }

    /// <summary>Adds the graphic's shapes in local rect coordinates, in <paramref name="drawColor"/> (colour, tint and group alpha).</summary>
    internal abstract void Populate(UiMeshBuilder builder, Color drawColor);
}
