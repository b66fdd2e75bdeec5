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
    private readonly bool mipmapped;
    private Font loaded;
    private bool built, dirty;

    /// <param name="outlinePixels">The outline's radius in pixels at the load size; 0 for the glyphs themselves.</param>
    /// <param name="mipmapped">For text seen at any size in the scene: drawn far smaller than its load size, glyphs
    /// without smaller levels to read from break up into speckles.</param>
    public GlyphAtlas(FontAsset font, TrueTypeMetrics metrics, int loadSize, float outlinePixels = 0f, bool mipmapped = false)
    {
        this.font = font;
        this.metrics = metrics;
        this.loadSize = loadSize;
        this.outlinePixels = outlinePixels;
        this.mipmapped = mipmapped;
        if (loadSize <= PreloadUpTo && outlinePixels <= 0f)
            for (int c = 0x20; c < 0x7F; c++) wanted.Add(c);
        dirty = true;
    }

    /// <summary>The pixel height (ascent to descent) the glyphs are rasterised at.</summary>
    public int loadSize { get; }
    public float outlinePixels { get; }
    /// <summary>How far in load pixels each side of a glyph's own coverage its cell reaches: the outline's room.</summary>
    public int margin => MarginFor(outlinePixels);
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

    /// <summary>Rasterises the code points (in an outline atlas, widened by the outline too), packs them into one
    /// texture and frees the glyphs' own pixels.</summary>
    private unsafe bool Build(int[] codepoints, out Font result)
    {
        result = default;
        blank.Clear();
        // Wider gaps for the smaller levels, which would otherwise blend neighbouring glyphs into each other's edges.
        int spacing = mipmapped ? 2 * Spacing : Spacing;
        Image atlas = Pack(font.fontData!, loadSize, outlinePixels, spacing, codepoints, blank, out GlyphInfo* glyphs, out Rectangle* recs);
        if (glyphs == null) return false;
        result = new Font
        {
            BaseSize = loadSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = spacing,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        if (mipmapped) Raylib.GenTextureMipmaps(ref result.Texture);
        Raylib.SetTextureFilter(result.Texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return true;
    }

    /// <summary>Texels between the atlas's cells, twice as many in a mipmapped one.</summary>
    private const int Spacing = 4;

    /// <summary>
    /// The packed grey-alpha image of the code points' glyphs rasterised at <paramref name="loadSize"/>, with the
    /// glyphs (their own pixels freed) and their cells, which the caller frees with the font they make; the glyphs
    /// are null when the font could not be read. With an outline, alpha holds the glyphs widened by it and grey
    /// their own coverage; without, grey is white. Code points whose glyphs cover nothing go into
    /// <paramref name="blank"/>.
    /// </summary>
    internal static unsafe Image Pack(byte[] fontData, int loadSize, float outlinePixels, int spacing, int[] codepoints, HashSet<int> blank,
        out GlyphInfo* glyphs, out Rectangle* recs)
    {
        recs = null;
        fixed (byte* data = fontData)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, fontData.Length, loadSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        int margin = MarginFor(outlinePixels);
        int count = codepoints.Length;
        var fills = new byte[count][];
        Span<int> widths = new int[count], heights = new int[count], left = new int[count], top = new int[count];
        for (int i = 0; i < count; i++)
        {
            if (!Covers(glyphs[i])) blank.Add(glyphs[i].Value);
            else if (margin > 0)
            {
                fills[i] = new ReadOnlySpan<byte>(glyphs[i].Image.Data, glyphs[i].Image.Width * glyphs[i].Image.Height).ToArray();
                Widen(ref glyphs[i], outlinePixels, margin);
            }
            widths[i] = glyphs[i].Image.Width;
            heights[i] = glyphs[i].Image.Height;
        }
        (int width, int height) = ShelfPacking.Place(widths, heights, spacing, left, top);
        // Allocated by the window library, which frees the pixels with the image and the cells with the font.
        void* pixels = Raylib.MemAlloc((uint)(width * height * 2));
        var texels = new Span<byte>(pixels, width * height * 2);
        texels.Clear();
        // Plain glyphs are white throughout, their spacing too, so that filtering at their rims mixes no black in.
        if (margin == 0)
            for (int t = 0; t < texels.Length; t += 2) texels[t] = 255;
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            recs[i] = new Rectangle(left[i], top[i], widths[i], heights[i]);
            var coverage = new ReadOnlySpan<byte>(glyphs[i].Image.Data, widths[i] * heights[i]);
            byte[]? fill = fills[i];
            int fillWidth = widths[i] - 2 * margin, fillHeight = heights[i] - 2 * margin;
            for (int y = 0; y < heights[i]; y++)
                for (int x = 0; x < widths[i]; x++)
                {
                    int t = ((top[i] + y) * width + left[i] + x) * 2, fx = x - margin, fy = y - margin;
                    if (fill is not null && fx >= 0 && fy >= 0 && fx < fillWidth && fy < fillHeight) texels[t] = fill[fy * fillWidth + fx];
                    texels[t + 1] = coverage[y * widths[i] + x];
                }
            // Each glyph also keeps its pixels on the CPU for drawing into images, which nothing here does.
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private static int MarginFor(float outlinePixels) => outlinePixels > 0f ? GlyphDilation.MarginFor(outlinePixels) : 0;

    /// <summary>Whether the glyph's bitmap covers any pixel.</summary>
    private static unsafe bool Covers(in GlyphInfo glyph) =>
        glyph.Image.Data != null && new ReadOnlySpan<byte>(glyph.Image.Data, glyph.Image.Width * glyph.Image.Height).IndexOfAnyExcept((byte)0) >= 0;

    /// <summary>Replaces the glyph's coverage with its outline's, placed as far up and left as it grew.</summary>
    private static unsafe void Widen(ref GlyphInfo glyph, float outlinePixels, int margin)
    {
        Image image = glyph.Image;
        int width = image.Width, height = image.Height;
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
