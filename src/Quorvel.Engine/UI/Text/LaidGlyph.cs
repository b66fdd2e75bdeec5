using System.Numerics;

namespace Quorvel.Engine;

/// <summary>A placed glyph of a laid-out text: pen position on the baseline in the rect's local space.</summary>
public struct LaidGlyph
{
    public int codepoint;
    public FontAsset font;
    public Vector2 pen;
    /// <summary>True when a colour tag set <see cref="color"/>; otherwise the text's colour applies.</summary>
    public bool hasColor;
    public Color color;
}
