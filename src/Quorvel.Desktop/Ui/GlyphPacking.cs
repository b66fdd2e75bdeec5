namespace Quorvel.Desktop.Ui;

/// <summary>
/// Places glyph images side by side in rows, tallest first, in an atlas sized for them: every glyph gets its place,
/// whatever its size. (The window library's own packer sizes the atlas from the font size and drops what does not
/// fit, which loses letters once glyphs are widened by an outline or few letters are packed.)
/// </summary>
internal static class GlyphPacking
{
    /// <summary>
    /// Places images of <paramref name="sizes"/> with <paramref name="padding"/> clear pixels around each, writes
    /// each one's top-left corner into <paramref name="positions"/>, and returns the atlas's size: a power of two
    /// wide, as high as its rows.
    /// </summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int Width, int Height)> sizes, int padding, Span<(int X, int Y)> positions)
    {
        if (positions.Length < sizes.Length) throw new ArgumentException("Fewer positions than sizes.", nameof(positions));
        long area = 0;
        int widest = 1;
        for (int i = 0; i < sizes.Length; i++)
        {
            area += (long)(sizes[i].Width + 2 * padding) * (sizes[i].Height + 2 * padding);
            widest = Math.Max(widest, sizes[i].Width + 2 * padding);
        }
        // A little over the square of the area: rows of unequal heights leave gaps.
        int width = (int)Math.Min(1 << 14, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.2)))));

        int[] order = new int[sizes.Length], tallestFirst = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
            tallestFirst[i] = -sizes[i].Height;
        }
        Array.Sort(tallestFirst, order);

        int x = 0, y = 0, row = 0;
        foreach (int i in order)
        {
            int cellWidth = sizes[i].Width + 2 * padding, cellHeight = sizes[i].Height + 2 * padding;
            if (x + cellWidth > width)
            {
                x = 0;
                y += row;
                row = 0;
            }
            positions[i] = (x + padding, y + padding);
            x += cellWidth;
            row = Math.Max(row, cellHeight);
        }
        return (width, Math.Max(1, y + row));
    }
}
