/*
 * Checks that the travel and turn stored in a clip reach the figure as root motion. Walker builds
 * a one-second looping clip, the tests step whole or half cycles, and the resulting position or
 * rotation is compared with stride. The motion can go three ways: the engine applies it, a script
 * with OnAnimatorMove takes it, or it is merely reported through deltaPosition.
 */
using System.Numerics;
using Quorvel.Engine;
using static Quorvel.Engine.Tests.Animation.AnimationFixture;

namespace Quorvel.Engine.Tests.Animation;

public sealed class RootMotionTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    private static readonly Vector3 stride = new(0.3f, 0f, 2f);

    private static AnimatorController Walker(float turn = 0f)
    {
        ClipBuilder walk = new ClipBuilder("Walk", 1f, loop: true).Key(0f, new PoseKey().Bone(HumanBodyBones.Spine, 5f)).RootTravel(stride);
        // Without a turn the clip gets no root turn at all, so the displacement tests see a
        // straight walk.
        if (turn != 0f) walk.RootTurn(turn);
        return new AnimatorControllerBuilder("Walker").Layer("Base", 1f, l => l.State("Walk", walk.Build())).Build();
    }

    /// <summary>
    /// Records the deltas and passes them to the parent, so the figure must have one before the
    /// first update.
    /// </summary>
    private sealed class Mover : MonoBehaviour
    {
        public int calls;
        public Vector3 sum;

        protected internal override void OnAnimatorMove()
        {
            calls++;
            Vector3 delta = GetComponent<Animator>()!.deltaPosition;
            sum += delta;
            transform.parent!.position += delta;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void WholeCyclesAddUpToTheClipsDisplacement(int cycles)
    {
        GameObject figure = Figure(controller: Walker());
        figure.GetComponent<Animator>()!.applyRootMotion = true;
        // One cycle is 60 steps. Over three cycles the clip wraps, and the sum must still reach
        // (0.9, 0, 6) without jumping back at the seam.
        Seconds(world, cycles);
        Assert.True(Vector3.Distance(stride * cycles, figure.transform.position) < 1e-3f, figure.transform.position.ToString());
    }

    [Fact]
    public void TheDisplacementFollowsTheFiguresFacingAndSize()
    {
        GameObject figure = Figure(controller: Walker());
        figure.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        figure.transform.localScale = new Vector3(2f, 2f, 2f);
        figure.GetComponent<Animator>()!.applyRootMotion = true;
        Seconds(world, 1f);
        // Scale doubles the stride to (0.6, 0, 4), and the 90° turn then points its long side
        // along x, giving about (4, 0, -0.6).
        Vector3 expected = Quaternion.Euler(0f, 90f, 0f) * (stride * 2f);
        Assert.True(Vector3.Distance(expected, figure.transform.position) < 2e-3f, figure.transform.position.ToString());
    }

    [Fact]
    public void AScriptThatTakesTheMoveGetsItOncePerUpdateAndTheEngineLeavesTheObjectAlone()
    {
        var runner = new GameObject("Runner");
        GameObject figure = Figure(controller: Walker());
        figure.transform.SetParent(runner.transform, false);
        figure.GetComponent<Animator>()!.applyRootMotion = true;
        Mover mover = figure.AddComponent<Mover>();
        Frames(world, 60);
        Assert.Equal(60, mover.calls);
        Assert.True(Vector3.Distance(stride, mover.sum) < 1e-3f);
        // Root motion is switched on, yet the figure stays at exactly zero under its parent. Were
        // the engine to apply the delta too, the motion would count twice.
        Assert.Equal(Vector3.Zero, figure.transform.localPosition);
        Assert.True(Vector3.Distance(stride, runner.transform.position) < 1e-3f);
    }

    [Fact]
    public void RootTurnReachesTheObjectWhenTheEngineAppliesIt()
    {
        GameObject figure = Figure(controller: Walker(turn: 90f));
        figure.GetComponent<Animator>()!.applyRootMotion = true;
        Seconds(world, 1f);
        // Just the rotation is compared, because a figure that turns while walking doesn't end at
        // a plain stride.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), figure.transform.rotation) < 0.5f);
    }

    [Fact]
    public void WithoutApplyRootMotionTheDeltaIsReportedButNotApplied()
    {
        GameObject figure = Figure(controller: Walker());
        // Half a cycle is played, so the walk is still under way and the latest delta must point
        // forward.
        Frames(world, 30);
        Assert.Equal(Vector3.Zero, figure.transform.position);
        Assert.True(figure.GetComponent<Animator>()!.deltaPosition.Z > 0f);
    }
}
