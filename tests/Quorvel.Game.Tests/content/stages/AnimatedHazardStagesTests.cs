using Quorvel.Game.Characters.Opponents;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Hazards;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Tests.Content.Stages;

/// <summary>On each stage of striking hazards, a runner that sets off from where a decision point stops it (where its
/// body enters the box: a runner's distance stops at once), at any time inside the point's windows and with any
/// forward factor left from its run, crosses untouched; and the hazards do shut every lane at other times.</summary>
public sealed class AnimatedHazardStagesTests : IDisposable
{
    private readonly World world = new(new WorldOptions { Seed = 3 });
    private readonly float speed = GamePlayManager.GlobalSpeedMultiplier;

    public void Dispose()
    {
        GamePlayManager.GlobalSpeedMultiplier = speed;
        world.Dispose();
    }

    private StageScript Place(int id)
    {
        GamePlayManager.GlobalSpeedMultiplier = 1.15f;
        StageScript template = StageTemplates.RaceStages().First(s => s.stageId == id);
        OpponentDecisionPoints.AddTo(template);
        StageScript stage = Object.Instantiate(template.gameObject).GetComponent<StageScript>()!;
        world.Step(1f / 60f);
        // The walls at their shortest pauses: the windows must hold whatever pauses a race draws.
        if (stage.GetComponentInChildren<RandomWallScript>()?.wallAnimationScript is { } walls)
            foreach (var track in walls.animations) track.delayOnStart = RandomWallScript.MinDelay;
        return stage;
    }

    /// <summary>Stage id and the end of the stretch the hazards reach.</summary>
    public static TheoryData<int, float> Stages => new() { { 2, 10.6f }, { 50, 12.2f }, { 51, 12.5f }, { 52, 14.3f }, { 53, 9.4f }, { 54, 13f } };

    [Theory]
    [MemberData(nameof(Stages))]
    public void SettingOffInsideAWindowCrossesAndTheHazardShutsEveryLaneAtOtherTimes(int id, float end)
    {
        StageScript stage = Place(id);
        AiDecisionPoint[] points = stage.GetComponentsInChildren<AiDecisionPoint>();
        Assert.NotEmpty(points);
        int tracks = stage.obstacleAnimScript!.animations.Count;
        float BoxStart(AiDecisionPoint p) => p.transform.localPosition.Z + p.GetComponent<BoxCollider>()!.center.Z - OpponentDecisionPoints.BoxDepth / 2f;
        foreach (AiDecisionPoint point in points)
        {
            Assert.True(point.isDynamicPoint);
            float boxStart = BoxStart(point);
            // Up to where the next point stops the runner again.
            float reach = points.Select(BoxStart).Where(b => b > boxStart + 0.5f).Select(b => b - 0.3f).DefaultIfEmpty(end).Min();
            var clear = new HazardClearance(world, stage, 0f, reach, 60 * 18, [.. Enumerable.Range(0, tracks)]);
            float laneX = point.GetComponent<BoxCollider>()!.center.X;
            var lanes = point.GetComponent<BoxCollider>()!.size.X > 1f ? [0, 1, 2] : new[] { Array.IndexOf(AnimatedHazardStages.Lanes, laneX) };
            int inside = 0, failsOutside = 0;
            // From the second cycle on, so every hazard has gone round once.
            for (int frame = 60 * 6; frame < 60 * 11; frame++)
            {
                float t = clear.Time(frame, point.obstacleAnimationIndex);
                bool proper = point.properTimeIntervalToMove.Any(w => t >= w.X && t <= w.Y + 0.04f);
                foreach (int lane in lanes)
                {
                    if (!proper)
                    {
                        if (clear.Crosses(lane, frame, boxStart - 0.3f) == false) failsOutside++;
                        continue;
                    }
                    inside++;
                    for (float d = boxStart - 0.3f; d <= boxStart - 0.23f; d += 0.035f)
                    for (float forward = 0f; forward <= 1.01f; forward += 0.25f)
                        Assert.True(clear.Crosses(lane, frame, d, forward) == true, $"stage {id} lane {laneX}: setting off from {d} at {forward} at t = {t} meets the hazard");
                }
            }
            Assert.True(inside > 10, $"stage {id} lane {laneX}: the windows came up {inside} times");
            Assert.True(failsOutside > 30, $"stage {id} lane {laneX}: only {failsOutside} starts outside the windows met the hazard");
        }
    }
}

