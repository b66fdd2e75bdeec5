/*
 * Checks how a stage turns a distance along its spline into segment, pace, facing and movement,
 * and how it places itself at the end of a track. Each test builds a stage through the fixture,
 * usually with a hook that sets stage data before waking. Movement tests then set a runner's
 * distance and speed, step the world to fix the frame time, and call EvaluateMovementVector, which
 * updates the runner as well as returning the movement. Calling it without the step would leave
 * the frame time the expected numbers rest on unset.
 */
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using static Quorvel.Game.Tests.Core.Levels.StageFixture;

namespace Quorvel.Game.Tests.Core.Levels;

public sealed class StageScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case steps its own
    /// world and Dispose ends it.
    /// </summary>
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The range holds control point indexes, not distances: Entry(1, 2, ...) describes the segment
    /// between the second and third points.
    /// </summary>
    private static MovementAnimationData Entry(int from, int to, MoveType type, float speed = 1f, bool ignoreY = false) =>
        new() { animationRange = new Vector2Int(from, to), moveType = type, speedFactor = speed, ignoreYForForward = ignoreY };

    /// <summary>
    /// The points lie at distances 0, 2, 5 and 9. A shared point belongs to the segment that ends
    /// there, so 2 gives segment 0 and 2.01 gives segment 1. A distance beyond the last point, such
    /// as 9.5, falls back to segment 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2f, 0)]
    [InlineData(2.01f, 1)]
    [InlineData(5f, 1)]
    [InlineData(9f, 2)]
    [InlineData(9.5f, 0)]
    public void ADistanceBelongsToTheSegmentEndingAtOrAfterIt(float distance, int segment)
    {
        StageScript stage = Make([Z(0f), Z(2f), Z(5f), Z(9f)]);
        Assert.Equal(segment, stage.GetPointArea(distance));
    }

    /// <summary>
    /// Only segment 0 is described. Distance 6 lies in segment 2, so the default range ends at
    /// point 3; distance 3 lies in segment 1, so the default stop range ends at point 2.
    /// </summary>
    [Fact]
    public void AnUndescribedSegmentRunsAtFullSpeedAndStopsByDefault()
    {
        StageScript stage = Make([Z(0f), Z(2f), Z(5f), Z(9f)], s => s.animationTypeData.Add(Entry(0, 1, MoveType.crawl, 0.5f)));
        Assert.Equal(MoveType.crawl, stage.GetAnimationDataForDistance(1f).moveType);
        MovementAnimationData run = stage.GetAnimationDataForDistance(6f);
        Assert.Equal((MoveType.run, 1f, 0, 3), (run.moveType, run.speedFactor, run.animationRange.x, run.animationRange.y));
        StopAnimationData stop = stage.GetAnimationDataOnStopForDistance(3f);
        Assert.Equal((StopType.Default, 0f, 2), (stop.stopType, stop.speedFactor, stop.animationRange.y));
    }

    /// <summary>
    /// One frame at speed 60 covers 1 unit, which would take the runner from 9.9 to 10.9. The
    /// reported movement is only the 0.1 that was left, and completion is signalled once, in the
    /// same call.
    /// </summary>
    [Fact]
    public void AStepPastTheEndClampsAndCompletesTheStageInThatFrame()
    {
        StageScript stage = Make([Z(0f), Z(10f)]);
        var runner = new FakeRunner { CurrentDistanceInStage = 9.9f, actorSpeed = 60f };
        world.Step(1f / 60f);
        MovementData data = stage.EvaluateMovementVector(runner);
        Assert.Equal(10f, runner.CurrentDistanceInStage);
        Assert.Equal(1, runner.Completed);
        Assert.Equal(0.1f, data.MoveDistance.Z, 4);
    }

    /// <summary>
    /// The step of -1 from 0.1 would end at -0.9. Reaching the start is not a completion, so the
    /// counter stays at zero.
    /// </summary>
    [Fact]
    public void ANegativeSpeedClampsAtTheStart()
    {
        StageScript stage = Make([Z(0f), Z(10f)]);
        var runner = new FakeRunner { CurrentDistanceInStage = 0.1f, actorSpeed = -60f };
        world.Step(1f / 60f);
        stage.EvaluateMovementVector(runner);
        Assert.Equal(0f, runner.CurrentDistanceInStage);
        Assert.Equal(0, runner.Completed);
    }

    [Fact]
    public void TheSpeedIsTheStretchFactorTimesRunnerAndGlobalSpeed()
    {
        GamePlayManager.GlobalSpeedMultiplier = 1.15f;
        StageScript stage = Make([Z(0f), Z(10f)], s => s.animationTypeData.Add(Entry(0, 1, MoveType.climbUp, 0.5f)));
        Assert.Equal(0.5f * 4f * 1.15f, stage.CalculateSpeedForActor(new FakeRunner { actorSpeed = 4f }), 5);
    }

    /// <summary>
    /// The segment rises straight up, so dropping its Y would leave no direction. The facing comes
    /// from the chord between the point before the segment, (0, 0, 0), and the segment's end, (0,
    /// 4, 2).
    /// </summary>
    [Fact]
    public void AVerticalClimbWithIgnoreYFacesAlongTheHorizontalChord()
    {
        StageScript stage = Make([Z(0f), Z(2f), new Vector3(0f, 4f, 2f), new Vector3(1f, 4f, 4f)],
            s => s.animationTypeData.Add(Entry(1, 2, MoveType.climbUp, ignoreY: true)));
        var runner = new FakeRunner { CurrentDistanceInStage = 3f };
        world.Step(1f / 60f);
        MovementData data = stage.EvaluateMovementVector(runner);
        Vector3 chord = Vector3.Normalize(new Vector3(0f, 4f, 2f));
        // Y is removed after normalising and the rest is not rescaled, so the direction is about
        // (0, 0, 0.447), not a unit vector.
        Assert.Equal(new Vector3(0f, 0f, chord.Z), data.MoveDirection);
        Assert.Equal(MoveType.climbUp, data.MoveType);
        Assert.True(data.IgnoreYForForward);
    }

    /// <summary>
    /// Segment 0 has no earlier point to draw a chord from. On a stage that has not moved a runner
    /// yet, the facing is then Vector3.forward.
    /// </summary>
    [Fact]
    public void AVerticalFirstSegmentKeepsThePreviousFacingInsteadOfReadingBeforeTheFirstPoint()
    {
        StageScript stage = Make([Z(0f), new Vector3(0f, 3f, 0f), new Vector3(2f, 3f, 0f)],
            s => s.animationTypeData.Add(Entry(0, 1, MoveType.climbUp, ignoreY: true)));
        var runner = new FakeRunner { CurrentDistanceInStage = 0.5f };
        world.Step(1f / 60f);
        MovementData data = stage.EvaluateMovementVector(runner);
        Assert.Equal(Vector3.forward, data.MoveDirection);
    }

    [Fact]
    public void ARunningRunnerLooksFortyStepsAhead()
    {
        StageScript stage = Make([Z(0f), Z(100f)]);
        var runner = new FakeRunner { CurrentDistanceInStage = 10f, actorSpeed = 6f };
        world.Step(0.1f);
        stage.EvaluateMovementVector(runner);
        // The step is 6 * 0.1 = 0.6, so the runner reaches 10.6 and looks 40 * 0.6 = 24 further,
        // at 34.6.
        Assert.Equal(10.6f + 40f * 0.6f, runner.LookPosition!.Value.Z, 3);
        // A runner whose animation is not ready gets no look position at all.
        var starting = new FakeRunner { CurrentDistanceInStage = 10f, CurrentAnimIsReady = false };
        stage.EvaluateMovementVector(starting);
        Assert.Null(starting.LookPosition);
    }

    /// <summary>
    /// The ratio is a percentage held to 0..100 that scales the half width and the length. At 50,
    /// the window 0.2..0.6 keeps its centre 0.4 while the half width drops from 0.2 to 0.1, giving
    /// 0.3..0.5. At 150 the whole window stays; at -10 it shrinks to its centre with length 0.
    /// </summary>
    [Theory]
    [InlineData(50, 0.3f, 0.5f, 0.5f)]
    [InlineData(150, 0.2f, 0.6f, 1f)]
    [InlineData(-10, 0.4f, 0.4f, 0f)]
    public void PerfectWindowsNarrowAboutTheirCentre(int ratio, float x, float y, float lengthFactor)
    {
        FirebaseController.VornLevelPerfectRatio = ratio;
        try
        {
            var data = new PerfectTimeData { acceptableTimeInterval = new Vector2(0.2f, 0.6f), acceptableTimeLength = 2f };
            Assert.Equal(x, data.PerfectTimeInterval.X, 5);
            Assert.Equal(y, data.PerfectTimeInterval.Y, 5);
            Assert.Equal(2f * lengthFactor, data.PerfectTimeLength, 5);
        }
        finally
        {
            // The ratio is static, so it is put back even when an assertion throws; otherwise it
            // would leak into later tests.
            FirebaseController.VornLevelPerfectRatio = 50;
        }
    }

    /// <summary>
    /// Continuing towards +X means a yaw of 90 degrees, which maps local (x, y, z) to (z, y, -x).
    /// The last point (2, 1, 8) becomes (8, 1, -2), and adding the start (5, 0, 5) gives (13, 1,
    /// 3).
    /// </summary>
    [Fact]
    public void PlacementTurnsTheTemplateToContinueTheTrack()
    {
        StageScript stage = Make([Z(0f), Z(4f), new Vector3(2f, 1f, 8f)], s => s.movementDirection = new Vector3(0f, 0.5f, 1f));
        Vector3 position = new(5f, 0f, 5f), direction = new(1f, 0f, 0f);
        stage.SetPositionAndRotation(ref position, ref direction);

        Assert.Equal(90f, stage.rotationAngle, 3);
        AssertClose(new Vector3(9f, 0f, 5f), stage.splineComputer!.GetPointPosition(1));
        // Both ref arguments now describe the end of this stage, its last point and the direction
        // of its last segment, ready for the next stage to be placed.
        AssertClose(new Vector3(13f, 1f, 3f), position);
        AssertClose(Vector3.Normalize(new Vector3(4f, 1f, -2f)), direction);
        AssertClose(new Vector3(5f, 0f, 5f), stage.transform.position);
        AssertClose(new Vector3(1f, 0.5f, 0f), stage.movementDirection);
        // The rectangle lies in the ground plane, so its y and height are world Z: the points span
        // X 5..13 and Z 3..5.
        Rect bounds = stage.GetBounds();
        AssertClose(new Vector3(5f, 3f, 0f), new Vector3(bounds.xMin, bounds.yMin, 0f));
        AssertClose(new Vector3(8f, 2f, 0f), new Vector3(bounds.width, bounds.height, 0f));
    }

    /// <summary>
    /// The middle point bends the spline sideways, yet the 3 unit step (30 * 0.1) runs straight
    /// along -X, because the spline's shape is ignored when the direction is not generated from it.
    /// </summary>
    [Fact]
    public void WithoutAutoDirectionRunnersMoveStraightAlongTheTurnedDirection()
    {
        StageScript stage = Make([Z(0f), new Vector3(3f, 0f, 4f), Z(10f)], s => s.autoGenerateDirection = false);
        Vector3 position = Vector3.Zero, direction = new(-1f, 0f, 0f);
        stage.SetPositionAndRotation(ref position, ref direction);
        var runner = new FakeRunner { CurrentDistanceInStage = 1f, actorSpeed = 30f };
        world.Step(0.1f);
        MovementData data = stage.EvaluateMovementVector(runner);
        AssertClose(new Vector3(-3f, 0f, 0f), data.MoveDistance);
        AssertClose(new Vector3(-1f, 0f, 0f), data.MoveDirection);
    }

    [Fact]
    public void LiftingRaisesEveryPointAndTheLowestPointNeverCountsAboveZero()
    {
        StageScript stage = Make([new Vector3(0f, 3f, 0f), new Vector3(0f, -2f, 4f)]);
        Assert.Equal(-2f, stage.GetMinYPosition());
        stage.SetSplineYPositionOffset(2f);
        Assert.Equal(0f, stage.GetMinYPosition());
        Assert.Equal(5f, stage.splineComputer!.GetPointPosition(0).Y);
        // With points at heights 3 and 1 the answer is 0, not 1.
        Assert.Equal(0f, Make([new Vector3(0f, 3f, 0f), new Vector3(0f, 1f, 4f)]).GetMinYPosition());
    }

    [Fact]
    public void AStageWithoutObstacleTweenAnswersMinusTwoAndBadSplinesAreReportedAtWake()
    {
        var errors = new List<string>();
        // The handler has to be attached before Make, since the error is logged while the stage
        // wakes.
        world.Log.MessageLogged += (type, message) => { if (type == LogType.Error) errors.Add(message); };
        StageScript stage = Make([Z(0f)]);
        Assert.Equal(-2f, stage.GetCurrentAnimTime(0));
        Assert.Contains(errors, e => e.Contains("at least two control points"));
    }

    /// <summary>
    /// The distances add up along the spline: 3 to the second point, then 4 more sideways to the
    /// third, which makes 7.
    /// </summary>
    [Fact]
    public void WakeRecordsEachControlPointsDistanceAndTheDefaultCamera()
    {
        StageScript stage = Make([Z(0f), Z(3f), new Vector3(4f, 0f, 3f)]);
        Assert.Equal([0f, 3f, 7f], stage._splinePointsDistance);
        Assert.Equal(7f, stage.StageLength, 4);
        Assert.Equal(65f, stage.cameraData.fov);
        Assert.Equal(new Vector3(0f, 2f, -3f), stage.cameraData.positionOffset);
    }

    /// <summary>
    /// Turning points by an angle leaves rounding errors, so vectors are compared by distance and
    /// not for equality.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
