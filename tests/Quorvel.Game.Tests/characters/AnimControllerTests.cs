/*
 * Drives the player's AnimController through moves, stops, respawns and keys in a booted game, and
 * checks its state, layer weights, colliders and animator parameters. Most tests boot, place the
 * player on a level and step ten frames so that the run state is ready before they act. A switch
 * goes through the old state's end phase and the new one's start phase, and the current kind
 * changes only after that, so assertions made right after a call and those made some frames later
 * check different stages. Tests without a state for some kind remove it from the controller's list
 * first.
 */
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Characters;

/// <summary>The animation controller of the player's selected model: switches, stop poses and colliders, turning, the
/// fallback state, respawns and the developer keys.</summary>
public sealed class AnimControllerTests : RunnerTest
{
    /// <summary>
    /// Read through the player on each use, so a test gets the controller the player has at that
    /// moment.
    /// </summary>
    private AnimController Control => Player.AnimController!;

    private static MovementData Data(MoveType kind) => new() { MoveType = kind, MoveDistance = new Vector3(0f, 0f, 0.01f), MoveDirection = Vector3.forward };

    [Fact]
    public void ASwitchEndsTheOldStateWaitsItsEndPhaseStartsTheNewOneAndChangesKindWhenItIsReady()
    {
        Boot();
        PlaceOn(103);
        AnimationBase run = Control.anims[0], balance = Control.GetState(MoveType.unbalancedRun)!;
        Step(10);
        Assert.True(run.isReady);
        Player.Move(Data(MoveType.unbalancedRun));
        // The run has no end phase: the balance state starts at once and is not ready for its start phase.
        Assert.Same(balance, Control.currentAnim);
        Assert.False(balance.isReady);
        Assert.Equal(MoveType.run, Control.currentMoveType);
        // No forward movement is given while the new state is starting.
        Assert.Equal(0f, Control.GetAnimForward());
        // A new kind while the state is still starting is ignored.
        Player.Move(Data(MoveType.crawl));
        Assert.Same(balance, Control.currentAnim);
        float started = Time.time;
        StepUntil(() => balance.isReady, 60);
        // The tolerance of 0.02 s is a little more than one frame (0.0167 s), since readiness is
        // only seen on whole frames.
        Assert.Equal(balance.startDuration, Time.time - started, 0.02f);
        // The state becomes ready first and the controller takes over its kind on a later update,
        // hence the extra frame here and after the run's start below.
        Step();
        Assert.Equal(MoveType.unbalancedRun, Control.currentMoveType);

        // Leaving: the balance state's end phase, then the run's start phase.
        Player.Move(Data(MoveType.run));
        Assert.False(balance.isReady);
        // The state being left stays current, though no longer ready, until its end phase has run.
        Assert.Same(balance, Control.currentAnim);
        float ended = Time.time;
        StepUntil(() => Control.currentAnim == run, 60);
        Assert.Equal(balance.endDuration, Time.time - ended, 0.02f);
        Assert.False(run.isReady);
        StepUntil(() => run.isReady, 60);
        Step();
        Assert.Equal(MoveType.run, Control.currentMoveType);
    }

    [Fact]
    public void TheLayerFadeTakesHalfASecondInFixedStepsFromTheLayerAtFullWeight()
    {
        Boot();
        PlaceOn(103);
        Step(10);
        Animator anim = Control.anim!;
        Assert.Equal(1f, anim.GetLayerWeight(0));
        Player.Move(Data(MoveType.crawl));
        // Six frames are 0.1 s, well inside the fade; the 30 more below bring it to 0.6 s, past
        // its end.
        Step(6);
        float middle = anim.GetLayerWeight(RunnerAnimatorController.CrawlLayer);
        Assert.InRange(middle, 0.05f, 0.95f);
        // The two weights are complementary during the fade, so the pose is never under- or
        // overweighted.
        Assert.Equal(1f, anim.GetLayerWeight(0) + middle, 0.001f);
        Step(30);
        Assert.Equal(1f, anim.GetLayerWeight(RunnerAnimatorController.CrawlLayer));
        Assert.Equal(0f, anim.GetLayerWeight(0));
    }

