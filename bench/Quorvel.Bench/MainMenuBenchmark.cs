using BenchmarkDotNet.Attributes;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Bench;

/// <summary>A second of the game's scene waiting on the main menu, after loading: the menu's tweens, the canvas and
/// the localised texts. It must allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MainMenuBenchmark
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-bench-menu", Guid.NewGuid().ToString("N"));
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        world = new World(new WorldOptions { DataFolder = folder, Seed = 1 });
        GameScene.Build(world);
        for (int i = 0; i < 1200 && !LoadingPanel.IsLoadingFinished; i++) world.Step(1f / 60f);
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void OneSecond()
    {
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
    }
}
