/*
 * Checks that Bounds grows, contains and intersects correctly, with its surface counted as part of
 * the box. The constructor takes a centre and a full size, so a unit box at the origin runs from
 * -0.5 to 0.5.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.Rendering;

public sealed class BoundsTests
{
    [Fact]
    public void EncapsulateGrowsToHoldPointsAndBoxes()
    {
        var b = new Bounds(Vector3.Zero, Vector3.One);

        b.Encapsulate(new Vector3(2f, 0f, 0f));
        // This box spans y -4 to -2 and x and z -1 to 1, while the point before it set the largest
        // x to 2. The top stays at the original 0.5, since growing never shrinks a side.
        b.Encapsulate(new Bounds(new Vector3(0f, -3f, 0f), new Vector3(2f, 2f, 2f)));

        Assert.Equal(new Vector3(-1f, -4f, -1f), b.min);
        Assert.Equal(new Vector3(2f, 0.5f, 1f), b.max);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(0.51f, 0f, 0f, false)]
    [InlineData(0f, -0.6f, 0f, false)]
    public void ContainsIncludesTheSurface(float x, float y, float z, bool inside)
    {
        var b = new Bounds(Vector3.Zero, Vector3.One);
        Assert.Equal(inside, b.Contains(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Two unit boxes touch when their centres are exactly 1 apart, and touching counts. Both call
    /// directions are checked because the answer must not depend on the order.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, 0f, true)]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(1.1f, 0f, 0f, false)]
    [InlineData(0f, 0f, -1.5f, false)]
    public void IntersectsWhenTheBoxesOverlapOrTouch(float x, float y, float z, bool meets)
    {
        var a = new Bounds(Vector3.Zero, Vector3.One);
        var b = new Bounds(new Vector3(x, y, z), Vector3.One);
        Assert.Equal(meets, a.Intersects(b));
        Assert.Equal(meets, b.Intersects(a));
    }
}
