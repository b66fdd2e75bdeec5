/*
 * Checks in which frame, and in which phase of it, the coroutine helper calls back. The tests
 * start a wait or a timed update on one handler and then step the world, adding a "frame" entry to
 * the shared list after each step. A callback's place between those entries shows the frame it ran
 * in.
 */
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Core.Toolkit;

public sealed class BasicCoroutineHandlerTests : GameTest
{
    private readonly BasicCoroutineHandler handler;
    private readonly List<string> calls = [];

    public BasicCoroutineHandlerTests()
    {
        handler = new GameObject("BasicCoroutineHandler").AddComponent<BasicCoroutineHandler>();
        // Raises the cap on frame time so that the long steps used here, up to 0.4 seconds, are
        // not cut short.
        Time.maximumDeltaTime = 1f;
    }

    private void StepSeconds(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(seconds);
            calls.Add("frame");
        }
    }

    [Fact]
    public void WaitUntilCompletesOnTheFirstFrameItsConditionIsFalseNeverInTheFrameOfTheCall()
    {
        int tests = 0;
        // The condition holds for the first two tests and fails on the third, so "done" comes just
        // before the third frame entry, and the condition is not tested again.
        handler.WaitUntil(() => ++tests < 3, () => calls.Add("done"));
        Assert.Empty(calls);
        StepSeconds(Frame, 4);
        Assert.Equal(["frame", "frame", "done", "frame", "frame"], calls);
        Assert.Equal(3, tests);
    }

    [Fact]
    public void WaitUntilWithAConditionThatStaysTrueNeverCompletes()
    {
        handler.WaitUntil(() => true, () => calls.Add("done"));
        StepSeconds(Frame, 100);
        Assert.DoesNotContain("done", calls);
    }

    [Fact]
    public void UpdateForSecondsClampsToItsDurationAndCompletesInTheSameFrame()
    {
        var elapsed = new List<float>();
        handler.UpdateForSeconds(1f, elapsed.Add, () => calls.Add("done"));
        Assert.Empty(elapsed);
        // The third frame would bring the time to 1.2, which is cut to 1, and completion follows
        // in that frame. The fourth frame adds nothing.
        StepSeconds(0.4f, 4);
        Assert.Equal([0.4f, 0.8f, 1f], elapsed);
        Assert.Equal(["frame", "frame", "done", "frame", "frame"], calls);
    }

    [Fact]
    public void AZeroDurationCallsBackOnceWithZeroOnTheNextFrame()
    {
        var elapsed = new List<float>();
        handler.UpdateForSeconds(0f, elapsed.Add, () => calls.Add("done"));
        // Even with nothing to wait for, the callback waits for the next frame and gets one value
        // of 0.
        StepSeconds(Frame, 2);
        Assert.Equal([0f], elapsed);
        Assert.Equal(["done", "frame", "frame"], calls);
    }

    [Fact]
    public void ATimeScaleOfZeroStallsScaledWaitsAndRampsKeepTheirElapsedTime()
    {
        var elapsed = new List<float>();
        handler.WaitForSeconds(0.5f, () => calls.Add("waited"));
        handler.UpdateForSeconds(5f, elapsed.Add);
        StepSeconds(0.25f);
        Time.timeScale = 0f;
        // With time stopped, the timed update still calls back every frame but repeats 0.25, and
        // the wait stays half done. The last step supplies the missing 0.25 seconds.
        StepSeconds(0.25f, 4);
        Assert.DoesNotContain("waited", calls);
        Assert.Equal([0.25f, 0.25f, 0.25f, 0.25f, 0.25f], elapsed);
        Time.timeScale = 1f;
        StepSeconds(0.25f);
        Assert.Contains("waited", calls);
    }

    [Fact]
    public void EndOfFrameAndFixedStepWaitsCallBackInTheirPhases()
    {
        handler.WaitForEndOfFrame(() => calls.Add("end of frame"));
        handler.WaitForFixedUpdate(() => calls.Add("fixed step"));
        // Leaves out the callback to show that a wait without one is accepted.
        handler.WaitForSeconds(0f);
        // A frame of double length leaves room for a fixed step within it. The fixed step reports
        // first although it was requested second.
        StepSeconds(Frame * 2);
        Assert.Equal(["fixed step", "end of frame", "frame"], calls);
    }

    [Fact]
    public void RoutinesDieWithTheHandlersObjectWithoutCompleting()
    {
        handler.WaitForSeconds(0.1f, () => calls.Add("waited"));
        handler.gameObject.SetActive(false);
        // Each step is longer than the wait of 0.1, so only the deactivated object keeps the
        // callback from running.
        StepSeconds(0.2f, 2);
        Assert.DoesNotContain("waited", calls);
    }

    [Fact]
    public void ASecondHandlerDestroysItsOwnObjectAndTheFirstStaysTheInstance()
    {
        var second = new GameObject("Second");
        second.AddComponent<BasicCoroutineHandler>();
        StepSeconds(Frame);
        Assert.False(second.IsAlive());
        Assert.Same(handler, BasicCoroutineHandler.Instance);
    }
}
