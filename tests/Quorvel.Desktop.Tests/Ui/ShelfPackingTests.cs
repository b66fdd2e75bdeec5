using Quorvel.Desktop.Ui;

namespace Quorvel.Desktop.Tests.Ui;

/// <summary>Rectangles on shelves: in order, none overlapping with their spacing, all inside the image.</summary>
public sealed class ShelfPackingTests
{
    public static TheoryData<int[], int[]> Sets => new()
    {
        { [10, 20, 30, 40, 50, 60], [40, 40, 40, 40, 40, 40] },
        // Heights above any row size a caller might assume, and one far wider than the rest.
        { [5, 300, 8, 8, 8], [90, 20, 120, 3, 60] },
        { [1], [1] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void NoRectangleOverlapsAnotherOrLeavesTheImage(int[] widths, int[] heights)
    {
        const int spacing = 2;
        var left = new int[widths.Length];
        var top = new int[widths.Length];

        (int width, int height) = ShelfPacking.Place(widths, heights, spacing, left, top);

        for (int i = 0; i < widths.Length; i++)
        {
            Assert.True(left[i] >= spacing && top[i] >= spacing);
            Assert.True(left[i] + widths[i] + spacing <= width && top[i] + heights[i] + spacing <= height);
            for (int j = 0; j < i; j++)
            {
                bool apart = left[i] >= left[j] + widths[j] + 2 * spacing || left[j] >= left[i] + widths[i] + 2 * spacing
                    || top[i] >= top[j] + heights[j] + 2 * spacing || top[j] >= top[i] + heights[i] + 2 * spacing;
                Assert.True(apart, $"{i} and {j} are closer than the spacing");
            }
        }
    }
}
