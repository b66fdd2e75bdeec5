/*
 * Measures one visibility query over a scene that Setup builds once, outside the timed part. The
 * benchmark method only repeats the query with the same camera and the same two lists, and Cleanup
 * disposes the world afterwards.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.Engine;

namespace Quorvel.Bench.Rendering;

/// <summary>The per-camera cost of finding what a camera sees along a long track of 2,000 renderers; it should
/// allocate nothing.</summary>
[MemoryDiagnoser]
public class CullingBenchmarks
{
    private World world = null!;
    private Camera camera = null!;
    /// <summary>
    /// Kept as fields so the capacity they grow to is reused; lists created per call would show up
    /// as allocations.
    /// </summary>
    private readonly List<Renderer> visible = [];
    private readonly List<RenderGroup> groups = [];

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions());
        var material = new Material("Lit");
        Mesh cube = Mesh.CreatePrimitive(PrimitiveType.Cube);
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("piece");
            go.transform.position = new Vector3(i % 5 - 2f, 0f, i * 0.5f);
            go.AddComponent<MeshFilter>().sharedMesh = cube;
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
        var eye = new GameObject("camera") { tag = Camera.MainCameraTag };
        eye.transform.position = new Vector3(0f, 4f, -6f);
        eye.transform.LookAt(new Vector3(0f, 0f, 10f));
        camera = eye.AddComponent<Camera>();
        // The pieces run to z = 999.5, so most of them lie beyond this far plane.
        camera.farClipPlane = 150f;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int CollectVisibleAllocatesNothing()
    {
        RenderRegistry.Current.CollectVisible(camera, visible, groups);
        return visible.Count;
    }
}
