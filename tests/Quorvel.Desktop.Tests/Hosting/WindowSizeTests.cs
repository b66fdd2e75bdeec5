/*
 * Checks how WindowSize.Choose picks a size from the one asked for and the work area.
 */
using Quorvel.Desktop.Hosting;

namespace Quorvel.Desktop.Tests.Hosting;

public sealed class WindowSizeTests
{
    /// <summary>
    /// The height is the area's less 32 and the width 9/16 of that: 768 - 32 = 736, 736 × 9 / 16 =
    /// 414. The last row is limited by its width instead.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 414, 736)]
    [InlineData(1920, 1053, 574, 1021)]
    [InlineData(2560, 1440, 792, 1408)]
    [InlineData(300, 1400, 300, 533)]
    public void TheWindowIsTheLargestPortraitThatFitsTheWorkArea(int areaWidth, int areaHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSize.Choose(null, (areaWidth, areaHeight)));
    }

    [Fact]
    public void ASizeAskedForWinsAndAnUnknownScreenGetsTheDefault()
    {
        Assert.Equal((800, 600), WindowSize.Choose((800, 600), (1024, 768)));
        Assert.Equal((WindowSize.DefaultWidth, WindowSize.DefaultHeight), WindowSize.Choose(null, null));
    }
}
