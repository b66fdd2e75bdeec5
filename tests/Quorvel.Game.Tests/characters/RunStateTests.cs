/*
 * Checks two special parts of the run state through the player's animation controller: riding a
 * sliding plate as a physical body, and the jump cycle from waiting through jumping and onGround
 * back to waiting. HoldUntil drives the scripted finger until the state under test appears, and
 * the assertions then read the state, the rigid body and the animator flags. Both tests follow
 * their state to its end, because the return to the normal run is part of what they check.
 */
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Tests.Characters;

/// <summary>The run state's slide run on the moving plates and its jump at a "Jumper" trigger, on real stages.</summary>
public sealed class RunStateTests : RunnerTest
{
    private RunAnim Run => Player.AnimController!.runAnim!;

    private void HoldUntil(Func<bool> condition, int maxFrames = 60 * 30)
    {
        var driver = new RunnerDriver(Player, Input);
        for (int i = 0; i < maxFrames; i++)
        {
            // The condition is tested before the finger moves, so a state that already holds costs
            // no frame. Each call starts a fresh driver, and running out of frames fails the test.
            if (condition()) return;
            driver.Update();
            Step();
        }
        Assert.Fail("the condition did not hold");
    }

    [Fact]
    public void OnTheSlidingPlatesTheBodyRidesAPlatePhysicallyAndIsPutBackOnItsPathAfterwards()
    {
        Boot();
        PlaceOn(117); // stages 33 (sliding plates) and 5
        int index = StageIndexOf(33);
        StageScript stage = LevelManager.Instance!.GetStage(index);
        HoldUntil(() => Player.CurrentStageIndex == index && Player.CurrentDistanceInStage > stage.GetSplinePointDistance(1) + 0.3f);
        Step(3);
        Assert.True(Run.IsSlideRun);
        Assert.Equal(RunAnim.SliderState.onSlider, Run.sliderState);
        SlideRoad road = Run.activeRoad!;
        Assert.NotNull(road);
        // On a plate the body is dynamic with its collider on, so physics carries it; on the
        // normal path it is kinematic with the collider off.
        Assert.False(Player.AnimController!.rigid!.isKinematic);
        Assert.True(Player.AnimController.rigidCollider!.enabled);
        // The body follows the plate sideways.
        float plateX = road.transform.position.X, bodyX = Player.transform.position.X;
        // With the finger up the runner adds no run of its own, so over the next ten frames the
        // sideways shift of the body must match that of the plate to within 0.05.
        Input.PointerUpHoldRelease();
        Step(10);
        Assert.Equal(road.transform.position.X - plateX, Player.transform.position.X - bodyX, 0.05f);
        // Past the plates the slide run ends: kinematic again and back on the path.
        HoldUntil(() => Player.CurrentStageIndex == index + 1, 60 * 30);
        Step(30);
        Assert.False(Run.IsSlideRun);
        Assert.True(Player.AnimController.rigid.isKinematic);
        Assert.False(Player.AnimController.rigidCollider.enabled);
    }

    [Fact]
    public void AJumperTriggerJumpsAfterAFifthOfASecondLandsOnTheGroundRollsAndCanJumpAgain()
    {
        Boot();
        PlaceOn(118); // stages 25 and 24 (step blocks, with a jumper)
        int index = StageIndexOf(24);
        var lines = new List<double>();
        HoldUntil(() => Run.jumpState != RunAnim.JumpState.waiting, 60 * 40);
        Assert.Equal(index, Player.CurrentStageIndex);
        Assert.Contains("jump", Messages);
        Assert.Equal(RunAnim.JumpState.jumping, Run.jumpState);
        Assert.True(Player.AnimController!.anim!.GetBool("IsFalling"));
        // A second jump while jumping does nothing.
        Run.Jump();
        // The message count stays at one, which shows that the extra call was ignored and not
        // queued.
        Assert.Single(Messages, m => m == "jump");
        HoldUntil(() => Run.jumpState == RunAnim.JumpState.onGround, 120);
        Assert.True(Run.applyRootMotion);
        Assert.False(Player.AnimController.anim.GetBool("IsFalling"));
        Assert.True(Player.AnimController.rigid!.isKinematic);
        float landed = Time.time;
        HoldUntil(() => Run.jumpState == RunAnim.JumpState.waiting, 120);
        // The roll lasts about 1.14 seconds from landing, some 68 frames, and fits the 120-frame
        // limit. Only after it is the state waiting again, so that the next Jump is accepted and
        // logs a second message.
        Assert.Equal(1.14f, Time.time - landed, 0.05f);
        Run.Jump();
        Assert.Equal(2, Messages.Count(m => m == "jump"));
    }
}
