/*
 * Drives a humanoid's animator through the controller from RunnerAnimatorController and checks
 * which state each layer reaches. The constructor builds one animator in a fresh world and
 * collects the warnings that world logs, so a test can also require a silent run. Most tests set
 * parameters, step the world for a stretch of simulated time and read the current state by name or
 * tag. The durations are therefore tied to the transition and clip lengths in the controller. A
 * few tests skip playback and inspect the layers, states and clips of the shared controller
 * instead.
 */
using Quorvel.Engine;
using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Game.Tests.Content.Characters;

public sealed class RunnerAnimatorControllerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new(new WorldOptions());
    private readonly List<string> warnings = [];
    private readonly Animator animator;

    public RunnerAnimatorControllerTests()
    {
        // The handler is attached before the animator is built, so a warning raised while building
        // also ends up in the list and fails the tests that expect it to be empty.
        world.Log.MessageLogged += (type, message) => { if (type == LogType.Warning) warnings.Add(message); };
        animator = HumanoidBuilder.Build(0, controller: RunnerAnimatorController.Build()).animator!;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Converts a duration to whole frames and steps them one at a time. Rounding comes before the
    /// cast because a float quotient can land just under the whole number and would lose a frame
    /// when truncated: 0.2 s gives 12 steps and 0.15 s gives 9.
    /// </summary>
    private void Seconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
    }

    /// <summary>
    /// Looks at the current state only. While a transition is still blending, its target is
    /// reported as the next state, so callers must step past the blend before they ask.
    /// </summary>
    private bool Plays(int layer, string state) => animator.GetCurrentAnimatorStateInfo(layer).IsName(state);

    [Theory]
    [InlineData("Forward", AnimatorControllerParameterType.Float)]
    [InlineData("Turn", AnimatorControllerParameterType.Float)]
    [InlineData("DanceId", AnimatorControllerParameterType.Float)]
    [InlineData("PlvDanceId", AnimatorControllerParameterType.Float)]
    [InlineData("FinishPanelId", AnimatorControllerParameterType.Float)]
    [InlineData("MatchTargetFloat", AnimatorControllerParameterType.Float)]
    [InlineData("MatchTargetId", AnimatorControllerParameterType.Int)]
    [InlineData("Finish", AnimatorControllerParameterType.Trigger)]
    [InlineData("MatchTarget", AnimatorControllerParameterType.Trigger)]
    [InlineData("StartPlvDance", AnimatorControllerParameterType.Trigger)]
    [InlineData("FinishPanelDance", AnimatorControllerParameterType.Trigger)]
    [InlineData("MatchTargetTrigger", AnimatorControllerParameterType.Trigger)]
    [InlineData("Duck", AnimatorControllerParameterType.Bool)]
    [InlineData("Crawl", AnimatorControllerParameterType.Bool)]
    [InlineData("IsForwardClimb", AnimatorControllerParameterType.Bool)]
    [InlineData("IsUpClimb", AnimatorControllerParameterType.Bool)]
    [InlineData("OnRope", AnimatorControllerParameterType.Bool)]
    [InlineData("StartSwing", AnimatorControllerParameterType.Bool)]
    [InlineData("OnSwing", AnimatorControllerParameterType.Bool)]
    [InlineData("IsFalling", AnimatorControllerParameterType.Bool)]
    [InlineData("OnZipline", AnimatorControllerParameterType.Bool)]
    [InlineData("OnRamp", AnimatorControllerParameterType.Bool)]
    [InlineData("OnLadder", AnimatorControllerParameterType.Bool)]
    [InlineData("JumpTrampoline", AnimatorControllerParameterType.Bool)]
    [InlineData("OnTrampoline", AnimatorControllerParameterType.Bool)]
    [InlineData("SlideFall", AnimatorControllerParameterType.Bool)]
    public void TheControllerDefinesEveryParameterTheRunnersDrive(string name, AnimatorControllerParameterType type)
    {
        // The index is checked first because a missing parameter would otherwise surface as an
        // indexing error rather than as a failure that names the parameter.
        AnimatorController controller = animator.runtimeAnimatorController!;
        int index = controller.IndexOfParameter(name);
        Assert.True(index >= 0, name);
        Assert.Equal(type, controller.parameters[index].type);
    }

    [Fact]
    public void TwelveLayersWithTheNamedStatesTheGameAsksFor()
    {
        Assert.Equal(12, animator.layerCount);
        Assert.Equal(RunnerAnimatorController.DanceLayer, animator.GetLayerIndex("Dance"));
        // One frame runs before the first state is read, and another after the two Play calls, so
        // that the animator has evaluated them before the assertion.
        world.Step(Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("Idle"));
        animator.Play("Idle", 0);
        // Starts the loop at 0.7 of its length on layer 6, by state name alone, without setting
        // any of the swing parameters.
        animator.Play("Swing Loop", 6, 0.7f);
        world.Step(Frame);
        Assert.True(Plays(6, "Swing Loop"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void ForwardRunsAndReleasingItBrakesIntoIdle()
    {
        animator.SetFloat("Forward", 1f);
        Seconds(0.3f);
        Assert.True(Plays(0, "Run"));
        animator.SetFloat("Forward", 0f);
        Seconds(0.2f);
        // After 12 frames the blend from the run may not be over, so Stop is accepted either as
        // the current state or as the one being blended to.
        Assert.True(Plays(0, "Stop") || animator.GetNextAnimatorStateInfo(0).IsName("Stop"));
        Seconds(0.8f);
        Assert.True(Plays(0, "Idle"));
    }

    [Fact]
    public void AJumpTakesOffFallsAndEndsInALandingRollTaggedForRootMotion()
    {
        animator.SetBool("IsFalling", true);
        Seconds(0.2f);
        Assert.True(Plays(0, "Jump"));
        Seconds(0.5f);
        Assert.True(Plays(0, "Fall"));
        animator.SetBool("IsFalling", false);
        Seconds(0.2f);
        // The landing is recognised by its tag, not its name, so the state can be renamed without
        // breaking this test as long as it keeps the "Motion" tag.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("Motion"));
        Seconds(1.4f);
        Assert.True(Plays(0, "Idle"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(13)]
    [InlineData(20)]
    public void ADanceIdPlaysItsDanceUntilFinish(int id)
    {
        // Trigger and id are both set before the next step, so the order of these two lines
        // doesn't matter: the first evaluated frame sees them together.
        animator.SetTrigger("StartPlvDance");
        animator.SetFloat("PlvDanceId", id);
        Seconds(0.4f);
        Assert.True(Plays(RunnerAnimatorController.DanceLayer, "Dance " + id));
        // GetBool on a trigger tells whether it is still pending. False means the transition
        // consumed it, so it can't start the dance again after the finish.
        Assert.False(animator.GetBool("StartPlvDance"));
        animator.SetTrigger("Finish");
        Seconds(0.4f);
        Assert.True(Plays(RunnerAnimatorController.DanceLayer, "Dance Idle"));
        Assert.False(animator.GetBool("Finish"));
    }

    [Theory]
    [InlineData(0f, "Panel Lose")]
    [InlineData(1f, "Panel Win 1")]
    [InlineData(2f, "Panel Win 2")]
    public void ThePodiumDancePlaysOnTheBaseLayerAfterARebind(float panelId, string state)
    {
        // The weight is raised only to give Rebind something to undo: the last assertion expects
        // layer 4 back at 0. The panel parameters are set after Rebind so that its reset can't
        // touch them.
        animator.SetLayerWeight(4, 1f);
        Seconds(0.2f);
        animator.Rebind();
        animator.SetFloat("FinishPanelId", panelId);
        animator.SetTrigger("FinishPanelDance");
        Seconds(0.4f);
        Assert.True(Plays(0, state));
        Assert.Equal(0f, animator.GetLayerWeight(4));
    }

    [Fact]
    public void ARunnersWholeParameterSetDrivesWithoutAWarning()
    {
        // Sets a broad mix of floats, an integer, a trigger, a bool and all twelve layer weights,
        // with layer 5 alone at full weight. No state is asserted; the empty warning list is the
        // whole check.
        animator.SetFloat("Forward", 1f);
        animator.SetFloat("Turn", -0.6f);
        animator.SetFloat("DanceId", -1f);
        animator.SetInteger("MatchTargetId", 3);
        animator.SetTrigger("MatchTarget");
        animator.SetBool("OnRope", true);
        for (int layer = 0; layer < 12; layer++) animator.SetLayerWeight(layer, layer == 5 ? 1f : 0f);
        Seconds(0.5f);
        Assert.Empty(warnings);
    }

    [Fact]
    public void SlidingOffAPlateSlidesAndLandsOnTheFeet()
    {
        animator.SetBool("SlideFall", true);
        // Slide is reached within 18 frames, Landing within 12 frames of clearing the flag, and
        // Idle within 36 more with no further parameter change, so the landing has to leave by
        // itself.
        Seconds(0.3f);
        Assert.True(Plays(0, "Slide"));
        animator.SetBool("SlideFall", false);
        Seconds(0.2f);
        Assert.True(Plays(0, "Landing"));
        Seconds(0.6f);
        Assert.True(Plays(0, "Idle"));
    }

    [Theory]
    [InlineData(1, "Unbalanced Run")]
    [InlineData(RunnerAnimatorController.CrawlLayer, "Crawl")]
    public void TheBalanceAndCrawlLayersPlayTheirOwnClipsBlendedOnForward(int layer, string state)
    {
        animator.SetLayerWeight(0, 0f);
        animator.SetLayerWeight(layer, 1f);
        Seconds(0.1f);
        Assert.True(Plays(layer, state));
        // Playback is checked on the animator's own controller, while the structure is read from
        // the shared one. The blend tree is expected in the layer's first state, so putting
        // another state ahead of it breaks this test.
        AnimatorControllerLayer own = RunnerAnimatorController.Shared.layers[layer];
        BlendTree tree = Assert.IsType<BlendTree>(own.states[0].motion);
        Assert.Equal("Forward", tree.parameter);
        Assert.Equal(2, tree.childCount);
    }

    /// <summary>Motions a state plays: its clip, or the clips of its blend tree.</summary>
    private static IEnumerable<AnimationClip> ClipsOf(Motion? motion) => motion switch
    {
        AnimationClip clip => [clip],
        BlendTree tree => Enumerable.Range(0, tree.childCount).SelectMany(i => ClipsOf(tree.GetChild(i))),
        _ => [],
    };

    [Fact]
    public void NoMovementLayerPlaysTheIdle()
    {
        AnimatorController controller = RunnerAnimatorController.Shared;
        // Starts at 1 because the base layer does play the idle, and skips the dance layer, which
        // has an idle state of its own. Blend trees are flattened by ClipsOf, so an idle nested
        // inside one is found too.
        for (int layer = 1; layer < RunnerAnimatorController.LayerCount; layer++)
        {
            if (layer == RunnerAnimatorController.DanceLayer) continue;
            foreach (AnimatorState state in controller.layers[layer].states)
                Assert.DoesNotContain(HumanoidClips.Idle, ClipsOf(state.motion));
        }
    }

    /// <summary>
    /// Sets a bool and lets the world run, 24 frames by default. The bool keeps its value
    /// afterwards, so successive calls build up a combination of flags.
    /// </summary>
    private void Flag(string name, bool on, float seconds = 0.4f)
    {
        animator.SetBool(name, on);
        Seconds(seconds);
    }

    /// <summary>
    /// Gives one layer full weight and every other layer none, the base layer included.
    /// </summary>
    private void Only(int layer)
    {
        for (int i = 0; i < RunnerAnimatorController.LayerCount; i++) animator.SetLayerWeight(i, i == layer ? 1f : 0f);
    }

    [Theory]
    [InlineData(2, "IsForwardClimb", "Clamber", "Clamber Over")]
    [InlineData(3, "IsUpClimb", "Wall Climb", "Top Out")]
    [InlineData(5, "OnRope", "Rope", "Rope Drop")]
    [InlineData(9, "OnLadder", "Ladder", "Ladder Off")]
    [InlineData(8, "OnZipline", "Zipline Hang", "Zipline Drop")]
    public void AMoveFlagPlaysItsLoopAndClearingItPlaysTheWayOffWithRootMotion(int layer, string flag, string loop, string off)
    {
        Only(layer);
        // Forward is held at 1 because a climbing loop stands still at zero. The flag then gets 48
        // frames to pass any entry clip and settle in the loop.
        animator.SetFloat("Forward", 1f);
        Flag(flag, true, 0.8f);
        Assert.True(Plays(layer, loop), animator.GetCurrentAnimatorStateInfo(layer).ToString());
        animator.SetBool(flag, false);
        // The forward climb's end comes with "Finish", as its state fires it.
        if (layer == 2) animator.SetTrigger("Finish");
        Seconds(0.2f);
        AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(layer);
        // Both name and tag must match 12 frames after the flag is cleared, so a way off that
        // starts late, or lacks the "Motion" tag, fails.
        Assert.True(state.IsName(off) && state.IsTag("Motion"), off);
        Assert.Empty(warnings);
    }

    [Fact]
    public void TheClimbingLoopsStandStillWhileForwardIsZero()
    {
        Only(3);
        animator.SetFloat("Forward", 1f);
        Flag("IsUpClimb", true);
        animator.SetFloat("Forward", 0f);
        // Six frames pass before the time is sampled, so the change of Forward has taken effect.
        // The same normalized time, to four decimals, is then expected 30 frames later.
        Seconds(0.1f);
        float t = animator.GetCurrentAnimatorStateInfo(3).normalizedTime;
        Seconds(0.5f);
        Assert.Equal(t, animator.GetCurrentAnimatorStateInfo(3).normalizedTime, 4);
    }

    [Fact]
    public void ATrampolineJumpTakesOffBouncesAndLandsWithRootMotion()
    {
        Only(10);
        Flag("JumpTrampoline", true, 0.2f);
        Assert.True(Plays(10, "Take Off"));
        Flag("OnTrampoline", true, 0.3f);
        Assert.True(Plays(10, "Bounce"));
        // OnTrampoline is cleared without stepping, so the animator sees both flags drop in the
        // same frame. Clearing them one after the other with Flag would let it evaluate a state in
        // between.
        animator.SetBool("OnTrampoline", false);
        Flag("JumpTrampoline", false, 0.2f);
        Assert.True(Plays(10, "Trampoline Landing") && animator.GetCurrentAnimatorStateInfo(10).IsTag("Motion"));
        animator.SetTrigger("Finish");
        Seconds(0.4f);
        Assert.True(Plays(10, "Trampoline Run"));
    }

    [Fact]
    public void ASwingJumpHangsOnTheRopeAndLetsGo()
    {
        Only(6);
        // StartSwing stays set for the whole test. What moves the sequence on is OnSwing going on
        // and off, then IsFalling.
        Flag("StartSwing", true, 0.2f);
        Assert.True(Plays(6, "Swing Jump"));
        Flag("OnSwing", true, 0.3f);
        Assert.True(Plays(6, "Swing Loop"));
        Flag("OnSwing", false, 0.3f);
        Assert.True(Plays(6, "Swing Let Go"));
        Flag("IsFalling", true, 0.3f);
        Assert.True(Plays(6, "Swing Fall"));
    }

    [Fact]
    public void ARampSitsSlidesFliesAndLandsWithRootMotion()
    {
        Only(7);
        Flag("OnRamp", true, 0.6f);
        Assert.True(Plays(7, "Ramp Slide"));
        Flag("IsFalling", true, 0.3f);
        Assert.True(Plays(7, "Ramp Fall"));
        // IsFalling is still true here, so the landing is brought about by clearing OnRamp alone.
        // Only 9 frames are stepped before the landing state is checked.
        Flag("OnRamp", false, 0.15f);
        Assert.True(Plays(7, "Ramp Land") && animator.GetCurrentAnimatorStateInfo(7).IsTag("Motion"));
    }

    /// <summary>
    /// The cases are derived from the enum, so a newly added kind is tested automatically and fails
    /// until layer 0 has states for it. Only finish and swing are left out.
    /// </summary>
    public static TheoryData<MatchTargetBase.MatchTargetType> TapKinds => new(
        Enum.GetValues<MatchTargetBase.MatchTargetType>().Where(k => k is not MatchTargetBase.MatchTargetType.finish and not MatchTargetBase.MatchTargetType.swing));

    [Theory]
    [MemberData(nameof(TapKinds))]
    public void EachTimedKindPlaysClipsOfItsOwnWithRootMotionACheckPointAndALastClip(MatchTargetBase.MatchTargetType kind)
    {
        AnimatorControllerLayer layer = RunnerAnimatorController.Shared.layers[0];
        // A state belongs to a kind when one of its StageListener behaviours names that kind;
        // state names play no part.
        List<AnimatorState> own = [.. layer.states.Where(s => s.behaviours.OfType<StageListener>().Any(l => l.listenerType == kind))];
        Assert.NotEmpty(own);
        foreach (AnimatorState state in own)
        {
            Assert.Equal("Motion", state.tag);
            Assert.NotEmpty(state.behaviours.OfType<MatchTargetState>());
            // The reach to the holds needs no tap, so it has no check point.
            if (state.name != "Timed Holds Reach")
                Assert.Contains(state.behaviours.OfType<StageListener>(), l => l.eventTime < 1f);
        }
        // Exactly one state of the kind may carry the finishing listener; none or two both fail.
        Assert.Single(own, s => s.behaviours.OfType<StageListener>().Any(l => l.isFinishAnim));
        IEnumerable<AnimationClip> others = layer.states.Where(s => !own.Contains(s)).SelectMany(s => ClipsOf(s.motion));
        // Single throws unless the state plays exactly one clip, so a blend tree with two clips
        // fails here as well. The clip must not appear in any layer 0 state outside the kind,
        // though states of the same kind may share it.
        Assert.All(own, s => Assert.DoesNotContain(ClipsOf(s.motion).Single(), others));
    }
}
