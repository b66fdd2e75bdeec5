/*
 * Takes the trampoline and swing states through their phases without a level: a test builds the
 * runner, places tagged boxes or grips, enters a state and calls Jump or HandleContact itself.
 * Results are read from the state's phase, the body's velocity and the forces collected in
 * FailForces, where an entry means a death. Pushes are measured over one step of exactly
 * fixedDeltaTime, so a force shows up as force × time / mass.
 */
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Characters.Animation;

/// <summary>The trampoline and swing machines on a probe runner over scripted pads, grips and ground.</summary>
public sealed class TrampolineAndSwingTests : GameTest
{
    private ProbeRunner runner = null!;

    private void Build()
    {
        RegisterContent();
        runner = ProbeRunner.Build();
        runner.IsActive = true;
        Step(2);
    }

    /// <summary>
    /// The switch has to be immediate: the state is current without a step in between, so callers
    /// can catch it in its start phase.
    /// </summary>
    private T Enter<T>(MoveType kind) where T : AnimationBase
    {
        runner.Control.SetMoveType(kind, Vector3.forward);
        var state = runner.State<T>();
        Assert.Same(state, runner.Control.currentAnim);
        return state;
    }

    /// <summary>
    /// The tag decides what the box is to the runner; the name merely repeats it. The top face lies
    /// half the height above the centre, so -0.1 with height 0.2 puts it at 0.
    /// </summary>
    private static GameObject Box(string tag, Vector3 centre, Vector3 size)
    {
        var box = new GameObject(tag);
        box.tag = tag;
        box.transform.position = centre;
        box.AddComponent<BoxCollider>().size = size;
        return box;
    }

    private Rigidbody Body => runner.GetComponent<Rigidbody>()!;

    /// <summary>The body's change of velocity over one fixed step, beyond gravity.</summary>
    private Vector3 ExtraPushOverAStep()
    {
        // Gravity's share for the step is taken off, so a body in free fall gives zero and
        // anything left comes from another push.
        Vector3 before = Body.velocity;
        World.Step(Time.fixedDeltaTime);
        return Body.velocity - before - Physics.gravity * Time.fixedDeltaTime;
    }

    [Fact]
    public void ATrampolineJumpIsTakenBeforeTheStartPhaseEndsAndOnlyWhileWaiting()
    {
        Build();
        Box("Trampoline", new Vector3(0f, -0.1f, 0f), new Vector3(3f, 0.2f, 0.6f));
        var trampoline = Enter<TrampolineAnim>(MoveType.trampoline);
        Assert.False(trampoline.isReady);
        trampoline.Jump();
        Assert.Equal(TrampolineAnim.PlayerState.jumping, trampoline.playerState);
        // The second call arrives while the runner is already jumping and must change nothing.
        trampoline.Jump();
        Step(2);
        Assert.Equal(TrampolineAnim.PlayerState.onTrampoline, trampoline.playerState);
        Assert.True(runner.GetAnimator().GetBool("OnTrampoline"));
        // The developer's "Die" in mid-bounce: the bounce no longer pulls the body down.
        Step(5);
        trampoline.TestDie();
        Assert.Equal(TrampolineAnim.DieForce, runner.FailForces.Single());
        ExtraPushOverAStep(); // a push queued before the death still acts in this step
        Vector3 push = ExtraPushOverAStep();
        Assert.True(push.Length() < 1e-4f, push.ToString());
    }

    [Fact]
    public void ABounceEndsOnOtherGroundBelowAndTheRunnerRunsOn()
    {
        Build();
        // The pad ends at z = 0.25 and the ground starts at 3 - 2.7 = 0.3, both with their top at
        // 0. A bounce that carries the runner forward therefore comes down on the ground.
        Box("Trampoline", new Vector3(0f, -0.1f, 0f), new Vector3(3f, 0.2f, 0.5f));
        Box("Ground", new Vector3(0f, -0.1f, 3f), new Vector3(3f, 0.2f, 5.4f));
        var trampoline = Enter<TrampolineAnim>(MoveType.trampoline);
        StepUntil(() => trampoline.isReady, 60);
        trampoline.Jump();
        StepUntil(() => trampoline.playerState == TrampolineAnim.PlayerState.finished, 120);
        Assert.True(runner.transform.position.Z > 0.5f);
        // Kinematic again, so forces no longer move the body once the bounce is finished.
        Assert.True(Body.isKinematic);
        Assert.False(runner.GetAnimator().GetBool("JumpTrampoline"));
        StepUntil(() => runner.Control.currentMoveType == MoveType.run, 120);
        Assert.Empty(runner.FailForces);
    }

    [Fact]
    public void ATrampolineJumpWithoutAPadFallsBelowItsHeightDiesAndNothingPushesTheRagdollAfterwards()
    {
        Build();
        // No box is placed, so nothing can stop the fall and the drop below the jump's height is
        // the only possible end.
        var trampoline = Enter<TrampolineAnim>(MoveType.trampoline);
        StepUntil(() => trampoline.isReady, 60);
        trampoline.Jump();
        StepUntil(() => runner.FailForces.Count > 0, 60);
        Assert.Equal(TrampolineAnim.DieForce, runner.FailForces.Single());
        Assert.True(ExtraPushOverAStep().Length() < 1e-4f);
        // Long enough for a second death to be reported if the state went on checking the height;
        // it must instead have returned to waiting and not ready.
        Step(45);
        Assert.Equal(TrampolineAnim.PlayerState.waiting, trampoline.playerState);
        Assert.False(trampoline.isReady);
        Assert.Single(runner.FailForces);
    }

