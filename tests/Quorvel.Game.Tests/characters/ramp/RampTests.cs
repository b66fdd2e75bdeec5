/*
 * Covers both halves of the ramp: PhysicsSimulation bakes a ball's fall into a list of points, and
 * the ramp move replays them on the runner. Small hand-built rigs check the bake's point limit and
 * its landing test, and the shipped points are compared with a fresh bake. The last tests play
 * real levels, once on a stage moved after its bake and once with the baked data removed.
 */
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Characters.Ramp;
using Quorvel.Game.Content;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Characters.Ramp;

/// <summary>The ramp bake and its replay.</summary>
public sealed class RampTests : RunnerTest
{
    /// <summary>
    /// The step is not simply the frame time measured in sixtieths: a frame at 30 per second is two
    /// sixtieths long but advances 3 points, and one at 25 advances no more than that.
    /// </summary>
    [Theory]
    [InlineData(60f, 1)]
    [InlineData(40f, 2)]
    [InlineData(30f, 3)]
    [InlineData(25f, 3)]
    public void TheReplayKeepsPaceWithSlowFrames(float framesPerSecond, int points) =>
        Assert.Equal(points, RampAnim.PointStep(1f / framesPerSecond));

    [Fact]
    public void ABakeThatNeverLandsStopsAtOneHundredAndTwentyPoints()
    {
        RegisterContent();
        var rig = new GameObject("Simulation");
        PhysicsSimulation simulation = rig.AddComponent<PhysicsSimulation>();
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>().radius = 0.05f;
        simulation.testPlayer = ball.AddComponent<Rigidbody>();
        // The scene has no ground, so no point can be a landing and only the point limit ends the
        // bake. Automatic physics must be on again afterwards, or later bodies would stand still.
        simulation.SliderSimulation();
        Assert.Equal(PhysicsSimulation.MaxPoints, simulation.rampData!.movePoints.Count);
        Assert.True(Physics.autoSimulation);
    }

    [Theory]
    [InlineData(0.05f, PointState.finished)]
    [InlineData(0.3f, PointState.onAir)]
    [InlineData(0.8f, PointState.onAir)]
    public void GroundWithinPointTwoBelowTheRayOriginIsTheLandingAndFartherIsAir(float above, PointState expected)
    {
        RegisterContent();
        var ground = new GameObject("Ground") { tag = "Ground" };
        // The box is 1 high and centred at -0.5, so its top lies at y = 0 and the ball's y is its
        // height above the ground.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(4f, 1f, 4f);
        var rig = new GameObject("Simulation");
        PhysicsSimulation simulation = rig.AddComponent<PhysicsSimulation>();
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0f, above, 0f);
        simulation.testPlayer = ball.AddComponent<Rigidbody>();
        // Kinematic, so that the ball keeps the tested height during the frame that runs before
        // the query.
        simulation.testPlayer.isKinematic = true;
        Step();
        Assert.Equal(expected, simulation.GetPointState());
    }

    [Theory]
    [MemberData(nameof(RampStages))]
    public void TheShippedPointsOfEachRampEqualAFreshBakeAndEndLanded(int stageId)
    {
        string shipped = ContentData.TryReadText(MoveProps.RampDataFileName(stageId))!;
        List<PointData> expected = RampDataFile.Parse(shipped, "shipped").movePoints;
        List<PointData> fresh = RampBake.Bake(stageId).movePoints;
        Assert.Equal(expected.Count, fresh.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].state, fresh[i].state);
            Assert.True(Vector3.Distance(expected[i].point, fresh[i].point) < 1e-4f, $"point {i}: {expected[i].point} against {fresh[i].point}");
        }
        // A landed last point and a count below the limit together show that the bake ended by
        // landing and was not cut off.
        Assert.Equal(PointState.finished, expected[^1].state);
        Assert.True(expected.Count < PhysicsSimulation.MaxPoints);
    }

    public static TheoryData<int> RampStages => [.. RampBake.RampStageIds];

    [Fact]
    public void TheReplayFollowsTheBakeThroughTheStagesPlaceOnAMovedTurnedStageThenRunsOn()
    {
        Boot();
        PlaceOn(108);
        int index = StageIndexOf(19);
        StageScript stage = LevelManager.Instance!._stages[index];
        // Placed anew, moved and turned, long after its bake: its path back in its own frame, then the placement.
        Spline spline = stage.splineComputer!;
        SplinePoint[] local = spline.GetPoints();
        Quaternion undo = Quaternion.Inverse(stage.transform.rotation);
        // Inverts the placement: the position is subtracted first and the rotation undone after
        // it. SetPoints must come before SetPositionAndRotation, which would otherwise place
        // points that already carry the old placement.
        for (int i = 0; i < local.Length; i++) local[i] = new SplinePoint(undo * (local[i].position - stage.transform.position));
        spline.SetPoints(local);
        Vector3 at = new(7f, 2f, -3f), towards = Quaternion.AngleAxis(35f, Vector3.up) * Vector3.forward;
        stage.SetPositionAndRotation(ref at, ref towards);
        Player.SetCurrentStage(index);
        Player.PlaceOnLevel();
        Transform frame = stage.simulationData!.transform;
        List<PointData> points = stage.simulationData.GetRampData()!.movePoints;
        Input.PointerDownHoldRelease();
        var ramp = Player.AnimController!.GetState(MoveType.ramp)!;
        StepUntil(() => ramp.isReady, 600);
        float nearest = float.MaxValue;
        for (int frameCount = 0; frameCount < points.Count; frameCount++)
        {
            Step();
            Vector3 p = Player.transform.position;
            nearest = float.MaxValue;
            // The baked points are in the simulation's frame, so TransformPoint carries them to
            // the stage's new place. Each frame is compared with the whole list, so the test does
            // not depend on which point the replay has reached.
            for (int i = 0; i < points.Count; i++) nearest = MathF.Min(nearest, Vector3.Distance(p, frame.TransformPoint(points[i].point)));
            Assert.True(nearest < 1e-3f, $"frame {frameCount}: {p} is {nearest} from every baked point");
        }
        StepUntil(() => Player.AnimController.currentMoveType == MoveType.run, 120);
        Assert.True(Player.CurrentDistanceInStage > stage.GetSplinePointDistance(2));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARampStretchWithoutABakeIsADataErrorNamingTheStageAndIsRun()
    {
        Boot();
        PlaceOn(123); // the ramp stage 16 first
        StageScript stage = LevelManager.Instance!._stages[StageIndexOf(16)];
        stage.simulationData!.rampData = null;
        var driver = new RunnerDriver(Player, Input);
        bool reached = false;
        StepUntil(() =>
        {
            driver.Update();
            // Latches once the ramp stage has been current, so the wait ends only after the runner
            // has entered that stage and left it again, which shows it ran across without a bake.
            reached |= Player.CurrentStage == stage;
            return reached && Player.CurrentStage != stage;
        }, 60 * 30);
        Assert.Contains(Errors, e => e.Contains("id 16") && e.Contains("ramp"));
    }
}
