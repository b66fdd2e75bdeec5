/*
 * Packs several sets of glyph sizes and checks the positions GlyphPacking writes into the caller's
 * array, one for each size and in the same order. The width must be a power of two; the height is
 * only held to contain the glyphs. The sets include an empty glyph of 0 by 0, which must get a
 * valid place too.
 */
using Quorvel.Desktop.Ui;

namespace Quorvel.Desktop.Tests.Ui;

public class GlyphPackingTests
{
    public static TheoryData<string, (int Width, int Height)[]> Sets => new()
    {
        // A few tall glyphs widened by an outline: taller than their font size, where letters went missing.
        { "widened heading letters", [(96, 150), (110, 150), (40, 150), (120, 150), (96, 150), (100, 150), (90, 150)] },
        { "mixed sizes", [(10, 12), (60, 80), (3, 3), (200, 40), (18, 90), (0, 0), (75, 75)] },
        { "one glyph", [(33, 47)] },
        { "many small", Enumerable.Range(0, 95).Select(i => (8 + i % 9, 14 + i % 5)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_glyph_gets_its_own_place_inside_the_atlas(string set, (int Width, int Height)[] sizes)
    {
        const int padding = 4;
        var positions = new (int X, int Y)[sizes.Length];
        (int width, int height) = GlyphPacking.Pack(sizes, padding, positions);

        Assert.True(System.Numerics.BitOperations.IsPow2(width), set);
        for (int i = 0; i < sizes.Length; i++)
        {
            // Padding is kept at the atlas's edges as well: in an atlas 64 wide, a glyph 33 wide
            // may start anywhere from 4 to 64 - 4 - 33 = 27.
            Assert.InRange(positions[i].X, padding, width - padding - sizes[i].Width);
            Assert.InRange(positions[i].Y, padding, height - padding - sizes[i].Height);
            // Compares each pair once. Being clear on one side is enough, and as both glyphs bring
            // their padding, that means a gap of at least 8 pixels.
            for (int j = 0; j < i; j++)
            {
                // Padded cells never meet, so filtering at a glyph's edge reads no neighbour.
                bool apart = positions[i].X + sizes[i].Width + padding <= positions[j].X - padding
                    || positions[j].X + sizes[j].Width + padding <= positions[i].X - padding
                    || positions[i].Y + sizes[i].Height + padding <= positions[j].Y - padding
                    || positions[j].Y + sizes[j].Height + padding <= positions[i].Y - padding;
                Assert.True(apart, $"{set}: glyphs {i} and {j} overlap");
            }
        }
    }
}
