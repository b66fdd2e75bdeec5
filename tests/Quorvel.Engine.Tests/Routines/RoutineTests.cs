/*
 * Checks how DelayedCall and RepeatingStep behave when one object is started repeatedly through a
 * MonoBehaviour. A test builds a routine whose callback raises calls or steps, starts it on the
 * shared host, advances the world in frames of 0.1 s and compares the counter. A surviving old run
 * shows up as a count that is too high.
 */
namespace Quorvel.Engine.Tests.Routines;

/// <summary>Reusable routine objects: started again and again on one handle, each run once, nothing allocated.</summary>
public sealed class RoutineTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly World world = new(new WorldOptions());
    private readonly Host host;
    private int calls, steps;

    public RoutineTests()
    {
        // One fixed step per frame, so routines that wait on WaitForFixedUpdate can be counted in
        // frames. The field initialisers have already built the world by now.
        Time.fixedDeltaTime = Frame;
        host = new GameObject("host").AddComponent<Host>();
    }

    public void Dispose() => world.Dispose();

    private sealed class Host : MonoBehaviour;

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    [Fact]
    public void ADelayedCallWaitsItsSecondsOrCallsAtOnceWithoutThem()
    {
        var call = new DelayedCall(() => calls++);
        host.StartCoroutine(call.After(0f));
        Assert.Equal(1, calls);

        // Two frames make 0.2 s, still short of 0.25; the third makes 0.3 and calls.
        host.StartCoroutine(call.After(0.25f));
        Step(2);
        Assert.Equal(1, calls);
        Assert.True(call.isRunning);
        Step();
        Assert.Equal(2, calls);
        Assert.False(call.isRunning);
    }

    [Fact]
    public void StartingARoutineAgainEndsTheRunUnderWayOnTheSameHandle()
    {
        var call = new DelayedCall(() => calls++);
        Coroutine? first = host.StartCoroutine(call.After(0.15f));
        Step();
        Coroutine? second = host.StartCoroutine(call.After(0.15f));
        Assert.Same(first, second);
        // The first run would have ended here, at 0.2 s; the restarted one has waited only 0.1 s.
        Step(1);
        Assert.Equal(0, calls);
        Step(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ARoutineStoppedAndStartedAgainInOneFrameRunsOnceAFrame()
    {
        var loop = new RepeatingStep(() => ++steps < 100, null);
        host.StartCoroutine(loop);
        Step();
        host.StopCoroutine(loop);
        host.StartCoroutine(loop);
        // Cleared after the restart, so only the three frames count; a stopped run that lived on
        // would make it six.
        steps = 0;
        Step(3);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void ARoutineStartedAgainFromItsOwnStepRunsTheNewRunOnly()
    {
        RepeatingStep? loop = null;
        loop = new RepeatingStep(() =>
        {
            steps++;
            // Restarts the routine from inside its own second step. The true returned afterwards
            // belongs to the replaced run and must not keep it going beside the new one.
            if (steps == 2) host.StartCoroutine(loop!);
            return true;
        }, WaitForFixedUpdate.Instance);
        host.StartCoroutine(loop);
        Step(5);
        Assert.Equal(5, steps);
    }

    [Fact]
    public void StopAllCoroutinesEndsAReusableRunAndItStartsAgainLater()
    {
        var loop = new RepeatingStep(() => { steps++; return true; }, null);
        host.StartCoroutine(loop);
        Step(2);
        host.StopAllCoroutines();
        Assert.False(loop.isRunning);
        Step(2);
        Assert.Equal(2, steps);
        host.StartCoroutine(loop);
        Step(2);
        Assert.Equal(4, steps);
    }

    [Fact]
    public void StartingReusableRoutinesOverAndOverAllocatesNothing()
    {
        var call = new DelayedCall(() => calls++);
        // Ends on each third step, so the three frames of a round finish this run as well as the
        // 0.15 s call.
        var loop = new RepeatingStep(() => ++steps % 3 != 0, WaitForFixedUpdate.Instance);
        void Round()
        {
            host.StartCoroutine(call.After(0.15f));
            host.StartCoroutine(loop);
            Step(3);
        }
        // A warm-up round keeps one-time allocations out of the measurement; it is also why calls
        // ends at 21 and not 20.
        Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Round();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(21, calls);
    }
}