    /// <summary>
    /// The full push is 30, and a failed tap gets 40 % of it: 30 × 0.4 = 12.
    /// </summary>
    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 12f)]
    public void ASwingJumpPushesWithThirtyOrFortyPerCentOfItAfterAFailedTap(bool good, float force)
    {
        Build();
        var swing = Enter<SwingAnim>(MoveType.swing);
        swing.Jump(true);
        Assert.Equal(SwingAnim.SwingState.Waiting, swing.swingState); // not ready yet
        StepUntil(() => swing.isReady, 60);
        swing.Jump(good);
        Assert.Equal(SwingAnim.SwingState.Jumping, swing.swingState);
        // A single fixed step, so the velocity holds one push only and can be compared with force
        // × time / mass.
        World.Step(Time.fixedDeltaTime);
        Assert.Equal(force * Time.fixedDeltaTime / Body.mass, Body.velocity.Z, 3);
        swing.Jump(true); // while flying: nothing
        Assert.Equal(SwingAnim.SwingState.Jumping, swing.swingState);
    }

    /// <summary>A swing caught at a grip one metre up, the runner hanging from it.</summary>
    private SwingAnim Hang(bool goodJumpOff)
    {
        var swing = Enter<SwingAnim>(MoveType.swing);
        StepUntil(() => swing.isReady, 60);
        var grip = new GameObject("Swing") { tag = "Swing" };
        grip.transform.position = new Vector3(0f, 1f, 0.4f);
        CapsuleCollider capsule = grip.AddComponent<CapsuleCollider>();
        // As a trigger the grip cannot push the runner away, and the catch happens exactly when
        // HandleContact is called.
        capsule.isTrigger = true; // contacts are scripted
        swing.Jump(true);
        swing.HandleContact(capsule);
        Assert.Equal(SwingAnim.SwingState.OnSwing, swing.swingState);
        Step();
        // The runner hangs below the grip by the state's offset, so its height is the grip's 1
        // minus that offset.
        Assert.Equal(1f - swing.actorPositionOffset.Y, runner.transform.position.Y, 4);
        // The same method jumps on and jumps off: called while hanging, it leads to Falling
        // instead of Jumping.
        swing.Jump(goodJumpOff);
        Assert.Equal(SwingAnim.SwingState.Falling, swing.swingState);
        return swing;
    }

    /// <summary>
    /// Leaving the swing pushes harder than the first jump, and the 40 % rule holds here too: 45 ×
    /// 0.4 = 18.
    /// </summary>
    [Theory]
    [InlineData(true, 45f)]
    [InlineData(false, 18f)]
    public void TheJumpOffPushesWithFortyFiveOrEighteen(bool good, float force)
    {
        Build();
        Hang(good);
        World.Step(Time.fixedDeltaTime);
        Assert.Equal(force * Time.fixedDeltaTime / Body.mass, Body.velocity.Z, 3);
    }

    /// <summary>
    /// The limits are -0.5 for landing and -0.75 for dying. -0.45 is above both and lands, -0.6
    /// lies between them and does neither, -0.8 is below both and dies.
    /// </summary>
    [Theory]
    [InlineData(-0.45f, true, false)]
    [InlineData(-0.6f, false, false)]
    [InlineData(-0.8f, false, true)]
    public void GroundHalfAMetreBelowTheJumpLandsThreeQuartersBelowKillsAndBetweenNeither(float below, bool lands, bool dies)
    {
        Build();
        SwingAnim swing = Hang(true);
        GameObject ground = Box("Ground", new Vector3(0f, below - 0.1f, 0f), new Vector3(3f, 0.2f, 3f));
        // Disabled, so physics reports no contact of its own and the scripted one is the only one.
        ground.GetComponent<BoxCollider>()!.enabled = false;
        // Kinematic keeps the runner at the chosen height; in free fall the two steps below would
        // change the depth being tested.
        Body.isKinematic = true;
        runner.transform.position = new Vector3(0f, below, 1f);
        swing.HandleContact(ground.GetComponent<BoxCollider>()!);
        Assert.Equal(lands, swing.swingState == SwingAnim.SwingState.Grounded);
        // Landing is decided by the contact itself and checked before this, while the death shows
        // only once the world has stepped.
        Step(2);
        Assert.Equal(dies, runner.FailForces.Count == 1);
        if (dies) Assert.Equal(SwingAnim.DieForce, runner.FailForces[0]);
        if (lands) StepUntil(() => runner.Control.currentMoveType == MoveType.run, 120);
    }

    [Fact]
    public void ASwingJumpThatFallsShortDiesOnceAndNothingPushesTheRagdollAfterwards()
    {
        Build();
        var swing = Enter<SwingAnim>(MoveType.swing);
        StepUntil(() => swing.isReady, 60);
        swing.Jump(false);
        StepUntil(() => runner.FailForces.Count > 0, 60);
        Assert.Equal(SwingAnim.DieForce, runner.FailForces.Single());
        // After the death gravity alone may act on the body; a push still running would drive the
        // ragdoll.
        Assert.True(ExtraPushOverAStep().Length() < 1e-4f);
        Step(45);
        // The state has reset itself, and since it is not ready, a new jump needs a new entry into
        // the swing.
        Assert.Equal(SwingAnim.SwingState.Waiting, swing.swingState);
        Assert.False(swing.isReady);
    }
}
