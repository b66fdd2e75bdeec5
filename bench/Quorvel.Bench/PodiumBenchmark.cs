using BenchmarkDotNet.Attributes;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Bench;

/// <summary>A second of the result podium once it has played and offers its button: the podium camera's set, the
/// preview runners' dances, the season widget's layout and the panel's canvas. It must allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PodiumBenchmark
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-bench-podium", Guid.NewGuid().ToString("N"));
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        world = new World(new WorldOptions { DataFolder = folder, Seed = 1 });
        GameScene.Build(world);
        Until(() => LoadingPanel.IsLoadingFinished);
        GamePlayManager race = GamePlayManager.Instance!;
        race.StartSearching(false);
        Until(() => race.isGameStarted);
        // Nobody has moved: the finish order is the runner list's, the player first.
        race.LevelCompleted();
        Until(() => UiManager.Instance!.levelCompletedUi!.OfferedButton is not null);
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);
    }

    private void Until(Func<bool> condition)
    {
        for (int i = 0; i < 3600 && !condition(); i++) world.Step(1f / 60f);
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
