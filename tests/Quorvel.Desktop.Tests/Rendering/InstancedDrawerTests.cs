/*
 * Checks how InstancedDrawer sorts instances into groups by key for drawing. A pass is Begin, then
 * Add for each instance, then Layout, after which each group's instances can be read as one run.
 * Groups outlive the pass that made them, so an index may hold a group with no instances, and one
 * left unused for long enough is dropped. The run length between flushes is checked separately as
 * plain arithmetic.
 */
using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine;

namespace Quorvel.Desktop.Tests.Rendering;

public sealed class InstancedDrawerTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private readonly InstancedDrawer drawer = new();
    private readonly Mesh cube, sphere;

    public InstancedDrawerTests()
    {
        cube = Mesh.CreatePrimitive(PrimitiveType.Cube);
        sphere = Mesh.CreatePrimitive(PrimitiveType.Sphere);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Same size but separate objects, shared by all keys, so a key built again in an assertion
    /// equals the one added.
    /// </summary>
    private static readonly Texture2D Plain = new(2, 2), Striped = new(2, 2);

    private static InstanceGroupKey Key(Mesh mesh, bool striped = false, bool shadows = true) =>
        new(mesh, null, striped ? Striped : Plain, null, shadows, Vector2.Zero, 1f);

    /// <summary>
    /// The x doubles as the instance's name: it is stored as the translation, which Groups reads
    /// back from M41.
    /// </summary>
    private static InstanceData At(float x) => new() { World = Matrix4x4.CreateTranslation(x, 0f, 0f), Color = new Vector4(x, 0f, 0f, 1f) };

    private List<(InstanceGroupKey Key, string Xs)> Groups()
    {
        var result = new List<(InstanceGroupKey, string)>();
        for (int i = 0; i < drawer.GroupCount; i++)
        {
            (InstanceGroupKey key, int count) = drawer.GroupAt(i);
            // Groups kept from an earlier pass count zero in this one and are left out.
            if (count > 0) result.Add((key, string.Join(' ', drawer.Instances(i).ToArray().Select(d => d.World.M41))));
        }
        return result;
    }

    [Fact]
    public void InterleavedDrawsOfEqualKeysEndSideBySideInTheOrderTheyCame()
    {
        drawer.Begin();
        drawer.Add(Key(cube), At(1));
        drawer.Add(Key(sphere), At(2));
        drawer.Add(Key(cube), At(3));
        drawer.Add(Key(cube, striped: true), At(4));
        drawer.Add(Key(sphere), At(5));
        drawer.Add(Key(cube, shadows: false), At(6));
        drawer.Layout();

        // Groups stand in the order their keys first came; a different texture or shadow flag
        // alone is enough to split the cube's instances.
        Assert.Equal(
            [(Key(cube), "1 3"), (Key(sphere), "2 5"), (Key(cube, striped: true), "4"), (Key(cube, shadows: false), "6")],
            Groups());
    }

    [Fact]
    public void ANewPassStartsEmptyAndKeepsItsGroups()
    {
        drawer.Begin();
        drawer.Add(Key(cube), At(1));
        drawer.Add(Key(sphere), At(2));
        drawer.Layout();

        drawer.Begin();
        drawer.Add(Key(sphere), At(8));
        drawer.Layout();

        Assert.Equal([(Key(sphere), "8")], Groups());
        // The cube's group is still held, though empty, which is why Groups lists one and
        // GroupCount says two.
        Assert.Equal(2, drawer.GroupCount);
    }

    [Fact]
    public void GroupsUnusedForManyPassesAreForgotten()
    {
        drawer.Begin();
        drawer.Add(Key(cube), At(1));
        drawer.Add(Key(sphere), At(2));
        drawer.Layout();
        // The cube is never added again, while the sphere is used in every pass and so must
        // survive.
        for (int pass = 0; pass < 1300; pass++)
        {
            drawer.Begin();
            drawer.Add(Key(sphere), At(pass));
            drawer.Layout();
        }

        Assert.Equal(1, drawer.GroupCount);
        // The sphere was added second, so its index moved from 1 to 0 when the cube's group went.
        Assert.Equal(Key(sphere), drawer.GroupAt(0).Key);
        Assert.Equal([1299f], drawer.Instances(0).ToArray().Select(d => d.World.M41));
    }

    /// <summary>
    /// The budget divided by the triangles, rounded down: 1000 / 300 gives 3. 5000 triangles exceed
    /// the budget and still get a run of 1, and an empty mesh gets 1000, as if it had one triangle.
    /// </summary>
    [Theory]
    [InlineData(100, 1000, 10)]
    [InlineData(300, 1000, 3)]
    [InlineData(5000, 1000, 1)]
    [InlineData(0, 1000, 1000)]
    public void ARunBetweenFlushesStaysWithinItsTrianglesAndTakesAtLeastOneInstance(int triangles, int budget, int run) =>
        Assert.Equal(run, InstancedDrawer.RunLength(triangles, budget));
}
