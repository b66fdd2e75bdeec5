/*
 * Checks how ImpostorCells gives render groups their cells in an atlas and decides which pictures
 * are redrawn in a frame. A frame is one BeginFrame, then a Take for each group to be shown; Take
 * returns the group's cell, or -1 when it gets none, and reports whether its picture has to be
 * drawn now. The cells are divided into bands that take turns, so a picture already held waits
 * until its band is due.
 */
using Quorvel.Desktop.Rendering;
using Quorvel.Engine;

namespace Quorvel.Desktop.Tests.Rendering;

public sealed class ImpostorCellsTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    /// <summary>Two columns and two rows of cells a band.</summary>
    private static ImpostorCells Cells(int bands) => new(columns: 2 * bands, rows: 2, bands);

    private static RenderGroup[] Groups(int count) => [.. Enumerable.Range(0, count).Select(i => new GameObject($"g{i}").AddComponent<RenderGroup>())];

    /// <summary>One frame asking for every group; which of them are drawn.</summary>
    private static bool[] Frame(ImpostorCells cells, RenderGroup[] groups)
    {
        cells.BeginFrame();
        var drawn = new bool[groups.Length];
        // Every group must get a cell here, so callers pass no more groups than the atlas has room
        // for.
        for (int i = 0; i < groups.Length; i++) Assert.True(cells.Take(groups[i], out drawn[i]) >= 0);
        return drawn;
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void APictureIsDrawnWhenItsGroupGetsACellThenOnceEveryFewFramesInTurnWithTheOthers(int bands)
    {
        ImpostorCells cells = Cells(bands);
        RenderGroup[] groups = Groups(2 * bands);

        Assert.All(Frame(cells, groups), Assert.True);
        var times = new int[groups.Length];
        // Two rounds of the bands: with 4 bands, 8 groups share 8 frames at 2 draws each, 16 draws
        // or two per group.
        for (int frame = 0; frame < 2 * bands; frame++)
        {
            bool[] drawn = Frame(cells, groups);
            // One band a frame: its share of the groups, never all of them.
            Assert.Equal(2, drawn.Count(d => d));
            for (int i = 0; i < groups.Length; i++) times[i] += drawn[i] ? 1 : 0;
        }
        Assert.All(times, t => Assert.Equal(2, t));
    }

    [Fact]
    public void AFrameThatShowsNoPictureTakesNoTurn()
    {
        ImpostorCells cells = Cells(4);
        RenderGroup[] groups = Groups(2);
        Frame(cells, groups);
        int band = cells.DueBand;
        // Were these empty frames counted as turns, the three of them and the next frame's own
        // would bring four bands back round to the same one, and the assertion below would fail.
        for (int i = 0; i < cells.Bands - 1; i++) cells.BeginFrame();

        Frame(cells, groups);

        Assert.Equal((band + 1) % cells.Bands, cells.DueBand);
    }

    [Fact]
    public void AFullAtlasTurnsGroupsAwayUntilUnaskedCellsAreFreed()
    {
        ImpostorCells cells = Cells(4);
        RenderGroup[] groups = Groups(cells.Capacity + 1);
        Frame(cells, groups[..^1]);

        cells.BeginFrame();
        // Nobody else has asked yet in this frame, but one missed frame does not cost the others
        // their cells.
        Assert.Equal(-1, cells.Take(groups[^1], out bool drawn));
        Assert.False(drawn);

        // The others stop asking; the cells are theirs for a while, then free.
        for (int frame = 0; frame < 100; frame++)
        {
            cells.BeginFrame();
            // The result is ignored because the first of these frames may still turn the group
            // away.
            cells.Take(groups[^1], out _);
        }
        Assert.Equal(1, cells.InUse);
        // Group 0 lost its cell, so it returns like a new group and its picture must be drawn at
        // once.
        Assert.True(cells.Take(groups[0], out drawn) >= 0);
        Assert.True(drawn);
    }

    [Theory]
    [InlineData(24, 12, 8)]
    [InlineData(16, 8, 4)]
    public void EachBandIsARunOfWholeColumnsFilledFromTheTopAndCellsAreSpreadOverTheBands(int columns, int rows, int bands)
    {
        var cells = new ImpostorCells(columns, rows, bands);
        var places = new HashSet<(int, int)>();
        // The last row seen in each band; rows may repeat across a band's columns but must not go
        // back up.
        var lowest = new int[bands];
        for (int cell = 0; cell < cells.Capacity; cell++)
        {
            (int column, int row) = cells.Place(cell);
            Assert.InRange(row, 0, rows - 1);
            Assert.Equal(cells.BandOf(cell), column / cells.BandColumns);
            // Cells in use stay in the band's first rows, which are all a turn clears.
            Assert.True(row >= lowest[cells.BandOf(cell)]);
            lowest[cells.BandOf(cell)] = row;
            places.Add((column, row));
        }
        Assert.Equal(cells.Capacity, places.Count);
        // Neighbouring cells fall in different bands, so even a few groups spread their redraws
        // over several frames.
        Assert.Equal(Enumerable.Range(0, bands), Enumerable.Range(0, bands).Select(cells.BandOf));
    }

    /// <summary>
    /// 12 columns over 8 bands would be one and a half columns each.
    /// </summary>
    [Fact]
    public void BandsThatDoNotSplitTheColumnsAreRefused() =>
        Assert.Throws<ArgumentException>(() => new ImpostorCells(columns: 12, rows: 8, bands: 8));
}
