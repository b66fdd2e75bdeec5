/*
 * Drives timed moves by hand on a probe runner, without playing a level. Build makes the runner,
 * Move makes a target description, and Begin hands it to the animation controller and returns the
 * kind that became active. A test then plays the finger through MoveMatchTarget and the animator
 * through OnStateExit, whose arguments are the clip's time and whether it was the last clip.
 * Results are read from runner.FailForces, the kind's own state and the current move type. Build
 * has to come first, since Control and Timed both read through the runner field.
 */
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Characters.MatchTargets;

/// <summary>The timed-move state and its kinds on a probe runner: check points, die forces, taps, the bar traverse,
/// the carried prop and the target lookup.</summary>
public sealed class TimedMoveKindTests : GameTest
{
    private ProbeRunner runner = null!;

    private AnimController Control => runner.Control;
    private MatchTargetAnim Timed => runner.State<MatchTargetAnim>();

    private void Build()
    {
        RegisterContent();
        runner = ProbeRunner.Build();
        runner.IsActive = true;
        Step(2);
    }

    /// <summary>
    /// Target i stands at height 2 and z = 2 + 2i, so four targets lie at z 2, 4, 6 and 8. They all
    /// use the right hand, which makes the lookup index equal to the list index until a test
    /// inserts another body part.
    /// </summary>
    private MatchTarget Move(MatchTargetBase.MatchTargetType type, bool once = false, float startTime = 0f, float stopTime = 0f, int targets = 0)
    {
        var holder = new GameObject("Move " + type);
        MatchTarget move = holder.AddComponent<MatchTarget>();
        move.matchTargetType = type;
        move.isForOnceTime = once;
        move.startTime = startTime;
        move.stopTime = stopTime;
        for (int i = 0; i < targets; i++)
        {
            var target = new GameObject("Target " + i);
            target.transform.position = new Vector3(0f, 2f, 2f + 2f * i);
            var fail = new GameObject("Fail " + i);
            move.targets.Add(new MatchTarget.TargetTypes { targetAvatar = AvatarTarget.RightHand, target = target.transform, failTarget = fail.transform });
        }
        return move;
    }

    /// <summary>
    /// Sets the move before switching the move type, then gives the state two frames to become
    /// ready. It asserts readiness, so a move that is expected not to start cannot be begun through
    /// here.
    /// </summary>
    private MatchTargetBase Begin(MatchTarget move)
    {
        Control.currentMatchTarget = move;
        Control.SetMoveType(MoveType.matchTarget, Vector3.forward);
        Step(2);
        Assert.True(Timed.isReady);
        return Timed.activeAnim!;
    }

    /// <summary>
    /// The two times of a row sit on either side of the kind's bound and also pin whether the bound
    /// itself counts: 1 is still incomplete for a forward jump but already complete for a pole
    /// climb.
    /// </summary>
    public static TheoryData<MatchTargetBase.MatchTargetType, float, float, Vector3> CheckPoints => new()
    {
        // kind, a complete time, the latest incomplete one, the force of a fall there (the runner faces +z)
        { MatchTargetBase.MatchTargetType.forwardJump, 1.001f, 1f, new Vector3(0f, -0.1f, 0f) },
        { MatchTargetBase.MatchTargetType.poleClimb, 1f, 0.999f, new Vector3(0f, 0f, 10f) },
        { MatchTargetBase.MatchTargetType.zipline, 1f, 0.999f, new Vector3(0f, -1f, 0f) },
        { MatchTargetBase.MatchTargetType.handClimb, 1.001f, 1f, new Vector3(0f, 0f, 0.01f) },
        { MatchTargetBase.MatchTargetType.handRotate, 1.001f, 1f, new Vector3(0f, 0f, 0.01f) },
        { MatchTargetBase.MatchTargetType.forwardPoleClimb, 0.93f, 0.929f, new Vector3(0f, 0f, 3f) },
    };

    [Theory]
    [MemberData(nameof(CheckPoints))]
    public void AFailedTapFallsAtTheCheckPointWithTheKindsForceAndACompleteLastClipEndsTheMove(MatchTargetBase.MatchTargetType type, float complete, float incomplete, Vector3 force)
    {
        Build();
        MatchTargetBase kind = Begin(Move(type, targets: 4));
        Control.MoveMatchTarget(false);
        // The clip ends just short of completion after a failed tap, which is the point where the
        // fall is delivered, so exactly one force is recorded.
        kind.OnStateExit(incomplete, false);
        Assert.Single(runner.FailForces);
        Assert.Equal(force.X, runner.FailForces[0].X, 4);
        Assert.Equal(force.Y, runner.FailForces[0].Y, 4);
        Assert.Equal(force.Z, runner.FailForces[0].Z, 4);
        Assert.True(kind.isDied);
        Assert.False(Control.animReadyForMatchTargetInput);

        // The second half reuses the same runner and kind. Clearing the list keeps the first fall
        // out of the later empty check, and beginning again must also reset isDied.
        runner.FailForces.Clear();
        kind = Begin(Move(type, targets: 4));
        Assert.False(kind.isDied);
        Control.MoveMatchTarget(true);
        // With the last-clip flag set, a complete time ends the move at once, while the return to
        // running may take up to 120 frames.
        kind.OnStateExit(complete, true);
        Assert.Empty(runner.FailForces);
        Assert.False(Timed.isReady);
        StepUntil(() => Control.currentMoveType == MoveType.run, 120);
    }

