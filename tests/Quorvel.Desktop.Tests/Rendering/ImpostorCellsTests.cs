using Quorvel.Desktop.Rendering;
using Quorvel.Engine;

namespace Quorvel.Desktop.Tests.Rendering;

public sealed class ImpostorCellsTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private readonly ImpostorCells cells = new(columns: 2, rows: ImpostorCells.Bands);

    public void Dispose() => world.Dispose();

    private static RenderGroup[] Groups(int count) => [.. Enumerable.Range(0, count).Select(i => new GameObject($"g{i}").AddComponent<RenderGroup>())];

    /// <summary>One frame asking for every group; which of them are drawn.</summary>
    private bool[] Frame(RenderGroup[] groups)
    {
        cells.BeginFrame();
        var drawn = new bool[groups.Length];
        for (int i = 0; i < groups.Length; i++) Assert.True(cells.Take(groups[i], out drawn[i]) >= 0);
        return drawn;
    }

    [Fact]
    public void APictureIsDrawnWhenItsGroupGetsACellThenOnceEveryFewFramesInTurnWithTheOthers()
    {
        RenderGroup[] groups = Groups(2 * ImpostorCells.Bands);

        Assert.All(Frame(groups), Assert.True);
        var times = new int[groups.Length];
        for (int frame = 0; frame < 2 * ImpostorCells.Bands; frame++)
        {
            bool[] drawn = Frame(groups);
            // One band a frame: its share of the groups, never all of them.
            Assert.Equal(2, drawn.Count(d => d));
            for (int i = 0; i < groups.Length; i++) times[i] += drawn[i] ? 1 : 0;
        }
        Assert.All(times, t => Assert.Equal(2, t));
    }

    [Fact]
    public void AFrameThatShowsNoPictureTakesNoTurn()
    {
        RenderGroup[] groups = Groups(2);
        Frame(groups);
        int band = cells.DueBand;
        for (int i = 0; i < ImpostorCells.Bands - 1; i++) cells.BeginFrame();

        Frame(groups);

        Assert.Equal((band + 1) % ImpostorCells.Bands, cells.DueBand);
    }

    [Fact]
    public void AFullAtlasTurnsGroupsAwayUntilUnaskedCellsAreFreed()
    {
        RenderGroup[] groups = Groups(cells.Capacity + 1);
        Frame(groups[..^1]);

        cells.BeginFrame();
        Assert.Equal(-1, cells.Take(groups[^1], out bool drawn));
        Assert.False(drawn);

        // The others stop asking; the cells are theirs for a while, then free.
        for (int frame = 0; frame < 100; frame++)
        {
            cells.BeginFrame();
            cells.Take(groups[^1], out _);
        }
        Assert.Equal(1, cells.InUse);
        Assert.True(cells.Take(groups[0], out drawn) >= 0);
        Assert.True(drawn);
    }

    [Fact]
    public void EachBandIsARunOfWholeRowsAndCellsAreSpreadOverTheBands()
    {
        var places = new HashSet<(int, int)>();
        for (int cell = 0; cell < cells.Capacity; cell++)
        {
            (int column, int row) = cells.Place(cell);
            Assert.InRange(column, 0, cells.Columns - 1);
            Assert.Equal(ImpostorCells.BandOf(cell) * cells.Rows / ImpostorCells.Bands, row - row % (cells.Rows / ImpostorCells.Bands));
            places.Add((column, row));
        }
        Assert.Equal(cells.Capacity, places.Count);
        Assert.Equal(Enumerable.Range(0, ImpostorCells.Bands), Enumerable.Range(0, ImpostorCells.Bands).Select(ImpostorCells.BandOf));
    }
}
