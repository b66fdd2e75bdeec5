namespace Quorvel.Engine;

/// <summary>A run of the draw list: triangles of one texture, or glyphs; clipped to a screen rectangle when <see cref="clipped"/>.</summary>
public struct UiDrawCommand
{
    public bool glyphs;
    /// <summary>The texture of a triangle run; null draws flat colour.</summary>
    public Texture2D? texture;
    /// <summary>First vertex (triangles: three per triangle) or first glyph of the run.</summary>
    public int start;
    public int count;
    public bool clipped;
    /// <summary>The scissor rectangle in screen pixels from the bottom-left.</summary>
    public Rect clip;
}