    /// <summary>
    /// Both falls come from the same kind: the CheckPoints row gives a forward force of 10 for a
    /// failure on the first clip, while here, after one completed clip, it is 0.1.
    /// </summary>
    [Fact]
    public void APoleClimbFallsHardBeforeItsFirstCompletedClipAndSoftlyAfter()
    {
        Build();
        MatchTargetBase kind = Begin(Move(MatchTargetBase.MatchTargetType.poleClimb));
        Control.MoveMatchTarget(true);
        // Time 1 completes the clip and the flag says more clips follow, so the move goes on and
        // the input window opens again on the next frame.
        kind.OnStateExit(1f, false);
        Assert.Empty(runner.FailForces);
        Step();
        Assert.True(Control.animReadyForMatchTargetInput);
        Control.MoveMatchTarget(false);
        kind.OnStateExit(0.5f, false);
        Assert.Equal(new Vector3(0f, 0f, 0.1f), runner.FailForces.Single());
    }

    [Fact]
    public void ATakenTapClosesTheInputWindowInTheSameFrame()
    {
        Build();
        MatchTargetBase kind = Begin(Move(MatchTargetBase.MatchTargetType.forwardJump));
        Step();
        Assert.True(Control.animReadyForMatchTargetInput);
        Control.MoveMatchTarget(true);
        // Checked before and after a frame, because the state's per-frame update must not reopen
        // the window while the tapped clip is still playing. Only the clip's completed exit, 1.01
        // here, lets the next frame open it.
        Assert.False(Control.animReadyForMatchTargetInput);
        Step();
        Assert.False(Control.animReadyForMatchTargetInput);
        kind.OnStateExit(1.01f, false);
        Step();
        Assert.True(Control.animReadyForMatchTargetInput);
    }

    [Fact]
    public void AOnceOnlyMoveWhoseStopComesBeforeItsStartNeverStartsItsKindAfterItEnded()
    {
        Build();
        var kind = runner.State<HandClimbMatchTarget>();
        // Planted as a marker: finding the same value after the 60 frames is how the test sees
        // that the kind was not started. The move is set up by hand because Begin would fail on a
        // state that is not ready.
        kind.jumpState = HandClimbMatchTarget.JumpState.jumping;
        Control.currentMatchTarget = Move(MatchTargetBase.MatchTargetType.handClimb, once: true, startTime: 0.5f, stopTime: 0.2f);
        Control.SetMoveType(MoveType.matchTarget, Vector3.forward);
        Step(60);
        Assert.False(Timed.isReady);
        Assert.Equal(HandClimbMatchTarget.JumpState.jumping, kind.jumpState);
        Assert.Equal(MoveType.run, Control.currentMoveType);
        Assert.Empty(runner.FailForces);
    }

    [Fact]
    public void TheTargetLookupTakesTheNthEntryOfTheBodyPartSuccessOrFailAsJudgedAndSuccessForAOnceOnlyMove()
    {
        Build();
        MatchTarget move = Move(MatchTargetBase.MatchTargetType.forwardJump, targets: 2);
        // Inserting in the middle gives the order right hand, left foot, right hand. The right
        // hand's entry 1 is therefore list entry 2, which shows that the lookup counts within one
        // body part and not over the list.
        move.targets.Insert(1, new MatchTarget.TargetTypes { targetAvatar = AvatarTarget.LeftFoot, target = new GameObject("Foot").transform });
        Control.currentMatchTarget = move;
        Control.isMatchTargetSuccess = true;
        Assert.Same(move.targets[0].target, Control.GetCurrentTarget(AvatarTarget.RightHand, 0));
        Assert.Same(move.targets[2].target, Control.GetCurrentTarget(AvatarTarget.RightHand, 1));
        Assert.Same(move.targets[1].target, Control.GetCurrentTarget(AvatarTarget.LeftFoot, 0));
        // An index past the last match, or a body part with no entry, yields null instead of
        // throwing.
        Assert.Null(Control.GetCurrentTarget(AvatarTarget.RightHand, 2));
        Assert.Null(Control.GetCurrentTarget(AvatarTarget.Root, 0));
        Control.isMatchTargetSuccess = false;
        Assert.Same(move.targets[2].failTarget, Control.GetCurrentTarget(AvatarTarget.RightHand, 1));
        // The judgement is still a failure here, so getting the success target back shows that the
        // once-only flag overrides it.
        move.isForOnceTime = true;
        Assert.Same(move.targets[2].target, Control.GetCurrentTarget(AvatarTarget.RightHand, 1));
        Control.currentMatchTarget = null;
        Assert.Null(Control.GetCurrentTarget(AvatarTarget.RightHand, 0));
    }

