using BenchmarkDotNet.Attributes;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Bench;

/// <summary>What a runner costs where it is first dressed in a type: that one model is built, in the frame that shows
/// it. A screen's preview runner, and a race runner on its lane, whose new model's body colliders join its listener.
/// One operation an iteration, each on a slot of its own, dropped after it.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FirstDressBenchmark
{
    private World world = null!;
    private GameObject slot = null!;
    private ActorControllerBase preview = null!, racer = null!;

    [GlobalSetup]
    public void Setup() => world = new World(new WorldOptions());

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [IterationSetup]
    public void NewSlot()
    {
        slot = new GameObject("Slot");
        preview = RunnerBuilder.BuildPreview("Preview", slot.transform, solid: true);
        racer = RunnerBuilder.Build<ActorControllerBase>("Runner", slot.transform);
        racer.SetLaneOffset(-1f);
    }

    [IterationCleanup]
    public void DropSlot() => Object.DestroyImmediate(slot);

    [Benchmark]
    public void PreviewFirstDress() => Dress(preview);

    [Benchmark]
    public void RaceRunnerFirstDress() => Dress(racer);

    private static void Dress(ActorControllerBase runner)
    {
        runner.SetCharacterType(6);
        runner.SetVisible(true);
    }
}
