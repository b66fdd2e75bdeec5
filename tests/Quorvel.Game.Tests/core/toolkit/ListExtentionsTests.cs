/*
 * Checks the small helpers for lists, vectors, screen positions and float comparison. Most tests
 * compare results with values worked out by hand, while the random ones check properties that hold
 * for whatever order or item is drawn.
 */
using System.Numerics;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Core.Toolkit;

public sealed class ListExtentionsTests : GameTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(12)]
    public void AShuffleReturnsWhereEachItemCameFrom(int count)
    {
        List<string> original = Enumerable.Range(0, count).Select(i => "item" + i).ToList();
        List<string> shuffled = [.. original];
        // The returned list maps each new position to the old one: if perm[0] is 2, the first item
        // was third before. Counts 0 and 1 cover lists with nothing to swap.
        List<int> perm = shuffled.Shuffle();
        Assert.Equal(count, perm.Count);
        for (int k = 0; k < count; k++) Assert.Equal(original[perm[k]], shuffled[k]);
        Assert.Equal(original.Order(), shuffled.Order());
    }

    [Fact]
    public void RandomItemDrawsEveryItemAndLastItemIsTheLast()
    {
        List<int> items = [3, 5, 8];
        var drawn = new HashSet<int>();
        // With three items, 200 draws make it practically impossible to miss one.
        for (int i = 0; i < 200; i++) drawn.Add(items.RandomItem());
        Assert.Equal([3, 5, 8], drawn.Order());
        Assert.Equal(8, items.LastItem());
    }

    [Fact]
    public void VectorsProjectAndRotateInTheGamesConvention()
    {
        // Only the direction of the second vector counts, not its length, so projecting onto (2,
        // 0, 0) keeps the full 3.
        Assert.Equal(new Vector3(3, 0, 0), new Vector3(3, 4, 0).ProjectedVector(new Vector3(2, 0, 0)));
        Assert.Equal(new Vector2(0, 2), new Vector2(1, 2).ProjectedVector(new Vector2(0, 5)));
        Vector2 turned = new Vector2(1, 0).Rotate(90f);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
        // A positive quarter turn about the y axis takes forward (+Z) to the right (+X).
        Vector3 yawed = Vector3.UnitZ.Rotate(90f, Vector3.UnitY);
        Assert.Equal(1f, yawed.X, 5);
        Assert.Equal(0f, yawed.Z, 5);
    }

    /// <summary>
    /// The expected numbers come from doubling the screen point to (540, 1440) and subtracting the
    /// canvas centre (540, 960), which leaves (0, 480). In any mode but ScreenSpaceCamera the
    /// result here is zero and an error is logged.
    /// </summary>
    [Theory]
    [InlineData(RenderMode.ScreenSpaceCamera, 270f, 720f, 0f, 480f)]
    [InlineData(RenderMode.ScreenSpaceOverlay, 270f, 720f, 0f, 0f)]
    public void AScreenPositionIsPlacedOnACameraCanvasFromItsCentre(RenderMode mode, float sx, float sy, float x, float y)
    {
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.renderMode = mode;
        canvas.rectTransform.sizeDelta = new Vector2(1080, 1920);
        Vector2 position = new Vector2(sx, sy).ScreenToCanvasPosition(canvas);
        Assert.Equal(new Vector2(x, y), position);
        Assert.Equal(mode != RenderMode.ScreenSpaceCamera, Errors.Contains("RenderMode should be ScreenSpaceCamera. Other render modes not supported yet!"));
    }

    /// <summary>
    /// The first row pins the case of equal values: LessThan accepts them, while GreaterThan does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true, false, true)]
    [InlineData(1f, 2f, false, false, true)]
    [InlineData(2f, 1f, false, true, false)]
    public void FloatComparisonsUseTheEngineEpsilon(float a, float b, bool equal, bool greater, bool less)
    {
        Assert.Equal(equal, a.EqualTo(b));
        Assert.Equal(greater, a.GreaterThan(b));
        Assert.Equal(less, a.LessThan(b));
    }
}
