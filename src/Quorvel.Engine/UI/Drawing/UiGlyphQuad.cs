using System.Numerics;

namespace Quorvel.Engine;

/// <summary>One glyph to draw: its font and code point, the pen position on the baseline in screen pixels (from the
/// bottom-left), and the screen vectors of one em along the text's right and up directions (their length is the
/// pixel size to rasterise at). An outlined glyph is drawn in <see cref="color"/> over its shape widened all round by
/// <see cref="outline"/> ems in <see cref="outlineColor"/>; an outlined text's glyphs make a draw command of their own.</summary>
public struct UiGlyphQuad
{
    public FontAsset font;
    public int codepoint;
    public Vector2 origin;
    public Vector2 right;
    public Vector2 up;
    public Color32 color;
    /// <summary>The outline's width in ems; 0 for none.</summary>
    public float outline;
    public Color32 outlineColor;
}
