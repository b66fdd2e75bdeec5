using BenchmarkDotNet.Attributes;
using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;

namespace Quorvel.Bench;

/// <summary>
/// One frame of a three-runner race on a level of every striking-hazard stage (the barrel dispenser, cannons, slamming
/// hammers, the cylinder bend, fists, random walls), the crowd placed at the tuning's densities: every hazard firing,
/// slamming, rolling and fading its decals while the runners run. The runners are kept on the start stage (put back
/// at its start before its end) so no fall or stage change starts its once-only routines.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HazardFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private World world = null!;
    private List<ActorControllerBase> runners = [];
    private StageScript start = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchGame.Boot();
        GamePlayManager race = BenchGame.PrepareRace(new Level(950, [2, 50, 51, 52, 53, 54], LevelType.NormalLevel));
        AudienceManager.Instance!.CreateAudiences();
        runners = BenchGame.StartHeld(race);
        start = LevelManager.Instance!.GetStage(0);
        // Long enough for every hazard to have gone round and every pooled effect to have been used.
        for (int i = 0; i < 60 * 15; i++) OneFrameWithTheHazards();
    }

    [GlobalCleanup]
    public void TearDown() => world.Dispose();

    [Benchmark]
    public void OneFrameWithTheHazards()
    {
        for (int i = 0; i < runners.Count; i++)
        {
            ActorControllerBase runner = runners[i];
            if (runner.CurrentStageIndex != 0 || runner.CurrentDistanceInStage > start.StageLength - 1f)
            {
                runner.CurrentStageIndex = 0;
                runner.CurrentDistanceInStage = 0f;
            }
        }
        world.Step(Frame);
    }
}
