using Raylib_cs;
using Quorvel.Engine;

namespace Quorvel.Desktop.Ui;

/// <summary>
/// The glyphs of one font rasterised at one pixel size, for the code points in use: when a text needs a code point
/// the atlas lacks, the atlas is built again with it before the frame is drawn. Small sizes start with the printable
/// ASCII letters, so that most texts need no rebuild; large ones hold only what was asked for, since a full set of
/// letters at a heading's size is megabytes of texture for the few letters shown.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>The largest load size that starts with the printable ASCII letters.</summary>
    public const int PreloadUpTo = 64;

    private readonly FontAsset font;
    private readonly TrueTypeMetrics metrics;
    private readonly HashSet<int> wanted = [];
    private readonly Dictionary<int, int> indexOf = [];
    private Font loaded;
    private bool built, dirty;

    public GlyphAtlas(FontAsset font, TrueTypeMetrics metrics, int loadSize)
    {
        this.font = font;
        this.metrics = metrics;
        this.loadSize = loadSize;
        if (loadSize <= PreloadUpTo)
            for (int c = 0x20; c < 0x7F; c++) wanted.Add(c);
        dirty = true;
    }

    /// <summary>The pixel height (ascent to descent) the glyphs are rasterised at.</summary>
    public int loadSize { get; }
    /// <summary>Pixels per em at the load size.</summary>
    public float emPixels => loadSize * metrics.designUnitsPerEm / Math.Max(1, metrics.designAscent + metrics.designDescent);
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
        string type = font.fontData.Length > 4 && font.fontData[0] == 'O' && font.fontData[1] == 'T' ? ".otf" : ".ttf";
        loaded = Raylib.LoadFontFromMemory(type, font.fontData, loadSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        built = true;
        indexOf.Clear();
        unsafe
        {
            for (int i = 0; i < loaded.GlyphCount; i++)
            {
                indexOf[loaded.Glyphs[i].Value] = i;
                // Each glyph also keeps its pixels on the CPU for drawing into images, which nothing here does.
                Raylib.UnloadImage(loaded.Glyphs[i].Image);
                loaded.Glyphs[i].Image = default;
            }
        }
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
