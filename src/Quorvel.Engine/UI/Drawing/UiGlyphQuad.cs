using System.Numerics;

namespace Quorvel.Engine;

/// <summary>One glyph to draw: its font and code point, the pen position on the baseline in screen pixels (from the
/// bottom-left), and the screen vectors of one em along the text's right and up directions (their length is the
/// pixel size to rasterise at).</summary>
public struct UiGlyphQuad
{
    public FontAsset font;
    public int codepoint;
    public Vector2 origin;
    public Vector2 right;
    public Vector2 up;
    public Color32 color;
}
