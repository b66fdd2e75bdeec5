using BenchmarkDotNet.Attributes;
using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;

namespace Quorvel.Bench;

/// <summary>
/// One frame of a three-runner race on a movement stage (the trampolines, the swing, the zipline), the runners put
/// back at the stage's start before its end. A switch of movement state starts timed routines, which allocate once
/// per switch and are not a per-frame cost; the frames measured are those in between.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MoveStageFrameBenchmark
{
    private const float Frame = 1f / 60f;

    private World world = null!;
    private List<ActorControllerBase> runners = [];
    private StageScript stage = null!;
    private int stageIndex;

    [Params(17, 20, 21)]
    public int StageId { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = BenchGame.Boot();
        runners = BenchGame.StartHeld(BenchGame.PrepareRace(new Level(600 + StageId, [StageId], LevelType.NormalLevel)));
        stageIndex = LevelManager.Instance!._stages.FindIndex(s => s.stageId == StageId);
        stage = LevelManager.Instance.GetStage(stageIndex);
        foreach (ActorControllerBase runner in runners) runner.SetCurrentStage(stageIndex);
        for (int i = 0; i < 120; i++) OneFrameOnAMoveStage();
    }

    [GlobalCleanup]
    public void TearDown() => world.Dispose();

    [Benchmark]
    public void OneFrameOnAMoveStage()
    {
        for (int i = 0; i < runners.Count; i++)
        {
            ActorControllerBase runner = runners[i];
            if (runner.CurrentStageIndex != stageIndex || runner.CurrentDistanceInStage > stage.StageLength - 1f)
            {
                runner.CurrentStageIndex = stageIndex;
                runner.CurrentDistanceInStage = 0f;
            }
        }
        world.Step(Frame);
    }
}
