/*
 * Fills a world with scripts that each turn their own transform, then times whole world steps over
 * them; the scripts are created only in Setup, so their number stays fixed.
 */
using BenchmarkDotNet.Attributes;

namespace Quorvel.Bench;

/// <summary>One steady-state frame of a world of 2,000 active scripts with Update. It must allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmarks
{
    private World world = null!;

    private sealed class Spinner : MonoBehaviour
    {
        protected internal override void Update() => transform.Rotate(0f, 90f * Time.deltaTime, 0f);
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        Time.fixedDeltaTime = 1f / 60f;
        for (int i = 0; i < 2000; i++) new GameObject("spinner " + i).AddComponent<Spinner>();
        // Takes the scripts' first frames before measuring, so start-up work stays out of the
        // result.
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Step() => world.Step(1f / 60f);
}
