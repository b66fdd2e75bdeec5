/*
 * Checks how an Animator keeps its parameters, states and poses through rebinding, deactivation,
 * destruction and copying, and how it treats names its controller lacks. xUnit builds a new
 * instance of the class for each test, so the world and the warning list start fresh each time. A
 * test spawns figures, sets parameters, steps the world and then reads state info and bone angles
 * back. Figures are created without naming a world yet are driven by stepping this one, so the
 * world has to exist before the first figure.
 */
using System.Numerics;
using Quorvel.Engine;
using static Quorvel.Engine.Tests.Animation.AnimationFixture;

namespace Quorvel.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private readonly List<string> warnings = [];

    /// <summary>
    /// Filters by type so that tests can compare exact warning counts without other log messages
    /// getting in.
    /// </summary>
    public AnimatorTests() => world.Log.MessageLogged += (type, message) => { if (type == LogType.Warning) warnings.Add(message); };
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Idle and Run are told apart by their spine angle, 10° and 50°. The Wave layer is masked to
    /// the right upper arm, so its weight of 0.3 leaves those spine angles exact.
    /// </summary>
    private static AnimatorController Controller() => new AnimatorControllerBuilder("Simple")
        .Float("Speed", 2f).Bool("Go").Trigger("Jump")
        .Layer("Base", 1f, l =>
        {
            l.State("Idle", Hold("Idle", HumanBodyBones.Spine, 10f));
            l.State("Run", Hold("Run", HumanBodyBones.Spine, 50f));
            // A duration of zero means no blend, so once Go is set a few frames are enough for the
            // spine to hold the full 50°.
            l.Transition("Idle", "Run").If("Go").Duration(0f);
        })
        .Layer("Wave", 0.3f, l => l.State("Wave", Hold("Wave", HumanBodyBones.RightUpperArm, 80f)), mask: BoneMask.Of(HumanBodyBones.RightUpperArm))
        .Build();

    [Fact]
    public void RebindReturnsToTheDefaultStateParametersWeightsAndRestPose()
    {
        Animator animator = Figure(controller: Controller()).GetComponent<Animator>()!;
        // Each value is moved off its default first (Go from false, Speed from 2, the Wave weight
        // from 0.3), so the checks after Rebind can't pass by accident.
        animator.SetBool("Go", true);
        animator.SetFloat("Speed", 7f);
        animator.SetLayerWeight(1, 1f);
        Frames(world, 3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));

        animator.Rebind();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.False(animator.GetBool("Go"));
        Assert.Equal(2f, animator.GetFloat("Speed"));
        Assert.Equal(0.3f, animator.GetLayerWeight(1));
        // Idle would turn the spine by 10°, so an identity rotation before any further step shows
        // the rest pose, not the default state's pose.
        Assert.Equal(Quaternion.Identity, animator.GetBoneTransform(HumanBodyBones.Spine)!.localRotation);
        // Had Go survived the rebind, these steps would take the animator back to Run.
        Frames(world, 2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void ParametersTheControllerLacksAreIgnoredWithOneWarningEach()
    {
        Animator animator = Figure(controller: Controller()).GetComponent<Animator>()!;
        for (int i = 0; i < 5; i++)
        {
            animator.SetFloat("Missing", 1f);
            animator.SetTrigger("AlsoMissing");
            // Speed exists but is a float, so setting it as an integer is refused too: it earns
            // its own warning and the value stays 2.
            animator.SetInteger("Speed", 3);
            Frames(world, 1);
        }
        Assert.Equal(0f, animator.GetFloat("Missing"));
        Assert.Equal(2f, animator.GetFloat("Speed"));
        // Fifteen refused calls over five frames leave three warnings, one per name, so the memory
        // of what was reported must outlast a step.
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Missing'"));

        animator.Play("NoSuchState");
        animator.Play("NoSuchState");
        // The repeated unknown state adds a single warning to the three above.
        Assert.Equal(4, warnings.Count);
    }

    [Fact]
    public void AnAnimatorWithoutControllerIgnoresEverythingQuietly()
    {
        Animator animator = Figure().GetComponent<Animator>()!;
        animator.SetFloat("Forward", 1f);
        animator.SetTrigger("Finish");
        animator.Play("Idle");
        animator.SetLayerWeight(3, 1f);
        Frames(world, 2);
        Assert.Equal(0, animator.layerCount);
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void AnInactiveAnimatorKeepsParametersAndDoesNothingUntilActive()
    {
        GameObject figure = Figure(controller: Controller());
        Animator animator = figure.GetComponent<Animator>()!;
        figure.SetActive(false);
        animator.SetBool("Go", true);
        Frames(world, 3);
        Assert.True(animator.GetBool("Go"));
        // The default state can be read although no update has run, while the spine is still at
        // rest and not at Idle's 10°.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(Quaternion.Identity, animator.GetBoneTransform(HumanBodyBones.Spine)!.localRotation);

        figure.SetActive(true);
        Frames(world, 2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.Equal(50f, AngleX(animator, HumanBodyBones.Spine), 0.1f);
    }

    [Fact]
    public void DisabledAndDestroyedAnimatorsLeaveTheAnimationPhase()
    {
        Animator a = Figure("A", Controller()).GetComponent<Animator>()!;
        Animator b = Figure("B", Controller()).GetComponent<Animator>()!;
        AnimationSystem system = world.Get<AnimationSystem>();
        Assert.Equal(2, system.animatorCount);
        a.enabled = false;
        Object.Destroy(b.gameObject);
        // The count is read after stepping, so the test doesn't depend on a destroyed object
        // leaving at once.
        Frames(world, 2);
        Assert.Equal(0, system.animatorCount);
        // The animator was disabled before the first step, so Idle's 10° was not written to its
        // spine.
        Assert.Equal(Quaternion.Identity, a.GetBoneTransform(HumanBodyBones.Spine)!.localRotation);
    }

    [Fact]
    public void ACopyPlaysOnItsOwnWithItsOwnParameters()
    {
        GameObject template = Figure("Template", Controller());
        Animator original = template.GetComponent<Animator>()!;
        GameObject copy = Object.Instantiate(template);
        Animator clone = copy.GetComponent<Animator>()!;
        // The controller is shared by reference, so the differing states below can come only from
        // parameters and playback held per animator.
        Assert.Same(original.runtimeAnimatorController, clone.runtimeAnimatorController);
        clone.SetBool("Go", true);
        Frames(world, 2);
        Assert.True(clone.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.True(original.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(50f, AngleX(clone, HumanBodyBones.Spine), 0.1f);
        Assert.Equal(10f, AngleX(original, HumanBodyBones.Spine), 0.1f);
    }

    [Fact]
    public void SharedPosesMatchSampledPosesAtTheCacheRate()
    {
        AnimatorController controller = new AnimatorControllerBuilder("Sway")
            .Layer("Base", 1f, l => l.State("Sway", Turn("Sway", HumanBodyBones.Spine, 0f, 60f, loop: true)))
            .Build();
        Animator exact = Figure("Exact", controller).GetComponent<Animator>()!;
        Animator shared = Figure("Shared", controller).GetComponent<Animator>()!;
        shared.sharePoses = true;
        for (int i = 0; i < 30; i++)
        {
            // Stepping by one cache interval moves the clip from sample to sample, where a shared
            // pose should agree with an exact one to within half a degree.
            world.Step(1f / AnimationClip.SharedPoseRate);
            Assert.Equal(AngleX(exact, HumanBodyBones.Spine), AngleX(shared, HumanBodyBones.Spine), 0.5f);
        }
    }

    [Fact]
    public void SpeedScalesTime()
    {
        Animator animator = Figure(controller: Controller()).GetComponent<Animator>()!;
        animator.speed = 0.5f;
        Seconds(world, 1f);
        // Sixty frames at half speed play 0.5 s of a 1 s clip, hence 0.5. One frame is worth about
        // 0.008 here, so the tolerance covers roughly two frames.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.02f);
    }
}
