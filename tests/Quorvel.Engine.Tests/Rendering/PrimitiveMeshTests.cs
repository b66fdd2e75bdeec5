/*
 * Checks the geometry of the built-in primitive meshes, their coarser levels of detail and the
 * rules for sharing them. Meshes come from Mesh.CreatePrimitive, which hands out one instance per
 * type within a world, and PrimitiveMeshes.Coarser derives a lower level from such a mesh. The
 * closed-surface checks go through AssertClosed, which compares positions rounded by Weld. The
 * remaining tests cover winding, normals, sizes, index checking and the private copy a MeshFilter
 * makes.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    public void ClosedPrimitivesHaveNoHolesAndEveryEdgeMeetsItsTwinOnce(PrimitiveType type)
    {
        // Level 0 is the full mesh. A cube has no coarser level, so it comes back unchanged at
        // each step.
        for (int level = 0; level <= PrimitiveMeshes.MaxLevel; level++) AssertClosed(world.Get<PrimitiveMeshes>().Coarser(Mesh.CreatePrimitive(type), level));
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    public void CoarserLevelsKeepTheShapesBoundsWithFewerTrianglesAndAreMadeOnce(PrimitiveType type)
    {
        PrimitiveMeshes primitives = world.Get<PrimitiveMeshes>();
        Mesh full = Mesh.CreatePrimitive(type);
        Mesh finer = full;
        // Each level is compared with the one before it for triangle count, but with the full mesh
        // for bounds. The minimum X is negative, so the allowed range runs upwards from it: for a
        // sphere of width 1, from -0.5 to -0.225.
        for (int level = 1; level <= PrimitiveMeshes.MaxLevel; level++)
        {
            Mesh lod = primitives.Coarser(full, level);
            // TriangleSpan holds three indices per triangle, so a shorter span means fewer
            // triangles.
            Assert.True(lod.TriangleSpan.Length < finer.TriangleSpan.Length, $"level {level} has no fewer triangles");
            // Fewer segments cut the round side's corners; the ends stay where they were.
            Assert.InRange(lod.bounds.min.X, full.bounds.min.X, full.bounds.min.X * 0.45f);
            Assert.Equal(full.bounds.min.Y, lod.bounds.min.Y, 3);
            Assert.Equal(full.bounds.max.Y, lod.bounds.max.Y, 3);
            Assert.Same(lod, primitives.Coarser(full, level));
            finer = lod;
        }
        // A level beyond MaxLevel is clamped to the coarsest mesh, which finer holds once the loop
        // has ended.
        Assert.Same(finer, primitives.Coarser(full, PrimitiveMeshes.MaxLevel + 2));
        Assert.Same(full, primitives.Coarser(full, 0));
    }

    [Fact]
    public void MeshesThatAreNotRoundPrimitivesHaveNoCoarserLevel()
    {
        PrimitiveMeshes primitives = world.Get<PrimitiveMeshes>();
        Mesh cube = Mesh.CreatePrimitive(PrimitiveType.Cube), own = new();

        // Meshes with no coarser form come back as the same instance, so a caller can ask for a
        // level without checking the kind of mesh first.
        Assert.Same(cube, primitives.Coarser(cube, 2));
        Assert.Same(own, primitives.Coarser(own, 1));
    }

    /// <summary>
    /// Treats the surface as directed edges: triangle a, b, c gives a to b, b to c and c to a. In a
    /// closed surface with consistent winding, the neighbour across an edge walks it the other way,
    /// so each direction must occur exactly once.
    /// </summary>
    private static void AssertClosed(Mesh mesh)
    {
        ReadOnlySpan<Vector3> v = mesh.VertexSpan;
        ReadOnlySpan<int> t = mesh.TriangleSpan;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < t.Length; i += 3)
        for (int k = 0; k < 3; k++)
        {
            // Corners are compared by position, not by index, because vertices at the same place
            // may be separate entries with different normals. The remainder closes the loop: for k
            // = 2 the edge runs from corner 2 back to corner 0.
            var edge = (Weld(v[t[i + k]]), Weld(v[t[i + (k + 1) % 3]]));
            // Equal ends would mean a triangle collapsed to a line or a point after rounding.
            Assert.NotEqual(edge.Item1, edge.Item2);
            edges[edge] = edges.GetValueOrDefault(edge) + 1;
        }

        foreach (((Vector3 from, Vector3 to), int count) in edges)
        {
            // A count of 2 means two triangles walk the edge the same way, through a duplicate or
            // a flipped neighbour. A missing reverse edge, checked next, means a hole.
            Assert.Equal(1, count);
            Assert.Equal(1, edges.GetValueOrDefault((to, from)));
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    public void ClosedPrimitivesWindClockwiseFromOutsideWithUnitNormalsPointingOut(PrimitiveType type)
    {
        Mesh mesh = Mesh.CreatePrimitive(type);
        ReadOnlySpan<Vector3> v = mesh.VertexSpan;
        ReadOnlySpan<Vector3> n = mesh.NormalSpan;
        ReadOnlySpan<int> t = mesh.TriangleSpan;
        Assert.Equal(v.Length, n.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The cross product is perpendicular to the triangle and its sign follows the winding.
            // These shapes are convex and centred on the origin, so the centroid serves as an
            // outward direction to compare it with.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{type}: triangle {i / 3} faces inwards");
            for (int k = 0; k < 3; k++)
            {
                Vector3 normal = n[t[i + k]];
                Assert.Equal(1f, normal.Length(), 3);
                // A positive dot product allows smooth normals that lean away from the flat face,
                // as on a sphere, but not ones on its back side.
                Assert.True(Vector3.Dot(normal, face) > 0f, $"{type}: a normal of triangle {i / 3} disagrees with its face");
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void PrimitivesAreCentredWithTheirUsualSizes(PrimitiveType type, float x, float y, float z)
    {
        Bounds b = Mesh.CreatePrimitive(type).bounds;

        Assert.True(Vector3.Distance(b.center, Vector3.Zero) < 1e-4f);
        Assert.True(Vector3.Distance(b.size, new Vector3(x, y, z)) < 1e-4f, $"{type}: size {b.size}");
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    public void FlatPrimitivesFaceTheirSide(PrimitiveType type, float x, float y, float z)
    {
        Mesh mesh = Mesh.CreatePrimitive(type);
        var expected = new Vector3(x, y, z);
        ReadOnlySpan<Vector3> v = mesh.VertexSpan;
        ReadOnlySpan<int> t = mesh.TriangleSpan;
        // Flat shapes have no inside, so the winding is compared with the expected side instead of
        // with the centroid.
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Dot(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]), expected) > 0f);
        foreach (Vector3 normal in mesh.NormalSpan) Assert.Equal(expected, normal);
    }

    [Fact]
    public void PrimitivesAreSharedWithinAWorldAndMadeAnewForTheNext()
    {
        Mesh first = Mesh.CreatePrimitive(PrimitiveType.Sphere);
        Assert.Same(first, Mesh.CreatePrimitive(PrimitiveType.Sphere));

        // The world is disposed here and again by Dispose after the test, so World.Dispose has to
        // accept a second call.
        world.Dispose();
        using var next = new World(new WorldOptions());
        Assert.NotSame(first, Mesh.CreatePrimitive(PrimitiveType.Sphere));
    }

    [Fact]
    public void RecalculateNormalsFollowsTheWinding()
    {
        var mesh = new Mesh
        {
            vertices = [new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f)],
            triangles = [0, 1, 2],
        };

        // With these corners the edges are (0, 1, 0) and (1, 1, 0), whose cross product is (0, 0,
        // -1), hence the expected normal.
        mesh.RecalculateNormals();

        Assert.All(mesh.normals, normal => Assert.Equal(-Vector3.UnitZ, normal));
        // Three vertices allow the indices 0 to 2, so 3 is rejected on assignment.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
    }

    [Fact]
    public void EditingAFiltersMeshLeavesTheSharedOneAlone()
    {
        var go = new GameObject("filter");
        MeshFilter filter = go.AddComponent<MeshFilter>();
        Mesh shared = Mesh.CreatePrimitive(PrimitiveType.Quad);
        filter.sharedMesh = shared;
        int before = shared.version;

        Mesh own = filter.mesh;
        // Sets every vertex of the filter's own mesh to zero, so shared vertex storage would show
        // up in the last assertion.
        own.vertices = new Vector3[own.vertexCount];

        Assert.NotSame(shared, own);
        Assert.Same(own, filter.mesh);
        Assert.Equal(before, shared.version);
        Assert.NotEqual(Vector3.Zero, shared.vertices[0]);
    }

    /// <summary>
    /// Rounds to four decimals so that corners computed along different paths, such as the two
    /// sides of a seam, become equal dictionary keys.
    /// </summary>
    private static Vector3 Weld(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
}
