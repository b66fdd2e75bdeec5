using BenchmarkDotNet.Attributes;
using Quorvel.Platform.Ads;

namespace Quorvel.Bench;

/// <summary>A full-window ad on screen: eight seconds of frames of its progress bar and countdown. Only the
/// countdown's text is made anew, once a second.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AdScreenBenchmark
{
    private const int EightSecondsOfFrames = 8 * 60;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        Game.UiFonts.Load();
        var settings = new AdFormatSettings { DurationSeconds = 1e9, CloseButtonSeconds = 1e9 };
        AdScreen.Open(MediationFormat.Rewarded, settings, AdProduct.All[0], playThrough: false, null, null, _ => { });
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
