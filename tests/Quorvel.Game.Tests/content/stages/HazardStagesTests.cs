/*
 * Steps each hazard stage through its tween and asks the physics world, at each step, what touches
 * a box the size of a runner. The answer is compared with the time windows of the fall decision,
 * written out again here as predicates, so moving an obstacle or changing its timing without the
 * other shows up as a mismatch. Place makes the live copy of a stage and Touches does the asking;
 * the remaining tests check the decision points' own settings, the reach of the pushers and the
 * extent of the conveyor's trigger.
 */
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Tests.Content.Stages;

/// <summary>Over a whole cycle of each hazard stage's tween, the obstacle stands in a runner's way exactly while the
/// fall decision drops that runner.</summary>
public sealed class HazardStagesTests : IDisposable
{
    /// <summary>
    /// Half a frame at 60 a second, so 1200 steps cover ten seconds, 600 five and 480 four.
    /// </summary>
    private const float Step = 1f / 120f;
    // Samples this close to a window's edge may fall either side of it by a frame.
    private const float Margin = 0.02f;

    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Copies the template into the test's world; the step lets the copy start before a test reads
    /// its times or colliders.
    /// </summary>
    private StageScript Place(Func<StageScript> template)
    {
        StageScript stage = Object.Instantiate(template().gameObject).GetComponent<StageScript>()!;
        world.Step(Step);
        return stage;
    }

    /// <summary>Whether something with the tag touches a runner on the lane at z (or anywhere within the depth).</summary>
    private static bool Touches(string tag, float lane, float z, float halfDepth = 0.25f)
    {
        // The tween moves transforms; without this the query could find colliders where they stood
        // before the step.
        Physics.SyncTransforms();
        // The box is centred at half the runner's height and reaches from the ground to its full
        // height, 0.25 to each side of the lane. Triggers are included, since the trapdoor's hole
        // is found by its trigger.
        Collider[] hits = Physics.OverlapBox(new Vector3(lane, HazardStages.RunnerHeight * 0.5f, z),
            new Vector3(0.25f, HazardStages.RunnerHeight * 0.5f, halfDepth), Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Collide);
        return hits.Any(hit => hit.gameObject.CompareTag(tag));
    }

    /// <summary>The rows of the fall decision (by stage id and lane), and stage 9's open-door window.</summary>
    public static TheoryData<string, float, string, Func<float, bool>> Windows => new()
    {
        { nameof(HazardStages.Hammers), 0f, StageTemplateBuilder.HazardTag, t => t > 0.3f && t < 0.7f },
        { nameof(HazardStages.Fists), 0f, StageTemplateBuilder.HazardTag, t => t > 0.28f && t < 0.45f },
        { nameof(HazardStages.Stampers), -1f, StageTemplateBuilder.HazardTag, t => t > 0f && t <= 0.6f },
        { nameof(HazardStages.Stampers), 0f, StageTemplateBuilder.HazardTag, t => (t > 0.88f && t <= 0.99f) || (t >= 0f && t < 0.35f) },
        { nameof(HazardStages.Stampers), 1f, StageTemplateBuilder.HazardTag, t => (t > 0.43f && t <= 0.99f) || (t >= 0f && t < 0.06f) },
        { nameof(HazardStages.Guillotine), 0f, StageTemplateBuilder.HazardTag, t => (t >= 0.77f && t < 0.99f) || (t > -1f && t <= -0.77f) || (t > -0.24f && t <= 0.24f) },
        { nameof(HazardStages.Guillotine), 1f, StageTemplateBuilder.HazardTag, t => (t >= 0.77f && t < 0.99f) || (t > -1f && t <= -0.77f) || (t > -0.24f && t <= 0.24f) },
        // Every runner the trigger reaches falls; it fills the hole only while the door is clear of all lanes.
        { nameof(HazardStages.Trapdoor), 0f, "FallDecisionPoint", t => t > 0.3903f && t < 0.8097f },
        { nameof(HazardStages.Trapdoor), 1f, "FallDecisionPoint", t => t > 0.3903f && t < 0.8097f },
    };

    /// <summary>
    /// Finds the public static method by name, so the theory data can hold plain strings; the stage
    /// is built when Place calls the function.
    /// </summary>
    private static Func<StageScript> Template(string name) =>
        () => (StageScript)typeof(HazardStages).GetMethod(name)!.Invoke(null, null)!;

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheObstacleBlocksTheLaneExactlyInTheWindow(string stageName, float lane, string tag, Func<float, bool> window)
    {
        StageScript stage = Place(Template(stageName));
        int blocked = 0, clear = 0;
        for (int frame = 0; frame < 1200; frame++)
        {
            world.Step(Step);
            float t = stage.GetCurrentAnimTime(0);
            // Skips times near an edge. For the hammers' window of 0.3 to 0.7, t = 0.31 is skipped
            // because 0.29 is outside and 0.33 inside, while t = 0.35 is compared.
            if (window(t - Margin) != window(t + Margin)) continue;
            // A half depth of 4 searches 8 units along the lane, so the obstacle is found wherever
            // it stands around the hazard's middle.
            bool hit = Touches(tag, lane, HazardStages.HazardZ, 4f);
            Assert.True(hit == window(t), $"{stageName} lane {lane} at t = {t}: {(hit ? "blocked" : "clear")}");
            if (hit) blocked++;
            else clear++;
        }
        // Without enough samples of both kinds, a hazard that never moved could agree with its
        // window by chance.
        Assert.True(blocked > 20 && clear > 20, $"blocked {blocked}, clear {clear}");
    }

