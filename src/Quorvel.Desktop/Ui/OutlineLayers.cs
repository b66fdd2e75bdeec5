using Quorvel.Engine;

namespace Quorvel.Desktop.Ui;

/// <summary>
/// Which glyphs of an outlined text need their fill drawn apart. A text looks like all its outlines drawn first and
/// all its fills over them. Drawing each glyph as one quad, fill over its own outline, looks the same for every
/// glyph whose fill no other glyph's outline reaches; a fill that one does (tight letters, joined scripts, wide
/// outlines) must come after every outline, so it is drawn in a second pass.
/// </summary>
internal static class OutlineLayers
{
    /// <summary>Sets <paramref name="apart"/>[j] when <paramref name="fills"/>[j] (the bounds of glyph j's fill)
    /// overlaps the outline cell <paramref name="cells"/>[i] of any other glyph i; whether any was set.</summary>
    public static bool MarkFillsApart(ReadOnlySpan<Rect> cells, ReadOnlySpan<Rect> fills, Span<bool> apart)
    {
        bool any = false;
        for (int j = 0; j < fills.Length; j++)
        {
            apart[j] = false;
            for (int i = 0; i < cells.Length; i++)
            {
                if (i == j || !cells[i].Overlaps(fills[j])) continue;
                apart[j] = any = true;
                break;
            }
        }
        return any;
    }
}
