/*
 * Turns pointer positions into hue, saturation and brightness, and those into a colour. A press
 * decides between the square and the bar; each pick then runs from the screen point through
 * Fraction to SetHsv. A colour assigned by code goes through Set, which splits it into the same
 * three values. Both paths store the state, repaint through Refresh and only then raise the event
 * if one is due, so listeners already see the new colour.
 */
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A colour chooser: a saturation-value square for the current hue and a hue bar beside it; pressing or dragging on
/// either picks. Setting <see cref="color"/> moves the picker; <see cref="onColorChanged"/> is raised whenever the
/// colour changes. <see cref="Create"/> builds one with its parts.
/// </summary>
public sealed class ColorPicker : MonoBehaviour, IPointerDownHandler, IDragHandler
{
    private const int SquareSize = 64, BarHeight = 128;

    /// <summary>
    /// Kept beside the colour because greys and black cannot give a hue back. The starting values
    /// match the red below.
    /// </summary>
    private float hue, saturation = 1f, brightness = 1f;
    private Color colorValue = Color.red;
    [NonSerialized] private Texture2D? squareTexture;
    /// <summary>
    /// The hue last painted into the square; -1 lies outside the hue range, so the first Refresh
    /// paints.
    /// </summary>
    [NonSerialized] private float squareHue = -1f;
    /// <summary>
    /// Where the current press began: 1 the square, 2 the hue bar, 0 neither.
    /// </summary>
    [NonSerialized] private int dragArea;

    public RawImage? saturationValueArea { get; set; }
    public RawImage? hueArea { get; set; }
    /// <summary>An image that shows the chosen colour (optional).</summary>
    public Graphic? preview { get; set; }
    public UiEvent<Color> onColorChanged { get; } = new();

    public Color color
    {
        get => colorValue;
        set => Set(value, notify: true);
    }

    public void SetColorWithoutNotify(Color value) => Set(value, notify: false);

    private void Set(Color value, bool notify)
    {
        // Alpha is forced before the comparison, so a half-transparent version of the current
        // colour counts as no change.
        value.a = 1f;
        if (value == colorValue) return;
        Color.RGBToHSV(value, out float h, out float s, out float v);
        // A grey or black has no hue of its own, so the previous one stays and the square keeps
        // its tint.
        if (s > 0f && v > 0f) hue = h;
        saturation = s;
        brightness = v;
        colorValue = value;
        Refresh();
        if (notify) onColorChanged.Invoke(value);
    }

    private void SetHsv(float h, float s, float v)
    {
        hue = Mathf.Clamp01(h);
        saturation = Mathf.Clamp01(s);
        brightness = Mathf.Clamp01(v);
        Color next = Color.HSVToRGB(hue, saturation, brightness);
        // The hue can move while the colour does not: at brightness 0, dragging the bar leaves
        // black, so the square is repainted but no event is raised.
        bool changed = next != colorValue;
        colorValue = next;
        Refresh();
        if (changed) onColorChanged.Invoke(next);
    }

    protected internal override void Start()
    {
        // The bar looks the same for every colour, so it is filled once, and a texture already
        // assigned is kept.
        if (hueArea.IsAlive() && hueArea!.texture is null) hueArea.texture = HueTexture();
        Refresh();
    }

    private void Refresh()
    {
        if (preview.IsAlive()) preview!.color = colorValue;
        // Repainting writes 64 x 64 pixels, so it waits for a visible hue change; picks inside the
        // square keep the hue and skip it. Small steps add up, as the comparison is with the last
        // painted hue.
        if (!saturationValueArea.IsAlive() || MathF.Abs(squareHue - hue) < 0.001f) return;
        squareHue = hue;
        squareTexture ??= new Texture2D(SquareSize, SquareSize) { name = "ColorPicker SV" };
        for (int y = 0; y < SquareSize; y++)
        for (int x = 0; x < SquareSize; x++)
            squareTexture.SetPixel(x, y, Color.HSVToRGB(hue, x / (SquareSize - 1f), y / (SquareSize - 1f)));
        squareTexture.Apply();
        saturationValueArea!.texture = squareTexture;
    }

