using BenchmarkDotNet.Attributes;
using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;

namespace Quorvel.Bench;

/// <summary>
/// One frame of the game's scene with its three runners running on a level: each runner's stage movement and move
/// (runner base, animation controller, run state), then the world's step (scripts, animation of the runners' models,
/// physics with their bodies, colliders and triggers). The runners run up and down one stage (a bend, so they turn)
/// and are put back at its start before its end: a stage change starts timed routines, which allocate, and is not a
/// per-frame cost.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RunnerFrameBenchmark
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
        Level level = GameManager.Instance!.allLevels.First(l => l.levelId == 103); // stages 17 and 5 (a right bend)
        LevelManager.Instance!.CreateLevel(level, false);
        stageIndex = LevelManager.Instance._stages.FindIndex(s => s.stageId == 5);
        stage = LevelManager.Instance.GetStage(stageIndex);
        runners = GamePlayManager.Instance!.actors;
        float lane = -1f;
        foreach (ActorControllerBase runner in runners)
        {
            runner.SetLaneOffset(lane);
            lane += 1f;
            runner.SetCurrentStage(stageIndex);
            runner.ResetActor();
            runner.SetVisible(true);
        }
        GamePlayManager.Instance.isGameStarted = true;
        for (int i = 0; i < 120; i++) Frame1();
    }

    [GlobalCleanup]
    public void TearDown() => world.Dispose();

    [Benchmark]
    public void OneFrameOfThreeRunners() => Frame1();

    private void Frame1()
    {
        for (int i = 0; i < runners.Count; i++)
        {
            ActorControllerBase runner = runners[i];
            if (runner.CurrentStageIndex != stageIndex || runner.CurrentDistanceInStage > stage.StageLength - 1f)
            {
                runner.CurrentStageIndex = stageIndex;
                runner.CurrentDistanceInStage = 0f;
            }
            runner.Move(stage.EvaluateMovementVector(runner));
        }
        world.Step(Frame);
    }
}
