/*
 * Checks when state behaviours are called and that animators don't share them. Recorder instances
 * write their callbacks into one static list, which the tests then examine for order and count.
 * The list is static because an animator runs its own copies of the behaviours, which have no link
 * to the test instance. The constructor therefore clears it before each test, and xUnit runs the
 * tests of one class one after another, so they don't mix their entries.
 */
using Quorvel.Engine;
using static Quorvel.Engine.Tests.Animation.AnimationFixture;

namespace Quorvel.Engine.Tests.Animation;

public sealed class StateMachineBehaviourTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private static readonly List<string> calls = [];

    public StateMachineBehaviourTests() => calls.Clear();
    public void Dispose() => world.Dispose();

    private sealed class Recorder : StateMachineBehaviour
    {
        /// <summary>
        /// Set on the controller's template and read in the copies, so copying must carry this
        /// field over for the calls to be told apart.
        /// </summary>
        public string label = "";
        public int updates;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add(label + ".Enter");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            updates++;
            calls.Add(label + ".Update");
        }
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add(label + ".Exit");
    }

    private static AnimatorController Controller() => new AnimatorControllerBuilder("Behaving")
        .Trigger("Next")
        .Layer("Base", 1f, l =>
        {
            l.State("A", Hold("A", HumanBodyBones.Spine, 0f)).Behaviour(new Recorder { label = "A" });
            l.State("B", Hold("B", HumanBodyBones.Spine, 30f)).Behaviour(new Recorder { label = "B" });
            // The blend of 0.1 lasts about six frames of 1/60 s, long enough for A and B to update
            // side by side.
            l.Transition("A", "B").If("Next").Duration(0.1f);
        })
        .Build();

    [Fact]
    public void CallbacksArriveEnterThenUpdatesThenExit()
    {
        Animator animator = Figure(controller: Controller()).GetComponent<Animator>()!;
        Frames(world, 5);
        animator.SetTrigger("Next");
        // Twelve frames are about twice the blend, so A has exited by the end while B is still
        // playing.
        Frames(world, 12);
        Assert.Equal(["Enter", "Update", "Exit"], Collapsed("A"));
        Assert.Equal(["Enter", "Update"], Collapsed("B"));
        Assert.True(calls.IndexOf("B.Enter") < calls.IndexOf("A.Exit"));
        Assert.True(calls.IndexOf("B.Update") < calls.IndexOf("A.Exit"), "both states update while the transition blends");
        // The first of the five opening frames enters A without updating it, which leaves 4. The
        // other 5 updates fall after the trigger, while A blends out.
        Assert.Equal(4 + 5, calls.Count(c => c == "A.Update"));
    }

    /// <summary>One state's callbacks in order, runs of updates folded into one.</summary>
    private static List<string> Collapsed(string label)
    {
        var list = new List<string>();
        foreach (string call in calls)
        {
            // The dot keeps a label from matching a longer one that starts the same. Other states'
            // calls are skipped here, so they don't break a run of updates.
            if (!call.StartsWith(label + ".", StringComparison.Ordinal)) continue;
            string kind = call[(label.Length + 1)..];
            // Only repeated updates are folded. A second Enter or Exit in a row is kept, so a
            // doubled callback makes the comparison fail.
            if (list.Count == 0 || list[^1] != kind || kind != "Update") list.Add(kind);
        }
        return list;
    }

    [Fact]
    public void EachAnimatorHasItsOwnCopies()
    {
        AnimatorController controller = Controller();
        Animator first = Figure("First", controller).GetComponent<Animator>()!;
        Animator second = Figure("Second", controller).GetComponent<Animator>()!;
        Frames(world, 4);
        Recorder a = first.GetBehaviour<Recorder>()!;
        Recorder b = second.GetBehaviour<Recorder>()!;
        Assert.NotSame(a, b);
        Assert.NotSame(controller.layers[0].states[0].behaviours[0], a);
        // Four frames give one enter and three updates. A recorder shared by both animators would
        // have counted six.
        Assert.Equal(3, a.updates);
        Assert.Equal(3, b.updates);
    }

    private sealed class Starter : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetTrigger("Next");
    }

    [Fact]
    public void ABehaviourMayDriveItsOwnAnimator()
    {
        AnimatorController controller = Controller();
        // Added to state A before the figure exists, because animators run copies of the
        // controller's behaviours. The controller is built for this test, so the change doesn't
        // reach others.
        controller.layers[0].states[0].behaviours.Add(new Starter());
        Animator animator = Figure(controller: controller).GetComponent<Animator>()!;
        // The trigger is set from within A's enter callback and must not be lost. Ten frames leave
        // room for the blend into B to finish.
        Frames(world, 10);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }
}
