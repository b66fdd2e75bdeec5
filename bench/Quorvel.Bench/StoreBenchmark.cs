using BenchmarkDotNet.Attributes;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Bench;

/// <summary>The store and the coin fly-in in the whole game's scene on the main menu: opening and closing the store
/// (tab, page and cells refreshed, the preview shown), and frames of a 30-coin fly-in, which must allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StoreBenchmark
{
    private const int FlightFrames = 20;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-bench-store", Guid.NewGuid().ToString("N"));
    private World world = null!;
    private UiManager ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        world = new World(new WorldOptions { DataFolder = folder, Seed = 1 });
        GameScene.Build(world);
        for (int i = 0; i < 1200 && !LoadingPanel.IsLoadingFinished; i++) world.Step(1f / 60f);
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
        ui = UiManager.Instance!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void OpenAndCloseTheStore()
    {
        ui.mainMenuUi!.OpenStore();
        world.Step(1f / 60f);
        ui.mainMenuUi.CloseStore();
    }

    /// <summary>Launches 30 coins from the screen's middle and steps past the fade-in, so the measured frames are flight.</summary>
    [IterationSetup(Target = nameof(CoinFlyInFrames))]
    public void LaunchCoins()
    {
        // The last iteration's coins land first.
        for (int i = 0; i < 180; i++) world.Step(1f / 60f);
        ui.goldParticleSystem!.StartGoldParticle(System.Numerics.Vector3.Zero, 30, null, static () => { });
        for (int i = 0; i < 31; i++) world.Step(1f / 60f);
    }

    [Benchmark(OperationsPerInvoke = FlightFrames)]
    [InvocationCount(1)]
    public void CoinFlyInFrames()
    {
        for (int i = 0; i < FlightFrames; i++) world.Step(1f / 60f);
    }
}
