/*
 * Drives StaticBatches by hand, one Update per simulated frame, and checks which renderers it has
 * merged and what the merged meshes hold. Box adds a cube to the current world, and Settle then
 * runs enough updates for still renderers to be batched. Tests change a renderer between calls to
 * Settle, since a change shows in the batches only after another update. A cube has 24 vertices,
 * so a vertex count tells how many boxes a batch holds. xUnit builds a new instance for each test,
 * so no world or batch carries over.
 */
using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine;

namespace Quorvel.Desktop.Tests.Rendering;

public sealed class StaticBatchesTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private readonly StaticBatches batches = new();
    private readonly Material stone = new("Lit") { color = Color.gray };

    public void Dispose() => world.Dispose();

    private static MeshRenderer Box(Material material, Vector3 position, Vector3? scale = null)
    {
        var go = new GameObject("box");
        go.transform.position = position;
        go.transform.localScale = scale ?? Vector3.One;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveType.Cube);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// The default is one update more than SettleFrames, the fewest after which a new, still
    /// renderer is batched. Settle(1) shows what a single frame changes. The renderers come from
    /// the current registry and world, so the world field must exist first.
    /// </summary>
    private void Settle(int frames = StaticBatches.SettleFrames + 1)
    {
        for (int i = 0; i < frames; i++) batches.Update(RenderRegistry.Current.Renderers, World.Current.Get<PrimitiveMeshes>());
    }

    [Fact]
    public void StillRenderersOfOneMaterialMergeIntoOneWorldSpaceMesh()
    {
        MeshRenderer a = Box(stone, new Vector3(0f, 0f, 0f));
        MeshRenderer b = Box(stone, new Vector3(4f, 0f, 2f));

        // Checks both sides of the threshold: after SettleFrames updates nothing is merged, and
        // the very next one builds the batch.
        Settle(StaticBatches.SettleFrames);
        Assert.Empty(batches.Batches);
        Settle(1);

        StaticBatches.Batch batch = Assert.Single(batches.Batches);
        Assert.True(batches.IsBatched(a) && batches.IsBatched(b));
        Assert.Equal(48, batch.Mesh.vertexCount);
        // The bounds are in world space: unit cubes centred on (0, 0, 0) and (4, 0, 2) reach from
        // -0.5 to 4 + 0.5 in x and to 2 + 0.5 in z.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), batch.Bounds.min);
        Assert.Equal(new Vector3(4.5f, 0.5f, 2.5f), batch.Bounds.max);
        Assert.Same(stone, batch.Material);
    }

    [Fact]
    public void MaterialsLayersAndAreasKeepTheirOwnBatches()
    {
        Box(stone, Vector3.Zero);
        Box(new Material("Lit"), Vector3.One);
        // Against the first box, this one differs by area alone, three cells away, and the next by
        // layer alone. Each of the four boxes therefore ends up in a batch of its own, which also
        // shows that a lone renderer is batched.
        Box(stone, new Vector3(0f, 0f, StaticBatches.CellSize * 3f));
        Box(stone, new Vector3(1f, 0f, 0f)).gameObject.layer = 4;

        Settle();

        Assert.Equal(4, batches.Batches.Count);
    }

    [Fact]
    public void ARendererThatMovesLeavesItsBatchAtOnceAndComesBackOnceStill()
    {
        MeshRenderer a = Box(stone, Vector3.Zero);
        Box(stone, new Vector3(3f, 0f, 0f));
        Settle();

        a.transform.position = new Vector3(0f, 2f, 0f);
        Settle(1);

        Assert.False(batches.IsBatched(a));
        // The box that stayed still keeps its batch, rebuilt with its own 24 vertices, while the
        // moved one has to settle again.
        Assert.Equal(24, Assert.Single(batches.Batches).Mesh.vertexCount);

        Settle();
        Assert.True(batches.IsBatched(a));
        // The box now stands at height 2, so its top at 2.5 proves that the new position was baked
        // in, not the old one.
        Assert.Equal(2.5f, Assert.Single(batches.Batches).Bounds.max.Y, 4);
    }

    [Fact]
    public void DisabledDestroyedAndTransparentRenderersAreNotInAnyBatch()
    {
        MeshRenderer disabled = Box(stone, Vector3.Zero);
        MeshRenderer destroyed = Box(stone, Vector3.One);
        MeshRenderer glass = Box(new Material("Transparent"), Vector3.One);
        Settle();
        // Two stone boxes make 48 vertices; the transparent one was never merged, although it was
        // just as still.
        Assert.Equal(48, Assert.Single(batches.Batches).Mesh.vertexCount);

        disabled.enabled = false;
        Engine.Object.DestroyImmediate(destroyed.gameObject);
        Settle(1);

        Assert.False(batches.IsBatched(disabled));
        Assert.False(batches.IsBatched(glass));
        // With both members gone the batch itself must go, not stay behind as an empty mesh.
        Assert.Empty(batches.Batches);
    }

    [Fact]
    public void ARendererThatLeavesAndComesBackJoinsAndLeavesAgain()
    {
        MeshRenderer first = Box(stone, Vector3.Zero);
        Box(stone, new Vector3(3f, 0f, 0f));
        MeshRenderer last = Box(stone, new Vector3(6f, 0f, 0f));
        Settle();

        // The last comes back to its old place in the renderers' list; the first's place goes to another.
        foreach (MeshRenderer renderer in (MeshRenderer[])[last, first])
        {
            renderer.enabled = false;
            Settle(1);
            Assert.Equal(48, Assert.Single(batches.Batches).Mesh.vertexCount);
            renderer.enabled = true;
            Settle();
            Assert.True(batches.IsBatched(renderer));
            Assert.Equal(72, Assert.Single(batches.Batches).Mesh.vertexCount);
        }
        // Taking the last box out again, after the first has come back, checks that the batch
        // still finds the right member once the list's order has changed.
        last.enabled = false;
        Settle(1);
        Assert.Equal(48, Assert.Single(batches.Batches).Mesh.vertexCount);
    }

    [Fact]
    public void RenderersOfARenderGroupAreDrawnWithItNotBatchedEvenWhenStill()
    {
        MeshRenderer member = Box(stone, Vector3.Zero);
        Settle();
        Assert.True(batches.IsBatched(member));

        // The box does not move here: joining a group alone must take it out of the batch, and
        // settling again must not bring it back.
        member.gameObject.AddComponent<RenderGroup>();
        Settle();

        Assert.False(batches.IsBatched(member));
        Assert.Empty(batches.Batches);
    }

    [Fact]
    public void AMirroredObjectStillFacesOutwardsInTheBatch()
    {
        // A negative scale on one axis reverses the winding of the triangles, so merging has to
        // turn them round or the box would show its inside.
        Box(stone, new Vector3(2f, 0f, 0f), new Vector3(-1f, 1f, 1f));
        Settle();

        Mesh merged = Assert.Single(batches.Batches).Mesh;
        ReadOnlySpan<Vector3> v = merged.VertexSpan;
        ReadOnlySpan<int> t = merged.TriangleSpan;
        var centre = new Vector3(2f, 0f, 0f);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product gives the side the winding faces. On the face at x = 2.5 it points
            // along +x, and the triangle's middle less the centre has x = 0.5, so the product is
            // positive; an inward face gives a negative one. The stored normal must agree with the
            // same side.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f - centre) > 0f);
            Assert.True(Vector3.Dot(face, merged.NormalSpan[t[i]]) > 0f);
        }
    }
}
