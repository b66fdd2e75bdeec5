using Quorvel.Desktop.Ui;
using Quorvel.Engine;

namespace Quorvel.Desktop.Tests.Ui;

/// <summary>Glyphs along a line, each a fill box 10 wide and its outline cell grown by a margin: a fill another
/// glyph's outline reaches is drawn apart, whichever of the two comes first.</summary>
public sealed class OutlineLayersTests
{
    public static TheoryData<float[], float, bool[]> Lines => new()
    {
        // Fills 20 apart, outlines reaching 4: nothing touches.
        { [0f, 20f, 40f], 4f, [false, false, false] },
        // Outlines reaching 10 meet each other halfway but no fill: still one pass.
        { [0f, 20f], 10f, [false, false] },
        // A tight pair: each outline reaches the other's fill.
        { [0f, 12f], 4f, [true, true] },
        // Only the middle glyph's fill is reached, by both neighbours, which stay one quad each.
        { [0f, 16f, 26f, 42f], 4f, [false, true, true, false] },
        // Fills that overlap (a joined script) are apart too.
        { [0f, 8f], 0.5f, [true, true] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void AFillAnotherOutlineReachesIsDrawnApart(float[] lefts, float margin, bool[] expected)
    {
        Rect[] fills = [.. lefts.Select(x => Rect.MinMaxRect(x, 0f, x + 10f, 30f))];
        Rect[] cells = [.. fills.Select(f => Rect.MinMaxRect(f.xMin - margin, f.yMin - margin, f.xMax + margin, f.yMax + margin))];
        var apart = new bool[lefts.Length];

        bool any = OutlineLayers.MarkFillsApart(cells, fills, apart);

        Assert.Equal(expected, apart);
        Assert.Equal(expected.Contains(true), any);
    }

    [Fact]
    public void AStaleMarkIsCleared()
    {
        Rect[] fills = [Rect.MinMaxRect(0f, 0f, 10f, 30f)];
        bool[] apart = [true];

        Assert.False(OutlineLayers.MarkFillsApart([Rect.MinMaxRect(-4f, -4f, 14f, 34f)], fills, apart));
        Assert.False(apart[0]);
    }
}
