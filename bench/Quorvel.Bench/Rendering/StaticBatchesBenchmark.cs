using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.Desktop.Rendering;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Bench.Rendering;

/// <summary>The static batcher's per-frame follow of every renderer in a race with a crowd: 300 characters of the kit
/// (about 7,000 part renderers, all moving) beside 500 still boxes that have joined their batches.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StaticBatchesBenchmark
{
    private World world = null!;
    private readonly StaticBatches batches = new();
    private RenderRegistry registry = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions());
        for (int i = 0; i < 300; i++)
            HumanoidBuilder.Build(i % CharacterStyles.Count).transform.position = new Vector3(i % 30, 0f, i / 30 * 2f);
        var material = new Material("Lit");
        Mesh cube = Mesh.CreatePrimitive(PrimitiveType.Cube);
        for (int i = 0; i < 500; i++)
        {
            var box = new GameObject("box");
            box.transform.position = new Vector3(i % 20, -1f, i / 20);
            box.AddComponent<MeshFilter>().sharedMesh = cube;
            box.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
        registry = world.Get<RenderRegistry>();
        for (int i = 0; i <= StaticBatches.SettleFrames + 1; i++) batches.Update(registry.Renderers, world.Get<PrimitiveMeshes>());
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int FollowAllocatesNothing()
    {
        batches.Update(registry.Renderers, world.Get<PrimitiveMeshes>());
        return batches.Batches.Count;
    }
}