    private static Texture2D HueTexture()
    {
        var texture = new Texture2D(1, BarHeight) { name = "ColorPicker Hue" };
        for (int y = 0; y < BarHeight; y++) texture.SetPixel(0, y, Color.HSVToRGB(y / (BarHeight - 1f), 1f, 1f));
        texture.Apply();
        return texture;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // The area is fixed at the press, so a drag that leaves it keeps steering it, with SetHsv
        // clamping to the edge.
        dragArea = Inside(saturationValueArea, eventData.position, out _) ? 1 : Inside(hueArea, eventData.position, out _) ? 2 : 0;
        Pick(eventData.position);
    }

    public void OnDrag(PointerEventData eventData) => Pick(eventData.position);

    private void Pick(Vector2 screen)
    {
        if (dragArea == 1 && Fraction(saturationValueArea, screen, out Vector2 f)) SetHsv(hue, f.X, f.Y);
        else if (dragArea == 2 && Fraction(hueArea, screen, out Vector2 g)) SetHsv(g.Y, saturation, brightness);
    }

    private static bool Inside(Graphic? area, Vector2 screen, out Vector2 fraction) =>
        Fraction(area, screen, out fraction) && fraction.X is >= 0f and <= 1f && fraction.Y is >= 0f and <= 1f;

    /// <summary>
    /// Gives the point's place in the area, (0, 0) at the lower left and (1, 1) at the upper right,
    /// unclamped. False for a missing area, a failed conversion or an empty rect, whose division
    /// result must not be used.
    /// </summary>
    private static bool Fraction(Graphic? area, Vector2 screen, out Vector2 fraction)
    {
        fraction = default;
        if (!area.IsAlive() || !UiSystem.ScreenPointToLocalPointInRectangle(area!.rectTransform, screen, out Vector2 local)) return false;
        Rect r = area.rectTransform.rect;
        fraction = (local - r.min) / r.size;
        fraction = new Vector2(fraction.X, fraction.Y);
        return r.width > 0f && r.height > 0f;
    }

    /// <summary>Builds a picker of the given size under <paramref name="parent"/>: the square on the left, the hue bar
    /// on the right and a preview swatch under the bar.</summary>
    public static ColorPicker Create(Transform parent, Vector2 size)
    {
        var root = new GameObject("ColorPicker");
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        Image back = root.AddComponent<Image>();
        // The parts below do not take raycasts, so this nearly invisible image receives presses
        // for the whole picker, on the object that holds the handlers.
        back.color = new Color(0f, 0f, 0f, 0.001f);
        ColorPicker picker = root.AddComponent<ColorPicker>();
        // For a size of 200 x 160, bar is 30 and gap 10: the square is 160 x 160, the hue bar 30 x
        // 120 at (170, 40), the swatch 30 x 30 at (170, 0).
        float bar = size.X * 0.15f, gap = size.X * 0.05f;
        picker.saturationValueArea = Part(rt, "SaturationValue", new Vector2(0f, 0f), new Vector2(size.X - bar - gap, size.Y)).AddComponent<RawImage>();
        picker.hueArea = Part(rt, "Hue", new Vector2(size.X - bar, bar + gap), new Vector2(bar, size.Y - bar - gap)).AddComponent<RawImage>();
        picker.preview = Part(rt, "Preview", new Vector2(size.X - bar, 0f), new Vector2(bar, bar)).AddComponent<Image>();
        picker.saturationValueArea.raycastTarget = false;
        picker.hueArea.raycastTarget = false;
        picker.preview.raycastTarget = false;
        picker.Refresh();
        return picker;
    }

    private static GameObject Part(RectTransform parent, string name, Vector2 lowerLeft, Vector2 partSize)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        // With anchors and pivot all at the lower left, anchoredPosition is the part's corner
        // measured from the parent's corner.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = partSize;
        rt.anchoredPosition = lowerLeft;
        return go;
    }
}
