using Quorvel.Desktop.Ui;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Quorvel.Desktop.Tests.Ui;

/// <summary>The shipped Latin font's letters packed into one atlas, plain and outlined, small and at a heading's size
/// with a wide outline: every glyph a cell of its own, and in an outline atlas the fill inside its outline.</summary>
public sealed unsafe class GlyphAtlasTests
{
    private const string Letters = "ÅÉÎÕÜÇQjgyAVWaxz0123456789!?ĄĘ";

    public static TheoryData<int, float, string> Atlases => new()
    {
        { 40, 0f, Letters },
        { 40, 6.5f, Letters },
        // Widened glyphs taller than the load size, a few to a row.
        { 256, 34f, "AVWYTx" },
    };

    [Theory]
    [MemberData(nameof(Atlases))]
    public void EveryGlyphHasACellOfItsOwn(int loadSize, float outline, string letters)
    {
        int[] codepoints = [.. letters.Select(c => (int)c)];
        Pack(loadSize, outline, codepoints, (image, recs) =>
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                Rectangle a = recs[i];
                Assert.True(a.Width > 0 && a.Height > 0, $"U+{codepoints[i]:X4} was not packed");
                Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.Width <= image.Width && a.Y + a.Height <= image.Height);
                for (int j = 0; j < i; j++)
                {
                    Rectangle b = recs[j];
                    bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                    Assert.False(overlap, $"U+{codepoints[i]:X4} overlaps U+{codepoints[j]:X4}");
                }
            }
        });
    }

    [Theory]
    [MemberData(nameof(Atlases))]
    public void AnOutlinedCellHoldsItsFillInsideItsOutline(int loadSize, float outline, string letters)
    {
        int[] codepoints = [.. letters.Select(c => (int)c)];
        int margin = outline > 0f ? GlyphDilation.MarginFor(outline) : 0;
        Pack(loadSize, outline, codepoints, (image, recs) =>
        {
            var texels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2);
            if (margin == 0)
            {
                // Plain glyphs are white throughout, so that filtering mixes no black into their rims.
                for (int t = 0; t < texels.Length; t += 2) Assert.Equal(255, texels[t]);
                return;
            }
            for (int i = 0; i < codepoints.Length; i++)
            {
                Rectangle r = recs[i];
                int filled = 0;
                for (int y = 0; y < (int)r.Height; y++)
                    for (int x = 0; x < (int)r.Width; x++)
                    {
                        int t = (((int)r.Y + y) * image.Width + (int)r.X + x) * 2;
                        byte fill = texels[t], widened = texels[t + 1];
                        bool rim = x < margin || y < margin || x >= r.Width - margin || y >= r.Height - margin;
                        if (rim) Assert.Equal(0, fill);
                        if (fill > 0) Assert.Equal(255, widened); // the outline is over a pixel wide all round
                        if (fill == 255) filled++;
                    }
                Assert.True(filled > 0, $"U+{codepoints[i]:X4} has no fill");
            }
        });
    }

    private delegate void Check(Image image, Rectangle* recs);

    private static void Pack(int loadSize, float outline, int[] codepoints, Check check)
    {
        byte[] font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "Fonts", "NotoSans-Bold.ttf"));
        Image image = GlyphAtlas.Pack(font, loadSize, outline, 4, codepoints, [], out GlyphInfo* glyphs, out Rectangle* recs);
        Assert.True(glyphs != null);
        try
        {
            check(image, recs);
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
        }
    }
}