    [Fact]
    public void AKindWithoutAStateOfItsOwnPlaysTheRunAndMovesInsteadOfSwitchingForEver()
    {
        Boot();
        PlaceOn(103);
        Step(10);
        // A model without a rope state.
        Control.anims.RemoveAll(a => a.moveType == MoveType.rope);
        Player.Move(Data(MoveType.rope));
        StepUntil(() => Control.currentMoveType == MoveType.rope, 60);
        // The run state stands in for the rope, while the current kind is still reported as rope.
        Assert.Same(Control.anims[0], Control.currentAnim);
        Vector3 before = Player.transform.position;
        for (int i = 0; i < 30; i++)
        {
            Player.Move(Data(MoveType.rope));
            Step();
        }
        // A controller that started a new switch on each move would never be ready, and its
        // forward value would stay near 0. The 30 moves ask for 0.01 each, 0.3 in all, so 0.2
        // leaves some slack.
        Assert.True(Control.currentAnim!.isReady);
        Assert.True(Control.GetAnimForward() > 0.9f);
        Assert.True(Player.transform.position.Z > before.Z + 0.2f);
    }

    [Fact]
    public void ARespawnOnAKindWithoutAStateTakesTheFirstStateReadyAtOnceAndJumpsWithoutTheirStatesDoNothing()
    {
        Boot();
        PlaceOn(103);
        // A model without these kinds' states.
        Control.anims.RemoveAll(a => a.moveType is MoveType.climbUp or MoveType.trampoline or MoveType.swing);
        Control.ReSpawnPlayer(MoveType.climbUp);
        Assert.Same(Control.anims[0], Control.currentAnim);
        // No frame has been stepped since the respawn: it skips the end and start phases that a
        // move goes through.
        Assert.True(Control.currentAnim!.isReady);
        Assert.Equal(MoveType.climbUp, Control.currentMoveType);
        Control.ReSpawnPlayer(MoveType.crawl);
        Assert.Same(Control.GetState(MoveType.crawl), Control.currentAnim);
        // The crawl layer is at full weight at once, without the half-second fade of a normal
        // switch.
        Assert.Equal(1f, Control.anim!.GetLayerWeight(RunnerAnimatorController.CrawlLayer));
        Player.JumpToTrampoline();
        Player.JumpToSwing();
        Assert.Empty(Errors);
    }

    [Fact]
    public void AStopTakesTheStretchsPoseAndColliderAndTheNextMoveRestoresThem()
    {
        Boot();
        PlaceOn(103);
        Step(10);
        Collider standing = Control.collidersTypes[0].collider!, ducking = Control.collidersTypes[1].collider!;
        Assert.True(standing.enabled);
        Assert.False(ducking.enabled);
        // The stop swaps pose and collider within the call, so the checks need no step. The two
        // colliders must not be enabled together or both be off.
        Control.Stop(StopType.Duck);
        Assert.True(Control.isStoping);
        Assert.True(ducking.enabled);
        Assert.False(standing.enabled);
        Assert.Same(ducking, Control.activeCollider);
        Assert.True(Control.anim!.GetBool("Duck"));
        Player.Move(Data(MoveType.run));
        Assert.False(Control.isStoping);
        Assert.True(standing.enabled);
        Assert.False(Control.anim.GetBool("Duck"));
    }

