using System.Collections;
using BenchmarkDotNet.Attributes;

namespace Quorvel.Bench;

/// <summary>Starting 1,000 routines and resuming them to their end; resuming 1,000 running routines for a frame.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RoutineBenchmarks
{
    private const int Count = 1000;
    private static readonly WaitForSeconds Pause = new(0.001f);
    private World world = null!;
    private Host[] hosts = null!;

    private sealed class Host : MonoBehaviour
    {
    }

    private static IEnumerator Short()
    {
        yield return null;
        yield return Pause;
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [GlobalSetup(Target = nameof(StartAndRunToEnd))]
    public void SetupIdle() => Setup(running: false);

    [GlobalSetup(Target = nameof(ResumeRunning))]
    public void SetupRunning() => Setup(running: true);

    private void Setup(bool running)
    {
        world = new World(new WorldOptions { Seed = 1 });
        hosts = new Host[10];
        for (int i = 0; i < hosts.Length; i++) hosts[i] = new GameObject("host " + i).AddComponent<Host>();
        if (running)
            for (int i = 0; i < Count; i++) hosts[i % hosts.Length].StartCoroutine(Forever());
        world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>Starts 1,000 routines (each runs to its first wait at once), then steps the two frames they need to end.</summary>
    [Benchmark]
    public void StartAndRunToEnd()
    {
        for (int i = 0; i < Count; i++) hosts[i % hosts.Length].StartCoroutine(Short());
        world.Step(1f / 60f);
        world.Step(1f / 60f);
    }

    /// <summary>One frame that resumes 1,000 running routines; allocates nothing.</summary>
    [Benchmark]
    public void ResumeRunning() => world.Step(1f / 60f);
}
