using Raylib_cs;
using Quorvel.Engine;
using Image = Raylib_cs.Image;

namespace Quorvel.Desktop.Ui;

/// <summary>
/// The glyphs of one font rasterised at one pixel size, for the code points in use: when a text needs a code point
/// the atlas lacks, the atlas is built again with it before the frame is drawn. Small sizes start with the printable
/// ASCII letters, so that most texts need no rebuild; large ones hold only what was asked for, since a full set of
/// letters at a heading's size is megabytes of texture for the few letters shown. An outline atlas holds, for only the
/// letters asked for, two coverages in one texel: the glyph's own in the grey channel and, in alpha, the glyph
/// widened by the outline's radius (<see cref="GlyphDilation"/>), so that an outlined glyph is one quad whose shader
/// lays its fill over its outline (<see cref="OutlinedGlyphShader"/>). Plain atlases have white grey channels.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>The largest load size that starts with the printable ASCII letters.</summary>
    public const int PreloadUpTo = 64;

    private readonly FontAsset font;
    private readonly TrueTypeMetrics metrics;
    private readonly HashSet<int> wanted = [];
    private readonly Dictionary<int, int> indexOf = [];
    /// <summary>The code points whose glyphs cover no pixel (spaces): nothing to draw.</summary>
    private readonly HashSet<int> blank = [];
    private Font loaded;
    private bool built, dirty;

    /// <param name="outlinePixels">The outline's radius in pixels at the load size; 0 for the glyphs themselves.</param>
    public GlyphAtlas(FontAsset font, TrueTypeMetrics metrics, int loadSize, float outlinePixels = 0f)
    {
        this.font = font;
        this.metrics = metrics;
        this.loadSize = loadSize;
        this.outlinePixels = outlinePixels;
        if (loadSize <= PreloadUpTo && outlinePixels <= 0f)
            for (int c = 0x20; c < 0x7F; c++) wanted.Add(c);
        dirty = true;
    }

    /// <summary>The pixel height (ascent to descent) the glyphs are rasterised at.</summary>
    public int loadSize { get; }
    public float outlinePixels { get; }
    /// <summary>How far in load pixels each side of a glyph's own coverage its cell reaches: the outline's room.</summary>
    public int margin => outlinePixels > 0f ? GlyphDilation.MarginFor(outlinePixels) : 0;
    /// <summary>Pixels per em at the load size.</summary>
    public float emPixels => EmPixelsAt(loadSize, metrics);

    /// <summary>Pixels per em for the load size <paramref name="loadSize"/>.</summary>
    public static float EmPixelsAt(int loadSize, TrueTypeMetrics metrics) =>
        loadSize * metrics.designUnitsPerEm / (float)Math.Max(1, metrics.designAscent + metrics.designDescent);
    /// <summary>Pixels from the top of the line box to the baseline at the load size.</summary>
    public float ascentPixels => loadSize * metrics.designAscent / (float)Math.Max(1, metrics.designAscent + metrics.designDescent);
    public Font raylibFont => loaded;

    public void Require(int codepoint)
    {
        if (wanted.Add(codepoint)) dirty = true;
    }

    /// <summary>Builds the atlas again when code points were added since the last build.</summary>
    public void Refresh()
    {
        // With no code points the window library would load its default set.
        if (!dirty || font.fontData is null || wanted.Count == 0) return;
        dirty = false;
        if (built) Raylib.UnloadFont(loaded);
        int[] codepoints = [.. wanted];
        built = Build(codepoints, out loaded);
        indexOf.Clear();
        unsafe
        {
            for (int i = 0; i < loaded.GlyphCount; i++) indexOf[loaded.Glyphs[i].Value] = i;
        }
    }

    /// <summary>Whether the glyph's bitmap covers any pixel.</summary>
    private static unsafe bool Covers(in GlyphInfo glyph) =>
        glyph.Image.Data != null && new ReadOnlySpan<byte>(glyph.Image.Data, glyph.Image.Width * glyph.Image.Height).IndexOfAnyExcept((byte)0) >= 0;

    /// <summary>Rasterises the code points (in an outline atlas, widened by the outline too), packs them into one
    /// texture and frees the glyphs' own pixels.</summary>
    private unsafe bool Build(int[] codepoints, out Font result)
    {
        result = default;
        const int padding = 4;
        GlyphInfo* glyphs;
        fixed (byte* data = font.fontData)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, font.fontData!.Length, loadSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return false;
        blank.Clear();
        var fills = outlinePixels > 0f ? new byte[codepoints.Length][] : null;
        for (int i = 0; i < codepoints.Length; i++)
        {
            if (!Covers(glyphs[i]))
            {
                blank.Add(glyphs[i].Value);
                continue;
            }
            if (fills is null) continue;
            fills[i] = new ReadOnlySpan<byte>(glyphs[i].Image.Data, glyphs[i].Image.Width * glyphs[i].Image.Height).ToArray();
            Widen(ref glyphs[i]);
        }
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, loadSize, padding, 0);
        if (fills is not null) PutFills(atlas, glyphs, recs, fills);
        result = new Font
        {
            BaseSize = loadSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(result.Texture, TextureFilter.Bilinear);
        // Each glyph also keeps its pixels on the CPU for drawing into images, which nothing here does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return true;
    }

    /// <summary>Writes each glyph's own coverage into the grey channel of the packed grey-alpha atlas, inside its
    /// widened cell; the grey is 0 everywhere else.</summary>
    private unsafe void PutFills(Image atlas, GlyphInfo* glyphs, Rectangle* recs, byte[][] fills)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
            throw new InvalidOperationException($"A font atlas came packed as {atlas.Format}, not grey and alpha.");
        var texels = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        for (int i = 0; i < texels.Length; i += 2) texels[i] = 0;
        int m = margin;
        for (int i = 0; i < fills.Length; i++)
        {
            byte[]? fill = fills[i];
            if (fill is null) continue;
            int width = glyphs[i].Image.Width - 2 * m, height = glyphs[i].Image.Height - 2 * m;
            int left = (int)recs[i].X + m, top = (int)recs[i].Y + m;
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    texels[((top + y) * atlas.Width + left + x) * 2] = fill[y * width + x];
        }
    }

    /// <summary>Replaces the glyph's coverage with its outline's, placed as far up and left as it grew.</summary>
    private unsafe void Widen(ref GlyphInfo glyph)
    {
        Image image = glyph.Image;
        int width = image.Width, height = image.Height;
        int margin = this.margin;
        int outWidth = width + 2 * margin, outHeight = height + 2 * margin;
        void* pixels = Raylib.MemAlloc((uint)(outWidth * outHeight));
        GlyphDilation.Dilate(new ReadOnlySpan<byte>(image.Data, width * height), width, height, outlinePixels, new Span<byte>(pixels, outWidth * outHeight));
        Raylib.UnloadImage(image);
        glyph.Image = new Image
        {
            Data = pixels,
            Width = outWidth,
            Height = outHeight,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        glyph.OffsetX -= margin;
        glyph.OffsetY -= margin;
    }

    public bool TryGet(int codepoint, out GlyphInfo glyph, out Rectangle source)
    {
        glyph = default;
        source = default;
        if (!built || blank.Contains(codepoint) || !indexOf.TryGetValue(codepoint, out int i)) return false;
        unsafe
        {
            glyph = loaded.Glyphs[i];
            source = loaded.Recs[i];
        }
        return source.Width > 0 && source.Height > 0;
    }

    public void Dispose()
    {
        if (built) Raylib.UnloadFont(loaded);
        built = false;
    }
}
