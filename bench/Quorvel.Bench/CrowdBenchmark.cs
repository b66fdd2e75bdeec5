using BenchmarkDotNet.Attributes;
using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Bench;

/// <summary>
/// The frame that places the crowd for a race on level 103 (seated on the tribunes, standing on the banks), with the
/// pool already holding every spectator, at the tuning's default densities and at the low-performance cap; and one
/// frame of the race with that crowd watching.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CrowdBenchmark
{
    private const float Frame = 1f / 60f;
    private World world = null!;
    private AudienceManager audience = null!;

    [Params(false, true)]
    public bool LowPerformanceCap { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = BenchGame.Boot();
        GamePlayManager race = BenchGame.PrepareRace(GameManager.Instance!.GetLevelWithID(103)!);
        if (LowPerformanceCap) AudienceManager.MaxAllowedSittingAudiencePerUnit = AudienceManager.MaxAllowedStandingAudiencePerUnit = 0.2f;
        audience = AudienceManager.Instance!;
        audience.CreateAudiences();
        race.StartGame();
        for (int i = 0; i < 120; i++) world.Step(Frame);
        Console.WriteLine($"// crowd: {audience.SittingAudiences.Count} seated, {audience.StandingAudiences.Count} standing (tuning {FirebaseController.SittingAudiencePerUnit}%, {FirebaseController.StandingAudiencePerUnit}%)");
    }

    [GlobalCleanup]
    public void TearDown() => world.Dispose();

    [Benchmark]
    public void PlaceTheCrowd() => audience.CreateAudiences();

    [Benchmark]
    public void OneFrameWithTheCrowd() => world.Step(Frame);
}
