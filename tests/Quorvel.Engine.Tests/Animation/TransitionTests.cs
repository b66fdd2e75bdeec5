/*
 * Checks when an animator leaves one state for another and how the pose blends in between. A test
 * builds a small controller, puts it on a figure, sets parameters, steps the world, then reads
 * state names, times or joint angles. The order matters, because a parameter or a Play call moves
 * the state machine only when the world is next stepped. Several tests share a two-state
 * controller with spine angles of 0 and 60 degrees, so the angle shows how far a blend has gone.
 */
using Quorvel.Engine;
using static Quorvel.Engine.Tests.Animation.AnimationFixture;

namespace Quorvel.Engine.Tests.Animation;

public sealed class TransitionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts with a fresh world.
    /// Figure is not handed the world, yet stepping this one is what advances its animator.
    /// </summary>
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Declares a parameter of each kind, so a test has to supply only its transitions. The
    /// callback runs after both states are added and can therefore name A and B. A is added first,
    /// and it is the state the layer starts in.
    /// </summary>
    private static AnimatorController TwoStates(Action<AnimatorControllerBuilder.LayerBuilder> transitions) =>
        new AnimatorControllerBuilder("Two")
            .Bool("Go").Float("Speed").Int("Mode").Trigger("Jump")
            .Layer("Base", 1f, l =>
            {
                l.State("A", Hold("A", HumanBodyBones.Spine, 0f));
                l.State("B", Hold("B", HumanBodyBones.Spine, 60f));
                transitions(l);
            })
            .Build();

    [Fact]
    public void ABoolConditionStartsTheTransitionThatBlendsForItsDuration()
    {
        Animator animator = Figure(controller: TwoStates(l => l.Transition("A", "B").If("Go").Duration(0.5f))).GetComponent<Animator>()!;
        Frames(world, 10);
        Assert.False(animator.IsInTransition(0));

        animator.SetBool("Go", true);
        Frames(world, 15);
        Assert.True(animator.IsInTransition(0));
        // During the blend the source still counts as the current state, and the target is
        // reported as the next one.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("B"));
        // Fifteen of the blend's 30 frames have passed, so the angle is near 0.5 × 60 = 30
        // degrees. One frame is worth 2 degrees, and the margin of 3 lets the blend begin a frame
        // earlier or later.
        Assert.InRange(AngleX(animator, HumanBodyBones.Spine), 27f, 33f);

        Frames(world, 15);
        Assert.False(animator.IsInTransition(0));
        // A state answers to its bare name and also to its name prefixed with the layer's.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base.B"));
        Assert.Equal(60f, AngleX(animator, HumanBodyBones.Spine), 0.5f);
    }

    [Fact]
    public void AnExitTimeTransitionWaitsForItsNormalisedTime()
    {
        Animator animator = Figure(controller: TwoStates(l => l.Transition("A", "B").ExitTime(0.75f).Duration(0f))).GetComponent<Animator>()!;
        // The clip lasts one second, so the exit falls at 0.75 s, and the checks at 0.7 s and 0.8
        // s bracket it. With zero duration the change is a cut, so A does not linger as the
        // current state.
        Seconds(world, 0.7f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Seconds(world, 0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void ALoopingStateWithAnEarlyExitTimeChecksItsConditionOnEveryLoop()
    {
        Animator animator = Figure(controller: TwoStates(l => l.Transition("A", "B").ExitTime(0.5f).If("Go").Duration(0f))).GetComponent<Animator>()!;
        // At 0.7 s the first loop is already past its exit point of 0.5, so setting Go now is too
        // late for that pass. The next chance comes at 1.5 s: the state is still A at 1.2 s and is
        // B by 1.6 s.
        Seconds(world, 0.7f);
        animator.SetBool("Go", true);
        Seconds(world, 0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Seconds(world, 0.4f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    /// <summary>
    /// Each mode is tried on both sides of its rule. Greater and Less are strict, so 0.5 against a
    /// threshold of 0.5 leaves the animator in A.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 2f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 3f, 2f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 3f, 3f, false)]
    public void ConditionsCompareTheirParameterWithTheThreshold(AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        // Equality is tested on the integer parameter and ordering on the float one, so the mode
        // decides which parameter the condition names and which setter is called below.
        bool isInt = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual;
        // The condition goes straight into the transition's list, which lets the mode come from
        // the test data.
        AnimatorController controller = TwoStates(l => l.Transition("A", "B").Duration(0f).transition.conditions
            .Add(new AnimatorCondition(mode, isInt ? "Mode" : "Speed", threshold)));
        Animator animator = Figure(controller: controller).GetComponent<Animator>()!;
        if (isInt) animator.SetInteger("Mode", (int)value);
        else animator.SetFloat("Speed", value);
        Frames(world, 2);
        Assert.Equal(fires, animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionItFires()
    {
        AnimatorController controller = TwoStates(l =>
        {
            l.AnyState("B").If("Jump").Duration(0f);
            // Takes the layer back to A after B has played once, where a trigger that was still
            // set would send it to B again.
            l.Transition("B", "A").ExitTime(1f).Duration(0f);
        });
        Animator animator = Figure(controller: controller).GetComponent<Animator>()!;
        animator.SetTrigger("Jump");
        Frames(world, 1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.False(animator.GetBool("Jump"));

        Seconds(world, 1.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        // Half a second more in A shows that the trigger is spent, since the any-state transition
        // has no condition besides Jump.
        Seconds(world, 0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
    }

    /// <summary>
    /// The first layer to use the trigger must not hide it from the second: it may be cleared only
    /// after both layers have tested it in the same update.
    /// </summary>
    [Fact]
    public void ATriggerTestedOnTwoLayersFiresBoth()
    {
        AnimatorController controller = new AnimatorControllerBuilder("Both")
            .Trigger("Jump")
            .Layer("Base", 1f, l =>
            {
                l.State("A", Hold("A", HumanBodyBones.Spine, 0f));
                l.State("B", Hold("B", HumanBodyBones.Spine, 30f));
                l.AnyState("B").If("Jump").Duration(0f);
            })
            .Layer("Upper", 1f, l =>
            {
                l.State("Rest", Hold("Rest", HumanBodyBones.Head, 0f));
                l.State("Nod", Hold("Nod", HumanBodyBones.Head, 30f));
                l.AnyState("Nod").If("Jump").Duration(0f);
            }, mask: BoneMask.Of(HumanBodyBones.Head))
            .Build();
        Animator animator = Figure(controller: controller).GetComponent<Animator>()!;
        animator.SetTrigger("Jump");
        Frames(world, 1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Nod"));
        Assert.False(animator.GetBool("Jump"));
    }

    [Fact]
    public void AResetTriggerBeforeTheUpdateFiresNothing()
    {
        Animator animator = Figure(controller: TwoStates(l => l.AnyState("B").If("Jump").Duration(0f))).GetComponent<Animator>()!;
        animator.SetTrigger("Jump");
        // Both calls come before the first step, so the update sees the trigger already cleared.
        animator.ResetTrigger("Jump");
        Frames(world, 3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
    }

    [Fact]
    public void ANormalisedDurationIsAFractionOfTheSourceLength()
    {
        AnimatorController controller = new AnimatorControllerBuilder("Long")
            .Bool("Go")
            .Layer("Base", 1f, l =>
            {
                // A quarter of this two-second source is 0.5 s, so the blend is still running at
                // 0.45 s and over at 0.55 s. Measured against a one-second clip it would last 0.25
                // s and fail the first check.
                l.State("A", Hold("A", HumanBodyBones.Spine, 0f, length: 2f));
                l.State("B", Hold("B", HumanBodyBones.Spine, 60f));
                l.Transition("A", "B").If("Go").NormalizedDuration(0.25f);
            })
            .Build();
        Animator animator = Figure(controller: controller).GetComponent<Animator>()!;
        animator.SetBool("Go", true);
        Seconds(world, 0.45f);
        Assert.True(animator.IsInTransition(0));
        Seconds(world, 0.1f);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void PlayJumpsAtTheNextUpdateAndCrossFadeBlends()
    {
        // With no transitions in the controller, only Play and the cross-fade can change the
        // state.
        Animator animator = Figure(controller: TwoStates(_ => { })).GetComponent<Animator>()!;
        Frames(world, 1);
        animator.Play("B", 0, 0.5f);
        // Play is a request that waits for the next update, so the old state is still reported
        // here.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Frames(world, 1);
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("B"));
        // The update that makes the jump may also advance the clip by one frame, 1/60 or about
        // 0.017, which gives at most 0.517.
        Assert.InRange(info.normalizedTime, 0.5f, 0.52f);

        animator.CrossFadeInFixedTime("A", 0.5f);
        Frames(world, 6);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("A"));
        // Six frames, or 0.1 s, of the fade are already done, so another 0.5 s goes past its end.
        Seconds(world, 0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
    }

    [Fact]
    public void NormalisedTimeCountsPastOneAndAOneShotPoseHoldsItsEnd()
    {
        AnimatorController controller = new AnimatorControllerBuilder("Once")
            .Layer("Base", 1f, l => l.State("Bend", Turn("Bend", HumanBodyBones.Spine, 0f, 40f)))
            .Build();
        Animator animator = Figure(controller: controller).GetComponent<Animator>()!;
        Seconds(world, 1.5f);
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        // The time goes on counting after a one-shot clip has ended, so it shows how long ago that
        // was, while the pose stays at the last key's 40 degrees.
        Assert.InRange(info.normalizedTime, 1.45f, 1.55f);
        Assert.False(info.loop);
        Assert.Equal(40f, AngleX(animator, HumanBodyBones.Spine), 0.1f);
    }
}
