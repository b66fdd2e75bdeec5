using Raylib_cs;
using Quorvel.Engine;
using Image = Raylib_cs.Image;

namespace Quorvel.Desktop.Ui;

/// <summary>
/// The glyphs of one font rasterised at one pixel size, for the code points in use: when a text needs a code point
/// the atlas lacks, the atlas is built again with it before the frame is drawn. Small sizes start with the printable
/// ASCII letters, so that most texts need no rebuild; large ones hold only what was asked for, since a full set of
/// letters at a heading's size is megabytes of texture for the few letters shown. An outline atlas holds the glyphs
/// widened by the outline's radius (<see cref="GlyphDilation"/>), only those asked for, so that an outlined text
/// draws its outline as one quad a glyph behind the fill.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>The largest load size that starts with the printable ASCII letters.</summary>
    public const int PreloadUpTo = 64;

    private readonly FontAsset font;
    private readonly TrueTypeMetrics metrics;
    private readonly HashSet<int> wanted = [];
    private readonly Dictionary<int, int> indexOf = [];
    private readonly bool mipmapped;
    private Font loaded;
    private bool built, dirty;

    /// <param name="outlinePixels">The outline's radius in pixels at the load size; 0 for the glyphs themselves.</param>
    /// <param name="mipmapped">For text seen at any size in the scene: drawn far smaller than its load size, glyphs
    /// without smaller levels to read from break up into speckles.</param>
    public GlyphAtlas(FontAsset font, TrueTypeMetrics metrics, int loadSize, float outlinePixels = 0f, bool mipmapped = false)
    {
        this.mipmapped = mipmapped;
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

    /// <summary>Rasterises the code points (widened by the outline), packs them into one texture and frees the glyphs' own pixels.</summary>
    private unsafe bool Build(int[] codepoints, out Font result)
    {
        result = default;
        // Wider gaps for the smaller levels, which would otherwise blend neighbouring glyphs into each other's edges.
        int padding = mipmapped ? 8 : 4;
        GlyphInfo* glyphs;
        fixed (byte* data = font.fontData)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, font.fontData!.Length, loadSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return false;
        if (outlinePixels > 0f)
            for (int i = 0; i < codepoints.Length; i++) Widen(ref glyphs[i]);
        Image atlas = Pack(glyphs, codepoints.Length, padding, out Rectangle* recs);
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
        if (mipmapped) Raylib.GenTextureMipmaps(ref result.Texture);
        Raylib.SetTextureFilter(result.Texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // Each glyph also keeps its pixels on the CPU for drawing into images, which nothing here does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return true;
    }

    /// <summary>The glyphs' coverage laid out by <see cref="GlyphPacking"/> in a white image with the coverage as
    /// alpha, and each glyph's place in it (in memory the window library frees with the font).</summary>
    private static unsafe Image Pack(GlyphInfo* glyphs, int count, int padding, out Rectangle* recs)
    {
        var sizes = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var places = new (int X, int Y)[count];
        (int width, int height) = GlyphPacking.Pack(sizes, padding, places);
        byte* pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        var atlas = new Span<byte>(pixels, width * height * 2);
        for (int p = 0; p < atlas.Length; p += 2)
        {
            atlas[p] = 255;
            atlas[p + 1] = 0;
        }
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            (int w, int h) = sizes[i];
            (int x, int y) = places[i];
            recs[i] = new Rectangle(x, y, w, h);
            var coverage = new ReadOnlySpan<byte>(glyphs[i].Image.Data, w * h);
            for (int row = 0; row < h; row++)
                for (int column = 0; column < w; column++)
                    atlas[((y + row) * width + x + column) * 2 + 1] = coverage[row * w + column];
        }
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>Replaces the glyph's coverage with its outline's, placed as far up and left as it grew.</summary>
    private unsafe void Widen(ref GlyphInfo glyph)
    {
        Image image = glyph.Image;
        int width = image.Width, height = image.Height;
        var source = new ReadOnlySpan<byte>(image.Data, width * height);
        // A space has no coverage to widen.
        if (source.IndexOfAnyExcept((byte)0) < 0) return;
        int margin = GlyphDilation.MarginFor(outlinePixels);
        int outWidth = width + 2 * margin, outHeight = height + 2 * margin;
        void* pixels = Raylib.MemAlloc((uint)(outWidth * outHeight));
        GlyphDilation.Dilate(source, width, height, outlinePixels, new Span<byte>(pixels, outWidth * outHeight));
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
        if (!built || !indexOf.TryGetValue(codepoint, out int i)) return false;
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
