using BenchmarkDotNet.Attributes;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Bench;

/// <summary>What a screen's preview runner costs where it first shows: dressing a fresh preview in a type builds that
/// one model, in the frame that shows it. Beside it, a runner built with every model up front, as the previews were
/// built at start before. One operation an iteration, each on a slot of its own, dropped after it.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PreviewDressBenchmark
{
    private World world = null!;
    private GameObject slot = null!;
    private ActorControllerBase preview = null!;

    [GlobalSetup]
    public void Setup() => world = new World(new WorldOptions());

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [IterationSetup]
    public void NewSlot()
    {
        slot = new GameObject("Slot");
        preview = RunnerBuilder.BuildPreview("Preview", slot.transform, solid: true);
    }

    [IterationCleanup]
    public void DropSlot() => Object.DestroyImmediate(slot);

    [Benchmark]
    public void FirstDress()
    {
        preview.SetCharacterType(6);
        preview.SetVisible(true);
    }

    [Benchmark]
    public ActorControllerBase EveryModelUpFront() => RunnerBuilder.Build<ActorControllerBase>("Runner", slot.transform);
}
