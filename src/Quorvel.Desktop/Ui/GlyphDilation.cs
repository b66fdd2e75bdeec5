namespace Quorvel.Desktop.Ui;

/// <summary>
/// Widens a glyph's coverage image by a round margin, so that a text's outline is one quad a glyph behind its fill.
/// A pixel of the result is covered as far as the nearest covered pixel of the glyph, less its coverage, lies within
/// the radius: edges stay anti-aliased and the outline keeps the radius to a fraction of a pixel, evenly all round.
/// </summary>
internal static class GlyphDilation
{
    /// <summary>How many pixels the image grows by on each side for <paramref name="radius"/>.</summary>
    public static int MarginFor(float radius) => (int)MathF.Ceiling(radius) + 1;

    /// <summary>
    /// The <paramref name="width"/> × <paramref name="height"/> coverage image <paramref name="source"/> widened by
    /// <paramref name="radius"/> pixels, into <paramref name="result"/> of (width + 2 margin) × (height + 2 margin).
    /// </summary>
    public static void Dilate(ReadOnlySpan<byte> source, int width, int height, float radius, Span<byte> result)
    {
        int margin = MarginFor(radius), outWidth = width + 2 * margin, outHeight = height + 2 * margin;
        if (result.Length < outWidth * outHeight) throw new ArgumentException("The result is smaller than the widened image.", nameof(result));
        result[..(outWidth * outHeight)].Clear();
        int side = 2 * margin + 1;
        var distances = new float[side * side];
        for (int dy = -margin; dy <= margin; dy++)
            for (int dx = -margin; dx <= margin; dx++)
                distances[(dy + margin) * side + dx + margin] = MathF.Sqrt(dx * dx + dy * dy);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                byte a = source[y * width + x];
                if (a == 0) continue;
                int centre = (y + margin) * outWidth + x + margin;
                // Inside the glyph the covered pixels around decide: only its edge pixels reach outward.
                if (a == 255 && !OnEdge(source, width, height, x, y))
                {
                    result[centre] = 255;
                    continue;
                }
                Splat(result, outWidth, x + margin, y + margin, a / 255f + radius, margin, distances);
            }
    }

    private static bool OnEdge(ReadOnlySpan<byte> source, int width, int height, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height || source[ny * width + nx] < 255) return true;
            }
        return false;
    }

    /// <summary>Raises the pixels around (<paramref name="cx"/>, <paramref name="cy"/>) to <paramref name="reach"/> less their distance.</summary>
    private static void Splat(Span<byte> result, int outWidth, int cx, int cy, float reach, int margin, float[] distances)
    {
        int side = 2 * margin + 1;
        for (int dy = -margin; dy <= margin; dy++)
        {
            int row = (cy + dy) * outWidth;
            for (int dx = -margin; dx <= margin; dx++)
            {
                float cover = reach - distances[(dy + margin) * side + dx + margin];
                if (cover <= 0f) continue;
                byte value = cover >= 1f ? (byte)255 : (byte)(cover * 255f + 0.5f);
                ref byte pixel = ref result[row + cx + dx];
                if (value > pixel) pixel = value;
            }
        }
    }
}
