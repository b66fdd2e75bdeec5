/*
 * Checks which runners a decision point makes fall, given the stage id, the runner's distance,
 * lane offset, movement and character, and the time of an obstacle tween. MakeStage builds a stage
 * with a stopped tween; the table test then registers one runner, steps one frame and reads the
 * recorded fails and the point's listener list. A last test covers registration itself.
 */
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Track;
using Quorvel.Game.Tests.Core.Levels;
using static Quorvel.Game.Tests.Core.Levels.StageFixture;

namespace Quorvel.Game.Tests.Core.Track;

public sealed class FallDecisionPointTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    /// <summary>A stage whose obstacle tween is frozen at signed time t, with a decision point over points 1 to 2.</summary>
    private (StageScript stage, FallDecisionPoint point) MakeStage(int stageId, float t)
    {
        // The path is straight and starts at 0, so a point's Z is also its distance: points 1 to 2
        // span 2 to 6, which puts distance 4 inside and 7 outside.
        StageScript stage = Make([Z(0f), Z(2f), Z(6f), Z(8f), Z(10f), Z(12f)], s =>
        {
            s.stageId = stageId;
            var obstacle = new GameObject("hammer");
            obstacle.transform.SetParent(s.transform);
            AnimationScript tween = obstacle.AddComponent<AnimationScript>();
            tween.autoStart = false;
            // The sign carries the direction: t = -0.8 becomes time 0.8 heading for 0, and t = 0.8
            // becomes time 0.8 heading for 1.
            tween.animations.Add(new AnimationData { transform = obstacle.transform, _animTime = MathF.Abs(t), _destAnimTime = t < 0f ? 0 : 1 });
            var trigger = new GameObject("decision");
            trigger.transform.SetParent(s.transform);
            trigger.AddComponent<FallDecisionPoint>();
        });
        world.Step(1f / 60f);
        return (stage, stage.GetComponentInChildren<FallDecisionPoint>()!);
    }

    /// <summary>
    /// Neighbouring rows often differ in one input to pin a limit. Stage 7 fails at t 0.5 but not
    /// at 0.8, and at distance 4 but not at 2, the start of the span. On stage 13 offset -1 escapes
    /// at 0.9, while character 11 falls even at offset -20. Stage 200 reacts at distance 9 and not
    /// at 4.
    /// </summary>
    public static TheoryData<int, float, float, bool, float, int, int> Rows => new()
    {
        // stage id, distance, t, moving, lane offset, character id, expected falls (1 = Fall, 2 = thrown back, 0 = none)
        { 7, 4f, 0.5f, true, 0f, 0, 1 },
        { 7, 4f, 0.8f, true, 0f, 0, 0 },
        { 7, 7f, 0.5f, true, 0f, 0, 0 },
        { 7, 2f, 0.5f, true, 0f, 0, 0 },
        { 8, 4f, 0.3f, true, 0f, 0, 1 },
        { 8, 4f, 0.5f, true, 0f, 0, 0 },
        { 9, 4f, -2f, true, 0f, 0, 1 },
        { 10, 4f, 0f, true, 0f, 0, 0 },
        { 10, 4f, 0f, false, 0f, 0, 2 },
        { 13, 4f, 0.9f, true, 0f, 0, 1 },
        { 13, 4f, 0.9f, true, 1f, 0, 1 },
        { 13, 4f, 0.9f, true, -1f, 0, 0 },
        { 13, 4f, 0.5f, true, -20f, 11, 1 },
        { 14, 4f, -0.5f, true, 0f, 0, 0 },
        { 14, 4f, -0.8f, true, 0f, 0, 1 },
        { 14, 4f, 0.1f, true, 0f, 0, 1 },
        { 100, 4f, -0.05f, true, 0f, 0, 1 },
        { 108, 4f, 0.6f, true, 0f, 0, 1 },
        { 200, 9f, 0f, false, 0f, 0, 2 },
        { 200, 9f, 0f, true, 0f, 0, 0 },
        { 200, 4f, 0f, false, 0f, 0, 0 },
        { 42, 4f, 0.5f, false, 0f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachStageRowDecidesWhoFalls(int stageId, float distance, float t, bool moving, float offset, int characterId, int expected)
    {
        (StageScript stage, FallDecisionPoint point) = MakeStage(stageId, t);
        var runner = new FakeRunner { CurrentStage = stage, CurrentDistanceInStage = distance, IsMoving = moving, PositionOffset = offset, characterId = characterId };
        point.AddListener(runner);
        world.Step(1f / 60f);

        // A fall and a throw-back both record one fail, so the listener list tells them apart: a
        // fallen runner is removed, a thrown-back one stays registered.
        Assert.Equal(expected == 0 ? 0 : 1, runner.Fails.Count);
        if (expected == 1) Assert.Equal(new Vector3(0f, -1f, 0f), runner.Fails[0]);
        Assert.Equal(expected == 1 ? 0 : 1, point._actorControllerBase.Count);
    }

    [Fact]
    public void ARunnerIsRegisteredOnceAndLeavesWithItsStage()
    {
        (StageScript stage, FallDecisionPoint point) = MakeStage(7, 0f);
        var runner = new FakeRunner { CurrentStage = stage };
        point.AddListener(runner);
        point.AddListener(runner);
        Assert.Single(point._actorControllerBase);
        // Completing the stage must unregister the runner, or the point would go on judging one
        // that has left.
        runner.CompleteStage();
        Assert.Empty(point._actorControllerBase);
    }
}
