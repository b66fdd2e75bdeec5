using BenchmarkDotNet.Attributes;
using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;

namespace Quorvel.Bench;

/// <summary>
/// One frame of a three-runner race run by the race controller: the player held to run, the two opponents driving
/// themselves, the ranks and leader bars, the camera rig's late step, and the rest of the scene's frame. The runners
/// go round level 103's right bend and are put back at its start before its end, as a stage change starts timed
/// routines, which allocate once per stage and are not a per-frame cost.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RaceFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private World world = null!;
    private List<ActorControllerBase> runners = [];
    private StageScript stage = null!;
    private int stageIndex;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchGame.Boot();
        runners = BenchGame.StartHeld(BenchGame.PrepareRace(GameManager.Instance!.GetLevelWithID(103)!));
        stageIndex = LevelManager.Instance!._stages.FindIndex(s => s.stageId == 5);
        stage = LevelManager.Instance.GetStage(stageIndex);
        foreach (ActorControllerBase runner in runners) runner.SetCurrentStage(stageIndex);
        for (int i = 0; i < 120; i++) OneFrameOfARace();
    }

    [GlobalCleanup]
    public void TearDown() => world.Dispose();

    [Benchmark]
    public void OneFrameOfARace()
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
