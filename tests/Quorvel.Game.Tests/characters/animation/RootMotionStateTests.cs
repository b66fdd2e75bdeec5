/*
 * Displaces objects by hand while a movement state or glide is running and checks where they end
 * up. The state tests boot the game, place the player on a level and start a state, either
 * directly through Player.Move or, for the zipline, by holding the input until the runner reaches
 * it. They then wait on the state's own flags and compare the runner with the stage's spline or
 * the wire. The glide test needs no level and runs on two bare objects.
 */
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Tests.Characters.Animation;

/// <summary>The snaps and glides back onto the path, and the zipline ride.</summary>
public sealed class RootMotionStateTests : RunnerTest
{
    /// <summary>
    /// TrackGlide only supplies the routine; this empty behaviour is there to run it as a
    /// coroutine.
    /// </summary>
    private sealed class Host : MonoBehaviour;

    /// <summary>
    /// The move of 0.01 is small beside the offsets of 0.4 to 0.6 that the tests add, so a missing
    /// snap cannot be mistaken for ordinary movement.
    /// </summary>
    private static MovementData Data(MoveType kind) => new() { MoveType = kind, MoveDistance = new Vector3(0f, 0f, 0.01f), MoveDirection = Vector3.forward };

    /// <summary>
    /// Computed anew at each call from the runner's current stage and distance, so it is the point
    /// to which a snap should return the runner now.
    /// </summary>
    private Vector3 OnPath() => Player.CurrentStage!.GetSplineResultForDistance(Player.CurrentDistanceInStage).position;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGlideClosesTheWholeGapInAFifthOfASecondWhateverElseMovesTheObject(bool fixedStep)
    {
        RegisterContent();
        var mover = new GameObject("Mover");
        mover.transform.position = new Vector3(0f, 1f, 0f);
        Host host = new GameObject("Host").AddComponent<Host>();
        host.StartCoroutine(new TrackGlide().Toward(mover.transform, new Vector3(0f, 0f, 2f), fixedStep));
        Vector3 carried = Vector3.Zero;
        // Stops at the first change in height, which makes the size of the glide's first step
        // measurable on its own.
        StepUntil(() => mover.transform.position.Y < 1f, 5);
        // The first step takes clamp01(step × 5) of the gap.
        float first = (fixedStep ? Time.fixedDeltaTime : Frame) * 5f;
        Assert.Equal(1f - first, mover.transform.position.Y, 4);
        // The sideways pushes add up to 30 × 0.01 = 0.3, so the expected end is (0.3, 0, 2). The
        // glide has to add its share of the gap to the current position; writing absolute points
        // would wipe out the pushes.
        for (int i = 0; i < 30; i++)
        {
            mover.transform.position += new Vector3(0.01f, 0f, 0f);
            carried += new Vector3(0.01f, 0f, 0f);
            Step();
        }
        Vector3 end = new Vector3(0f, 0f, 2f) + carried;
        Assert.True(Vector3.Distance(end, mover.transform.position) < 1e-5f, mover.transform.position.ToString());
    }

    [Fact]
    public void AForwardClimbSnapsTheRunnerBackOntoThePathWhenItIsReadyAndAfterItsEndPhase()
    {
        Boot();
        PlaceOn(103);
        Step(10);
        var climb = (ClimbForwardAnim)Player.AnimController!.GetState(MoveType.climbForward)!;
        Player.Move(Data(MoveType.climbForward));
        // Pushed off the path during the start phase, so the later match with the path can only
        // come from a snap.
        Player.transform.position += new Vector3(0f, 0.6f, 0.2f);
        StepUntil(() => climb.isReady, 60);
        Assert.True(Vector3.Distance(OnPath(), Player.transform.position) < 1e-3f);
        Step(2);
        Player.Move(Data(MoveType.run));
        // Asking for run does not end the climb at once: its end phase still applies root motion,
        // and the second snap comes when that is over.
        Assert.True(climb.applyRootMotion);
        Player.transform.position += new Vector3(0f, 0.4f, 0f);
        StepUntil(() => !climb.applyRootMotion, 60);
        Assert.True(Vector3.Distance(OnPath(), Player.transform.position) < 1e-3f);
    }

    [Fact]
    public void ALadderMovesTheBodyByRootMotionInItsStartPhaseWithoutASnapAndSnapsOnlyAfterItsEnd()
    {
        Boot();
        PlaceOn(103);
        Step(10);
        var ladder = (LadderAnim)Player.AnimController!.GetState(MoveType.ladder)!;
        Player.Move(Data(MoveType.ladder));
        Assert.True(ladder.ApplyRootMotion);
        Player.transform.position += new Vector3(0f, 0.5f, 0f);
        Vector3 lifted = Player.transform.position;
        StepUntil(() => ladder.isReady, 60);
        Assert.False(ladder.ApplyRootMotion);
        // Exact equality, because even a small correction towards the path would count as a snap
        // here.
        Assert.Equal(lifted, Player.transform.position);
        Player.Move(Data(MoveType.run));
        // Root motion is also off while the ladder is ready, so the wait asks for the run type as
        // well to be sure the end phase is over.
        StepUntil(() => ladder.ApplyRootMotion == false && Player.AnimController.currentMoveType == MoveType.run, 120);
        Assert.True(Vector3.Distance(OnPath(), Player.transform.position) < 1e-3f);
    }

    /// <summary>
    /// Catching the wire 2.5 units further on must not shorten the ride: the whole wire length is
    /// travelled from wherever the runner is when the state becomes ready.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void TheZiplineRideLastsTheWiresLengthOverItsSpeedFromWhereverItWasCaught(float ahead)
    {
        Boot();
        PlaceOn(111); // the zipline stage first
        StageScript stage = LevelManager.Instance!._stages[StageIndexOf(20)];
        ZiplineData wire = stage.ziplineData!;
        var zipline = (ZiplineAnim)Player.AnimController!.GetState(MoveType.zipline)!;
        Input.PointerDownHoldRelease();
        StepUntil(() => Player.AnimController.currentAnim == zipline, 60 * 20);
        Player.transform.position += Vector3.Normalize(wire.GetZiplineDirection()) * ahead;
        StepUntil(() => zipline.isReady, 60);
        Vector3 start = Player.transform.position;
        int frames = StepUntil(() => !Player.AnimController.anim!.GetBool("OnZipline"), 60 * 10);
        float expected = wire.GetZiplineDirection().Length() / wire.speed;
        // Ride time is length / speed; the 0.02 s of tolerance absorbs the rounding to whole
        // frames.
        Assert.Equal(expected, frames * Frame, 0.02f);
        Assert.Equal(wire.GetZiplineDirection().Length(), Vector3.Distance(start, Player.transform.position), 2);
        StepUntil(() => Player.AnimController.currentMoveType == MoveType.run, 120);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AZiplineStretchWithoutAWireIsADataErrorNamingTheStageAndIsRun()
    {
        Boot();
        PlaceOn(111);
        StageScript stage = LevelManager.Instance!._stages[StageIndexOf(20)];
        stage.ziplineData = null;
        Input.PointerDownHoldRelease();
        // Getting past spline point 2 shows that the runner went on along the stage even though
        // the wire is gone.
        StepUntil(() => Player.CurrentStage == stage && Player.CurrentDistanceInStage > stage.GetSplinePointDistance(2), 60 * 30);
        Assert.Contains(Errors, e => e.Contains("id 20") && e.Contains("zipline"));
    }
}
