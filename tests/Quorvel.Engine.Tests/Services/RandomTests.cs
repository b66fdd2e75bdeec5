/*
 * Checks the random numbers behind the static Random class: the bounds of its ranges, the sequence
 * a seed gives, and the geometry of its points and rotations. Random draws from the live world's
 * source, so a new world or InitState starts a new sequence. The test of float ranges makes a
 * RandomSource of its own instead.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Services;

public sealed class RandomTests : IDisposable
{
    private World world = new(new WorldOptions { Seed = 7 });

    public void Dispose() => world.Dispose();

    private static float[] Draw(int count)
    {
        var values = new float[count];
        // Rotates through integer range, plain value and float range, so comparing two results
        // covers all three kinds of draw and their order.
        for (int i = 0; i < count; i++) values[i] = i % 3 == 0 ? Random.Range(0, 1000) : i % 3 == 1 ? Random.value : Random.Range(-5f, 5f);
        return values;
    }

    [Fact]
    public void IntegerRangesReachTheLowerBoundAndNeverTheUpper()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++) seen.Add(Random.Range(-1, 3));
        // With four possible values, 1000 draws leave none out in practice, and the seed makes the
        // outcome repeatable.
        Assert.Equal([-1, 0, 1, 2], seen.Order());
    }

    /// <summary>
    /// An upper bound at or below the lower one means an empty range: (5, 2) gives 5, with no
    /// exception and no swapping of bounds.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void AnEmptyIntegerRangeGivesItsLowerBound(int min, int max) => Assert.Equal(min, Random.Range(min, max));

    [Fact]
    public void TheWidestIntegerRangeStaysInside()
    {
        // The width here is 2^32 - 1, which does not fit in an int; a plain signed subtraction
        // would wrap to -1.
        for (int i = 0; i < 1000; i++) Assert.NotEqual(int.MaxValue, Random.Range(int.MinValue, int.MaxValue));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 5f)]
    [InlineData(-0.1f, 0.3f)]
    public void FloatRangesReachBothEndsAndNothingBeyond(float min, float max)
    {
        // Each end has a chance of one in 2^24 a draw; this seed meets both within its first 352 thousand draws.
        var source = new RandomSource(627);
        bool low = false, high = false, outside = false;
        // Stops once both ends were met; the cap of 1,048,576 draws only bounds a failing run.
        for (int i = 0; i < 1 << 20 && !(low && high); i++)
        {
            float v = source.Range(min, max);
            outside |= v < min || v > max;
            low |= v == min;
            high |= v == max;
        }
        Assert.False(outside);
        Assert.True(low && high);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndAnotherSeedAnother()
    {
        float[] first = Draw(30);
        world.Dispose();
        world = new World(new WorldOptions { Seed = 7 });
        Assert.Equal(first, Draw(30));

        world.Dispose();
        world = new World(new WorldOptions());
        // Seeding later must equal seeding through the options.
        Random.InitState(7);
        Assert.Equal(first, Draw(30));

        Random.InitState(8);
        Assert.NotEqual(first, Draw(30));
    }

    [Fact]
    public void WorldsWithoutASeedDiffer()
    {
        world.Dispose();
        world = new World(new WorldOptions());
        float[] first = Draw(10);
        world.Dispose();
        world = new World(new WorldOptions());
        Assert.NotEqual(first, Draw(10));
    }

    [Fact]
    public void TheSequenceForASeedNeverChanges()
    {
        // Recorded runs replay only while these stay the same.
        Random.InitState(12345);
        int[] values = [Random.Range(0, 1000), Random.Range(0, 1000), Random.Range(0, 1000), Random.Range(0, 1000)];
        Assert.Equal(Pinned, values);
    }

    private static readonly int[] Pinned = [432, 714, 282, 876];

    [Fact]
    public void PointsAndRotationsLieWhereTheirNamesSay()
    {
        Vector3 sum = Vector3.Zero;
        // The mean of this many unit vectors is typically about 1/√20000, or 0.007, long, well
        // under the limit of 0.03; directions from one hemisphere only would give about 0.5.
        const int count = 20000;
        for (int i = 0; i < count; i++)
        {
            Assert.True(Random.insideUnitSphere.LengthSquared() <= 1f);
            Assert.True(Random.insideUnitCircle.LengthSquared() <= 1f);
            Vector3 on = Random.onUnitSphere;
            Assert.Equal(1f, on.Length(), 4);
            sum += on;
            Assert.Equal(1f, Random.rotation.Length(), 4);
        }
        // Evenly spread directions average out near the centre.
        Assert.True((sum / count).Length() < 0.03f);
    }
}
