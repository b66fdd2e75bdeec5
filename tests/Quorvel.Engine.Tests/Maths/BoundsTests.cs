/*
 * Checks that Bounds grows to hold what is added and that its containment and overlap tests count
 * the surface as inside. The constructor takes a centre and a full size, so size 2 at the origin
 * spans -1 to 1 on each axis.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Maths;

public sealed class BoundsTests
{
    [Fact]
    public void EncapsulateGrowsToHoldPointsAndBoxes()
    {
        var bounds = new Bounds(Vector3.Zero, new Vector3(2f));
        bounds.Encapsulate(new Vector3(3f, 0f, 0f));
        // This box spans -5 to -3 in y and the point before it reached x = 3, so the centre moves
        // and the extents are half of the new size (4, 6, 2).
        bounds.Encapsulate(new Bounds(new Vector3(0f, -4f, 0f), new Vector3(2f)));

        Assert.Equal(new Vector3(-1f, -5f, -1f), bounds.min);
        Assert.Equal(new Vector3(3f, 1f, 1f), bounds.max);
        Assert.Equal(new Vector3(2f, 3f, 1f), bounds.extents);
        Assert.Equal(new Vector3(1f, -2f, 0f), bounds.center);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0.5f, -1f, 0.99f, true)]
    public void ContainsIncludesTheSurface(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, new Bounds(Vector3.Zero, new Vector3(2f)).Contains(new Vector3(x, y, z)));

    /// <summary>
    /// At offset 2 the faces meet at x = 1, and at 2.5 there is a gap of 0.5. The y offset of 0.5
    /// still overlaps, so x alone decides.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.5f, false)]
    [InlineData(-1.5f, true)]
    public void IntersectsWhenTheyOverlapOrTouch(float offset, bool expected) =>
        Assert.Equal(expected, new Bounds(Vector3.Zero, new Vector3(2f)).Intersects(new Bounds(new Vector3(offset, 0.5f, 0f), new Vector3(2f))));
}
