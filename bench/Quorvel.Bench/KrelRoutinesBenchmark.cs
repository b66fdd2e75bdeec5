using BenchmarkDotNet.Attributes;
using Quorvel.Game.Content;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform.Ads;

namespace Quorvel.Bench;

/// <summary>The SDK's facade after start-up: its connectivity (every second) and frame-rate (every eight seconds)
/// routines. Eight seconds of frames take eight connectivity samples and one frame-rate sample; they must
/// allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class KrelRoutinesBenchmark
{
    private const int EightSecondsOfFrames = 8 * 60;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        ContentResources.Register(world);
        // No ads: the network only records what it is asked, so the frames measure the facade's routines alone.
        world.Set<IMediationSdk>(new LocalAdNetwork(new AdNetworkSettings(), AdNetworkMode.Scripted));
        Log.Instance.SetLogLevel(LogLevel.Error);
        _ = Krel.Instance;
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void EightSeconds()
    {
        for (int i = 0; i < EightSecondsOfFrames; i++) world.Step(1f / 60f);
    }
}