    [Fact]
    public void TheTrapdoorIsClearOfTheRoadWheneverTheHoleTriggerIsUp()
    {
        StageScript stage = Place(HazardStages.Trapdoor);
        for (int frame = 0; frame < 600; frame++)
        {
            world.Step(Step);
            // Frames with the trigger away from the road are skipped, since the door may then be
            // anywhere.
            if (!Touches("FallDecisionPoint", 0f, HazardStages.HazardZ)) continue;
            // A ray straight down from height 1 in each of the three lanes. Triggers are ignored
            // here, or the hole's own trigger would be taken for the door.
            for (float lane = -1f; lane <= 1f; lane++)
                Assert.False(Physics.Raycast(new Vector3(lane, 1f, HazardStages.HazardZ), Vector3.down, 3f, Physics.AllLayers, QueryTriggerInteraction.Ignore),
                    $"door under lane {lane} at t = {stage.GetCurrentAnimTime(0)}");
        }
    }

    [Fact]
    public void ARunnerStoppingAnywhereOnThePushersStretchIsReachedWithinACycleAndNowhereElse()
    {
        Place(HazardStages.Pushers);
        // Nine stops from 4.5 to 11.5 lie on the stretch; the last two, 2.5 and 13.5, lie before
        // and after it. The expected array follows this order.
        float[] stops = [4.5f, 5.5f, 6.5f, 7.5f, 8f, 8.5f, 9.5f, 10.5f, 11.5f, 2.5f, 13.5f];
        var reached = new bool[stops.Length];
        for (int frame = 0; frame < 480; frame++)
        {
            world.Step(Step);
            // A stop once reached stays marked, so the pushers may get to the stops at different
            // moments of the cycle.
            for (int i = 0; i < stops.Length; i++) reached[i] |= Touches(StageTemplateBuilder.HazardTag, 0f, stops[i]);
        }
        Assert.Equal([true, true, true, true, true, true, true, true, true, false, false], reached);
    }

    public static TheoryData<string> DecisionStages => [nameof(HazardStages.Hammers), nameof(HazardStages.Fists), nameof(HazardStages.Trapdoor),
        nameof(HazardStages.Pushers), nameof(HazardStages.Stampers), nameof(HazardStages.Guillotine)];

    [Theory]
    [MemberData(nameof(DecisionStages))]
    public void TheDecisionPointWatchesItsWindowAndTrackZeroIsTheObstacle(string stageName)
    {
        StageScript stage = Place(Template(stageName));
        FallDecisionPoint point = stage.GetComponentInChildren<FallDecisionPoint>()!;
        (float from, float to) = HazardStages.DecisionWindows[stage.stageId];
        Assert.Equal(from, point._firstPoint, 0.001f);
        Assert.Equal(to, point._secondPoint, 0.001f);
        Assert.Equal("FallDecisionPoint", point.gameObject.tag);
        Assert.True(point.GetComponent<Collider>()!.isTrigger);
        // Ties the time the decision reads to the obstacle that is seen moving: the stage's script
        // must be the very one on the obstacle, not an equal copy.
        Assert.Same(stage.obstacleAnimScript, stage.obstacle!.GetComponent<Quorvel.Game.Core.Toolkit.AnimationScript>());
        Assert.NotEqual(-2f, stage.GetCurrentAnimTime(0));
    }

    [Fact]
    public void TheConveyorsTriggerCoversItsPointsThreeToFive()
    {
        StageScript stage = Place(HazardStages.Conveyor);
        Assert.Equal(200, stage.stageId);
        Assert.Equal((9f, 15f), (stage.GetSplinePointDistance(3), stage.GetSplinePointDistance(5)));
        // Samples from 9.5 to 14.5 between the points at 9 and 15; 7 and 17 below lie two units
        // beyond either end, clear of the box's depth.
        for (float z = 9.5f; z < 15f; z += 1f) Assert.True(Touches("FallDecisionPoint", 0f, z), $"z {z}");
        Assert.False(Touches("FallDecisionPoint", 0f, 7f));
        Assert.False(Touches("FallDecisionPoint", 0f, 17f));
    }
}