    [Fact]
    public void ABarMoveIsAJumpThenThreeTraverseTapsToTargetsOneToThreeThenTheJumpOffAndItsLastClip()
    {
        Build();
        MatchTarget move = Move(MatchTargetBase.MatchTargetType.handRotate, targets: 4);
        var bar = new GameObject("Bar");
        bar.transform.position = new Vector3(0f, 2f, 1f);
        move.followObject = bar;
        var kind = (HandRotateMatchTarget)Begin(move);
        Control.MoveMatchTarget(true);
        Assert.Equal(HandRotateMatchTarget.JumpState.jumping, kind.jumpState);
        Control.MoveMatchTarget(true); // ignored while jumping
        // Ends the opening jump with more clips to come. From here the bar is the carried object
        // and the kind waits for the first traverse tap.
        kind.OnStateExit(1.01f, false);
        Assert.True(kind.isFirstJumpComplated);
        Assert.Same(bar, kind.carried.followObject);
        // Target 0 is not part of the traverse, so the loop starts at 1 and the runner stops at z
        // 4, 6 and 8 in turn.
        for (int target = 1; target <= 3; target++)
        {
            Assert.Equal(HandRotateMatchTarget.JumpState.waiting, kind.jumpState);
            Assert.Equal(move.targets[target].target!.position, kind.moveTarget);
            // A failed judgement is passed on purpose: during the traverse it still moves the
            // runner to the next target, and the empty FailForces check below confirms that it
            // causes no fall.
            Control.MoveMatchTarget(false);
            StepUntil(() => kind.currentMoveTargetIndex == target + 1, 600);
            Vector3 p = runner.transform.position;
            Assert.Equal(move.targets[target].target!.position.Z, p.Z, 3);
            Assert.Equal(2f, bar.transform.position.Y, 4);
        }
        // The jump off: no more taps.
        Assert.Equal(HandRotateMatchTarget.JumpState.jumping, kind.jumpState);
        Assert.Empty(runner.FailForces);
        kind.OnStateExit(1.01f, true);
        StepUntil(() => Control.currentMoveType == MoveType.run, 120);
        // The bar travelled with the runner, so its starting position shows that it was put back
        // once the move ended.
        Assert.Equal(new Vector3(0f, 2f, 1f), bar.transform.position);
    }

    [Fact]
    public void AKnockedOffPoleGoesBackToWhereAndHowItStoodOnATurnedStage()
    {
        Build();
        var stage = new GameObject("Turned Stage");
        // The quarter turn makes the pole's local and world poses differ, so mixing the two up
        // when restoring it would show in the final position or rotation.
        stage.transform.rotation = Quaternion.AngleAxis(90f, Vector3.up);
        var pole = new GameObject("Pole");
        pole.transform.SetParent(stage.transform, false);
        pole.transform.localPosition = new Vector3(0f, 1f, 0.5f);
        Quaternion standing = pole.transform.rotation;
        Vector3 at = pole.transform.position;
        MatchTarget move = Move(MatchTargetBase.MatchTargetType.poleClimb);
        move.followObject = pole;
        MatchTargetBase kind = Begin(move);
        Control.MoveMatchTarget(true);
        kind.OnStateExit(1f, false);
        Step();
        Control.MoveMatchTarget(false);
        // The failed tap on an incomplete second clip knocks the pole off, which gives it a
        // rigidbody for as long as it is loose.
        kind.OnStateExit(0.4f, false);
        Assert.NotNull(pole.GetComponent<Rigidbody>());
        Step(20);
        Assert.NotEqual(at, pole.transform.position);
        // Converts the knock-off time to frames at 60 per second, with five to spare for the
        // restore.
        Step((int)(CarriedObject.KnockOffTime * 60) + 5);
        Assert.Null(pole.GetComponent<Rigidbody>());
        Assert.Equal(at, pole.transform.position);
        // A dot product of 1 means equal rotations; 0.9999 leaves room for about 1.6 degrees of
        // difference.
        Assert.True(Quaternion.Dot(standing, pole.transform.rotation) > 0.9999f);
    }
}
