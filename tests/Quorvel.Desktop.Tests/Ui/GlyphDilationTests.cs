using Quorvel.Desktop.Ui;

namespace Quorvel.Desktop.Tests.Ui;

/// <summary>A 4 × 4 solid square widened: round all about, anti-aliased at the rim, the radius kept to a fraction of a pixel.</summary>
public sealed class GlyphDilationTests
{
    private const int Side = 4;

    private static (byte[] pixels, int width, int margin) Widen(byte[] source, int side, float radius)
    {
        int margin = GlyphDilation.MarginFor(radius), width = side + 2 * margin;
        var result = new byte[width * width];
        GlyphDilation.Dilate(source, side, side, radius, result);
        return (result, width, margin);
    }

    private static byte[] Square() => Enumerable.Repeat((byte)255, Side * Side).ToArray();

    [Theory]
    // Straight out from the square's right edge (the last pixel's centre), d pixels along a row.
    [InlineData(2.5f, 2, 0, 255)]
    [InlineData(2.5f, 3, 0, 128)] // the rim half covered: the edge lies half a pixel past the last centre
    [InlineData(2.5f, 4, 0, 0)]
    [InlineData(2f, 3, 0, 0)]
    // Diagonally off the corner: covered as far from it as along the rows, not to the corner of a box.
    [InlineData(2.5f, 2, 2, 171)] // 3.5 − 2√2
    [InlineData(2.5f, 3, 3, 0)]
    public void CoverageFallsWithTheDistanceFromTheSquare(float radius, int dx, int dy, int expected)
    {
        (byte[] pixels, int width, int margin) = Widen(Square(), Side, radius);

        int x = margin + Side - 1 + dx, y = margin + Side - 1 + dy;
        Assert.Equal(expected, pixels[y * width + x]);
        Assert.Equal(255, pixels[(margin + 1) * width + margin + 1]); // inside the square
    }

    [Fact]
    public void TheOutlineIsTheSameWidthOnEverySide()
    {
        (byte[] pixels, int width, _) = Widen(Square(), Side, 3.25f);

        for (int i = 0; i < width; i++)
        {
            int row = i * width, mirrored = (width - 1 - i) * width;
            for (int j = 0; j < width; j++)
            {
                Assert.Equal(pixels[row + j], pixels[row + width - 1 - j]);
                Assert.Equal(pixels[row + j], pixels[mirrored + j]);
                Assert.Equal(pixels[row + j], pixels[j * width + i]);
            }
        }
    }

    [Fact]
    public void AFaintEdgePixelReachesLessFar()
    {
        // One column of 20 % coverage right of the square: its edge lies 0.3 pixels short of its centre.
        var source = new byte[(Side + 1) * Side];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x <= Side; x++) source[y * (Side + 1) + x] = x < Side ? (byte)255 : (byte)51;
        int margin = GlyphDilation.MarginFor(2f), width = Side + 1 + 2 * margin;
        var result = new byte[width * (Side + 2 * margin)];

        GlyphDilation.Dilate(source, Side + 1, Side, 2f, result);

        int row = (margin + 1) * width, faint = margin + Side;
        Assert.Equal(255, result[row + faint + 1]);
        Assert.Equal(51, result[row + faint + 2]); // 0.2 + 2 − 2
        Assert.Equal(0, result[row + faint + 3]);
    }

    [Fact]
    public void ATooSmallResultIsRefused() =>
        Assert.Throws<ArgumentException>(() => GlyphDilation.Dilate(Square(), Side, Side, 1f, new byte[Side * Side]));
}
