using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A text on a canvas: its string (with optional colour tags), font asset (with fallbacks for other scripts),
/// size, colour, alignment, line spacing, wrapping, overflow, best fit between <see cref="fontSizeMin"/> and
/// <see cref="fontSizeMax"/>, and right-to-left placement of pre-shaped strings. Layout is redone only when one of
/// these or the rect changes. A material with "_OutlineWidth" and "_OutlineColor" draws an outline, one with
/// "_UnderlayColor" and "_UnderlayOffset" a drop shadow (both in ems); an outlined glyph is one glyph carrying both
/// colours, and an outlined text's glyphs are a draw command of their own.
/// </summary>
public sealed class UiText : Graphic, ILayoutElement
{
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const string OutlineColorProperty = "_OutlineColor";
    public const string UnderlayColorProperty = "_UnderlayColor";
    public const string UnderlayOffsetProperty = "_UnderlayOffset";

    [NonSerialized] private readonly TextLayout layout = new();
    [NonSerialized] private readonly TextLayout.Settings settings = new();
    [NonSerialized] private string? laidText;
    [NonSerialized] private Vector2 laidSize = new(-1f, -1f);
    [NonSerialized] private bool dirty = true;

    private string textValue = "";
    private FontAsset? fontValue;
    private float fontSizeValue = 36f;
    private TextAlignment alignmentValue = TextAlignment.TopLeft;
    private float lineSpacingValue = 1f;
    private bool wrapValue = true;
    private TextOverflow overflowValue = TextOverflow.Overflow;
    private bool autoSizeValue;
    private float fontSizeMinValue = 18f;
    private float fontSizeMaxValue = 72f;
    private bool rightToLeftValue;
    private bool richTextValue = true;

    public string text { get => textValue; set => Set(ref textValue, value ?? ""); }
    /// <summary>The font asset; null uses the world's default font.</summary>
    public FontAsset? font { get => fontValue; set => Set(ref fontValue, value); }
    public float fontSize { get => fontSizeValue; set => Set(ref fontSizeValue, value); }
    public TextAlignment alignment { get => alignmentValue; set => Set(ref alignmentValue, value); }
    /// <summary>Line height as a multiple of the font's own.</summary>
    public float lineSpacing { get => lineSpacingValue; set => Set(ref lineSpacingValue, value); }
    public bool enableWordWrapping { get => wrapValue; set => Set(ref wrapValue, value); }
    public TextOverflow overflowMode { get => overflowValue; set => Set(ref overflowValue, value); }
    /// <summary>Best fit: the largest size between the minimum and maximum at which the text fits its rect.</summary>
    public bool enableAutoSizing { get => autoSizeValue; set => Set(ref autoSizeValue, value); }
    public float fontSizeMin { get => fontSizeMinValue; set => Set(ref fontSizeMinValue, value); }
    public float fontSizeMax { get => fontSizeMaxValue; set => Set(ref fontSizeMaxValue, value); }
    /// <summary>Places the (already shaped) string from right to left.</summary>
    public bool isRightToLeftText { get => rightToLeftValue; set => Set(ref rightToLeftValue, value); }
    /// <summary>Reads colour tags (&lt;color=#RRGGBB&gt;…&lt;/color&gt;); bold, italic and size tags are dropped.</summary>
    public bool richText { get => richTextValue; set => Set(ref richTextValue, value); }

    /// <summary>The material the text draws with: its own, else its font's.</summary>
    public Material sharedMaterial
    {
        get => material ?? resolvedFont.material;
        set => material = value;
    }

    public FontAsset resolvedFont => fontValue ?? FontLibrary.Current.defaultFont;

    /// <summary>The size the text is drawn at (the best-fit result when auto sizing).</summary>
    public float renderedFontSize { get { Refresh(); return layout.fontSizeUsed; } }
    public bool isTextTruncated { get { Refresh(); return layout.truncated; } }
    /// <summary>Width of the longest line without wrapping.</summary>
    public float preferredWidth { get { Refresh(); return layout.preferredWidth; } }
    /// <summary>Height of all lines as wrapped in the current width.</summary>
    public float preferredHeight { get { Refresh(); return layout.preferredHeight; } }
    public int lineCount { get { Refresh(); return layout.lineCount; } }
    /// <summary>The placed glyphs, in the rect's local space.</summary>
    public IReadOnlyList<LaidGlyph> glyphs { get { Refresh(); return layout.glyphs; } }

    /// <summary>Lays the text out again now, even if nothing seems to have changed.</summary>
    public void ForceMeshUpdate()
    {
        dirty = true;
        Refresh();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }

    private void Refresh()
    {
        Rect r = rectTransform.rect;
        if (!dirty && ReferenceEquals(laidText, textValue) && laidSize == r.size) return;
        settings.font = resolvedFont;
        settings.fontSize = fontSizeValue;
        settings.alignment = alignmentValue;
        settings.lineSpacing = lineSpacingValue;
        settings.wrap = wrapValue;
        settings.overflow = overflowValue;
        settings.autoSize = autoSizeValue;
        settings.fontSizeMin = fontSizeMinValue;
        settings.fontSizeMax = fontSizeMaxValue;
        settings.rightToLeft = rightToLeftValue;
        settings.richText = richTextValue;
        layout.Layout(textValue, r, settings);
        laidText = textValue;
        laidSize = r.size;
        dirty = false;
    }

    float ILayoutElement.preferredWidth => preferredWidth;
    float ILayoutElement.preferredHeight => preferredHeight;

    internal override void Populate(UiMeshBuilder builder, Color drawColor)
    {
        Refresh();
        float size = layout.fontSizeUsed;
        Material m = sharedMaterial;
        Vector2 offset = builder.offset;
        if (m.HasProperty(UnderlayColorProperty))
        {
            Vector4 o = m.GetVector(UnderlayOffsetProperty);
            builder.offset = offset + new Vector2(o.X, o.Y) * size;
            Emit(builder, size, m.GetColor(UnderlayColorProperty) * new Color(1, 1, 1, drawColor.a), true, 0f);
            builder.offset = offset;
        }
        float outline = m.GetFloat(OutlineWidthProperty);
        Color oc = m.GetColor(OutlineColorProperty) * new Color(1, 1, 1, drawColor.a);
        // An outline nobody can see costs its pixels for nothing.
        if (outline <= 0f || oc.a <= 0f)
        {
            Emit(builder, size, drawColor, false, 0f);
            return;
        }
        builder.EndGlyphRun();
        Emit(builder, size, drawColor, false, outline, oc);
        builder.EndGlyphRun();
    }

    private void Emit(UiMeshBuilder builder, float size, Color drawColor, bool flat, float outline, Color outlineColor = default)
    {
        List<LaidGlyph> laid = layout.glyphs;
        for (int i = 0; i < laid.Count; i++)
        {
            LaidGlyph g = laid[i];
            Color c = !flat && g.hasColor ? g.color * new Color(1f, 1f, 1f, drawColor.a) : drawColor;
            builder.AddGlyph(g.font, g.codepoint, g.pen, size, c, outline, outlineColor);
        }
    }
}
