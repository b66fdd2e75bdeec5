namespace Quorvel.Desktop.Ui;

/// <summary>Places rectangles on shelves: left to right in the given order, a new shelf below the tallest of the one
/// before when the next does not fit, each with <c>spacing</c> clear pixels all round. The width is the power of two
/// that would hold them all at twice their area (and at least the widest); the height is what the shelves need.</summary>
internal static class ShelfPacking
{
    /// <summary>Fills <paramref name="left"/> and <paramref name="top"/> with where each of the
    /// <paramref name="widths"/> × <paramref name="heights"/> rectangles goes; returns the image's size.</summary>
    public static (int width, int height) Place(ReadOnlySpan<int> widths, ReadOnlySpan<int> heights, int spacing, Span<int> left, Span<int> top)
    {
        long area = 0;
        int widest = 0;
        for (int i = 0; i < widths.Length; i++)
        {
            area += (long)(widths[i] + 2 * spacing) * (heights[i] + 2 * spacing);
            widest = Math.Max(widest, widths[i] + 2 * spacing);
        }
        int width = 16;
        while ((long)width * width < 2 * area) width *= 2;
        width = Math.Max(width, widest);
        int x = 0, y = 0, shelf = 0;
        for (int i = 0; i < widths.Length; i++)
        {
            int w = widths[i] + 2 * spacing, h = heights[i] + 2 * spacing;
            if (x + w > width)
            {
                y += shelf;
                x = shelf = 0;
            }
            left[i] = x + spacing;
            top[i] = y + spacing;
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return (width, Math.Max(1, y + shelf));
    }
}
