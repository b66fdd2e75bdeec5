using Quorvel.Engine;

namespace Quorvel.Desktop.Ui;

/// <summary>The glyphs of the outlined text being drawn: their quads and bounds, kept from text to text so that
/// drawing allocates nothing once the longest text was seen.</summary>
internal sealed class OutlinedGlyphs
{
    public int[] glyph = [];
    public uint[] texture = [];
    public GlyphQuad[] cell = [], fill = [];
    public bool[] apart = [];
    private Rect[] cellBounds = [], fillBounds = [];

    public void Reserve(int count)
    {
        if (glyph.Length >= count) return;
        Array.Resize(ref glyph, count);
        Array.Resize(ref texture, count);
        Array.Resize(ref cell, count);
        Array.Resize(ref fill, count);
        Array.Resize(ref apart, count);
        Array.Resize(ref cellBounds, count);
        Array.Resize(ref fillBounds, count);
    }

    public void Set(int k, int glyphIndex, uint textureId, GlyphQuad cellQuad, GlyphQuad fillQuad, Rect cellBox, Rect fillBox)
    {
        glyph[k] = glyphIndex;
        texture[k] = textureId;
        cell[k] = cellQuad;
        fill[k] = fillQuad;
        cellBounds[k] = cellBox;
        fillBounds[k] = fillBox;
    }

    public ReadOnlySpan<Rect> CellBounds(int count) => cellBounds.AsSpan(0, count);
    public ReadOnlySpan<Rect> FillBounds(int count) => fillBounds.AsSpan(0, count);
    public Span<bool> Apart(int count) => apart.AsSpan(0, count);
}