    [Fact]
    public void AStopWhileCrawlingKeepsTheDuckColliderAndTheNextMoveDoesNotRestoreTheStandingOne()
    {
        Boot();
        PlaceOn(110); // stages 29 (beam) and 30 (tunnel)
        int index = StageIndexOf(30);
        StageScript tunnel = LevelManager.Instance!.GetStage(index);
        var driver = new RunnerDriver(Player, Input);
        // The driver steers after each frame until the runner is more than 1 unit past the
        // tunnel's spline point 1 with the crawl ready; 60 * 30 frames allow 30 seconds.
        StepUntil(() =>
        {
            driver.Update();
            return Player.CurrentStageIndex == index && Player.CurrentDistanceInStage > tunnel.GetSplinePointDistance(1) + 1f && Control.currentAnim!.isReady;
        }, 60 * 30);
        Assert.Equal(MoveType.crawl, Control.currentMoveType);
        Collider standing = Control.collidersTypes[0].collider!, ducking = Control.collidersTypes[1].collider!;
        Assert.True(ducking.enabled);
        Input.PointerUpHoldRelease();
        Step(5);
        Assert.True(ducking.enabled);
        Assert.False(standing.enabled);
        // The crawl already uses the low collider, so this stop keeps the crawl pose and does not
        // set Duck.
        Assert.False(Control.anim!.GetBool("Duck"));
        Assert.True(Control.anim.GetBool("Crawl"));
        Input.PointerDownHoldRelease();
        Step(5);
        // Moving on must not bring back the standing collider, because the runner is still
        // crawling.
        Assert.True(ducking.enabled);
        Assert.False(standing.enabled);
    }

    [Fact]
    public void TheTurnBlendsTowardTheSideOfTheLookPointAtTwiceTheFrameTime()
    {
        Boot();
        PlaceOn(103);
        Step(10);
        Animator anim = Control.anim!;
        Control.transform.root.forward = Vector3.forward;
        Vector3 at = Control.transform.position;
        // Starting from 0 makes the result of a single SetTurn call readable: one blend step of
        // 2/60, about 0.033, toward the target.
        anim.SetFloat("Turn", 0f);
        // Right of the forward: L.x × f.z − L.z × f.x > 0 turns positive; 45° gives 1 − cos 45° ≈ 0.29, × 4.75 clamps to 1.
        Control.SetTurn(at + new Vector3(1f, 0f, 1f));
        Assert.Equal(Mathf.Clamp01(2f * Frame), anim.GetFloat("Turn"), 0.001f);
        anim.SetFloat("Turn", 0f);
        Control.SetTurn(at + new Vector3(-0.1f, 0f, 1f));
        float d = AnimController.DotVertical(Vector3.forward, new Vector3(-0.1f, 0f, 1f));
        float target = Mathf.Clamp(-(1f - d) * 4.75f, -1f, 1f);
        // The look point is slightly left: d is about 0.995, so the target is about -0.024 and one
        // step gives about -0.0008. The tolerance is 0.0005 because 0.001 would also accept no
        // turn at all.
        Assert.Equal(target * Mathf.Clamp01(2f * Frame), anim.GetFloat("Turn"), 0.0005f);
        // An exact 0 also rules out a NaN from a direction with no horizontal part.
        Assert.Equal(0f, AnimController.DotVertical(Vector3.up, Vector3.forward));
    }

    [Fact]
    public void OnABendTheStageTurnsTheRunnerAndItsTurnBlend()
    {
        Boot();
        PlaceOn(117); // stage 5: a right bend, after plates crossed by holding
        int index = StageIndexOf(5);
        Input.PointerDownHoldRelease();
        float maxTurn = 0f;
        StepUntil(() =>
        {
            // Keeps the largest value seen on the bend itself; starting from 0, it ignores turns
            // to the left, which are negative.
            if (Player.CurrentStageIndex == index) maxTurn = Math.Max(maxTurn, Control.anim!.GetFloat("Turn"));
            return Player.CurrentStageIndex == index + 1;
        }, 60 * 30);
        Assert.True(maxTurn > 0.2f, $"turn {maxTurn}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDeveloperKeysActOnlyInADeveloperRun(bool developer)
    {
        Boot();
        PlaceOn(103);
        DeveloperMode.IsOn = developer;
        World.Get<InputState>().SetKey(KeyCode.R, true);
        Step();
        // The key is released and a frame stepped so that the press lasts one frame; the ragdoll
        // must stay active after the release.
        World.Get<InputState>().SetKey(KeyCode.R, false);
        Step();
        Assert.Equal(developer, Control.isRagdollActive);
        World.Get<InputState>().SetKey(KeyCode.A, true);
        Step();
        World.Get<InputState>().SetKey(KeyCode.A, false);
        Step();
        // In a developer run the A key ends the ragdoll that R started; otherwise neither key has
        // done anything.
        Assert.False(Control.isRagdollActive);
    }
}
