/*
 * Checks when coroutines run, what they can wait for and what ends them. The tests start routines
 * on a Host component and advance the world by fixed frames through Step, while routines and hooks
 * write to a shared log whose order is the evidence. Within a frame the order is fixed step,
 * fixed-update waits, Update, ordinary waits, render callback, end-of-frame waits. StartCoroutine
 * itself runs a routine up to its first yield, so one log entry usually exists before any step.
 */
using System.Collections;

namespace Quorvel.Engine.Tests.Routines;

public sealed class CoroutineTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly World world = new(new WorldOptions());
    private readonly List<string> log = [];
    private readonly Host host;

    public CoroutineTests()
    {
        // Making the fixed step as long as a frame gives one FixedUpdate per Step, which the
        // fixed-update test counts on.
        Time.fixedDeltaTime = Frame;
        host = new GameObject("host").AddComponent<Host>();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Lets a test run code inside FixedUpdate or Update by setting a delegate; an unset one does
    /// nothing.
    /// </summary>
    private sealed class Host : MonoBehaviour
    {
        public Action? OnFixedUpdate, OnUpdate;
        protected internal override void FixedUpdate() => OnFixedUpdate?.Invoke();
        protected internal override void Update() => OnUpdate?.Invoke();
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>
    /// Yields the given object once and logs on either side of it, so "after" in the log means that
    /// the wait has ended.
    /// </summary>
    private IEnumerator Waits(object? wait, string name)
    {
        log.Add(name + " before");
        yield return wait;
        log.Add(name + " after");
    }

    /// <summary>
    /// Logs once when started and once per resumed frame, so the number of entries tells how often
    /// it ran. It only ends when something stops it.
    /// </summary>
    private IEnumerator Forever(string name)
    {
        while (true)
        {
            log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void RunsAtOnceUpToItsFirstWait()
    {
        host.StartCoroutine(Waits(null, "r"));
        Assert.Equal(["r before"], log);
    }

    [Fact]
    public void NullResumesOnTheNextFrameAfterUpdate()
    {
        var frames = new List<int>();
        IEnumerator Routine()
        {
            frames.Add(Time.frameCount);
            yield return null;
            frames.Add(Time.frameCount);
            log.Add("resumed");
        }
        host.OnUpdate = () =>
        {
            log.Add("update");
            // Starting inside Update of frame 1 shows that a null wait is not resumed later in
            // that same frame.
            if (Time.frameCount == 1) host.StartCoroutine(Routine());
        };
        Step(2);
        Assert.Equal([1, 2], frames);
        Assert.Equal(["update", "update", "resumed"], log);
    }

    [Theory]
    [InlineData(false, 1f, 5)]
    [InlineData(false, 0.5f, 10)]
    [InlineData(false, 0f, -1)]
    [InlineData(true, 0f, 5)]
    [InlineData(true, 2f, 5)]
    public void TimedWaitsCountScaledOrRealSeconds(bool realtime, float timeScale, int expectedFrames)
    {
        // A frame adds 0.1 scaled seconds at scale 1 and 0.05 at scale 0.5, so half a second takes
        // 5 or 10 frames. The realtime wait ignores the scale but still counts stepped time, not
        // the wall clock.
        Time.timeScale = timeScale;
        object wait = realtime ? new WaitForSecondsRealtime(0.5f) : new WaitForSeconds(0.5f);
        host.StartCoroutine(Waits(wait, "r"));
        int frames = 0;
        // The limit of 100 frames ends the case with time scale 0, where the wait never finishes
        // and -1 is expected.
        while (!log.Contains("r after") && frames < 100)
        {
            Step();
            frames++;
        }
        Assert.Equal(expectedFrames, log.Contains("r after") ? frames : -1);
    }

    [Fact]
    public void ScaledWaitStalledAtTimeScaleZeroGoesOnWhenTimeRuns()
    {
        Time.timeScale = 0f;
        host.StartCoroutine(Waits(new WaitForSeconds(0.2f), "r"));
        // Fifty frames are five unscaled seconds, far more than the wait, yet they count for
        // nothing at scale 0. Two frames at scale 1 then supply the 0.2 seconds.
        Step(50);
        Assert.DoesNotContain("r after", log);
        Time.timeScale = 1f;
        Step(2);
        Assert.Contains("r after", log);
    }

    [Fact]
    public void EndOfFrameResumesAfterRenderInTheSameFrame()
    {
        host.OnUpdate = () =>
        {
            if (Time.frameCount == 1) host.StartCoroutine(Waits(WaitForEndOfFrame.Instance, "r"));
        };
        // The callback runs as the frame's render phase, so its entry must fall between the two
        // halves of the routine.
        world.Step(Frame, () => log.Add("render"));
        Assert.Equal(["r before", "render", "r after"], log);
    }

    [Fact]
    public void FixedUpdateWaitResumesAfterTheNextFixedStepBeforeUpdate()
    {
        host.OnFixedUpdate = () => log.Add("fixed");
        host.OnUpdate = () => log.Add("update");
        host.StartCoroutine(Waits(WaitForFixedUpdate.Instance, "r"));
        Step();
        Assert.Equal(["r before", "fixed", "r after", "update"], log);
    }

    public static TheoryData<bool> Conditions => new() { true, false };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ConditionWaitsResumeInTheFrameTheConditionTurns(bool until)
    {
        bool reached = false;
        // Both waits describe the same moment from opposite sides: one ends when reached becomes
        // true, the other when its negation becomes false.
        object wait = until ? new WaitUntil(() => reached) : new WaitWhile(() => !reached);
        host.OnUpdate = () =>
        {
            // The condition turns during Update of frame 3 and is tested after Update, so the
            // routine goes on in that same frame.
            if (Time.frameCount == 3) reached = true;
        };
        host.StartCoroutine(Waits(wait, "r"));
        Step(2);
        Assert.DoesNotContain("r after", log);
        Step();
        Assert.Contains("r after", log);
        Assert.Equal(3, Time.frameCount);
    }

    [Fact]
    public void ConditionAlreadyMetStillWaitsForTheNextFrame()
    {
        // A condition that already holds does not let the routine run on inside StartCoroutine; it
        // is first acted on in the next step.
        host.StartCoroutine(Waits(new WaitUntil(() => true), "r"));
        Assert.DoesNotContain("r after", log);
        Step();
        Assert.Contains("r after", log);
    }

    [Fact]
    public void NestedEnumeratorRunsInsideAndTheOuterGoesOnRightAfterIt()
    {
        IEnumerator Inner()
        {
            log.Add("inner 1");
            yield return null;
            log.Add("inner 2");
        }
        IEnumerator Outer()
        {
            log.Add("outer 1");
            // A yielded enumerator starts at once within the same routine. When it ends, the outer
            // one continues in the same step without losing a frame.
            yield return Inner();
            log.Add("outer 2");
        }
        host.StartCoroutine(Outer());
        Assert.Equal(["outer 1", "inner 1"], log);
        Step();
        Assert.Equal(["outer 1", "inner 1", "inner 2", "outer 2"], log);
    }

    [Fact]
    public void WaitingOnAnotherRoutineResumesOnlyOnceItHasEnded()
    {
        // The wait of 0.3 seconds takes three frames, so slow is still running after two steps and
        // has ended by the fourth.
        Coroutine slow = host.StartCoroutine(Waits(new WaitForSeconds(0.3f), "slow"))!;
        IEnumerator Outer()
        {
            yield return slow;
            log.Add($"outer after, slow done: {slow.isDone}");
        }
        host.StartCoroutine(Outer());
        Step(2);
        Assert.DoesNotContain(log, l => l.StartsWith("outer after"));
        Step(2);
        Assert.Contains("outer after, slow done: True", log);
    }

    [Fact]
    public void WaitingOnAStoppedRoutineGoesOn()
    {
        Coroutine forever = host.StartCoroutine(Forever("forever"))!;
        host.StartCoroutine(Waits(forever, "outer"));
        Step();
        // Stopping counts as ending, so a routine that waits on a stopped one is released instead
        // of hanging.
        host.StopCoroutine(forever);
        Step();
        Assert.Contains("outer after", log);
    }

    [Fact]
    public void StoppedRoutinesNeverRunAgainAndAreForgotten()
    {
        // The enumerator is kept in a variable because StopCoroutine finds the routine by that
        // same object.
        IEnumerator byEnumerator = Forever("b");
        Coroutine a = host.StartCoroutine(Forever("a"))!;
        host.StartCoroutine(byEnumerator);
        host.StartCoroutine(Forever("c"));
        host.StopCoroutine(a);
        host.StopCoroutine(byEnumerator);
        // Drops the entries written while starting, so that the three steps leave only those of c.
        log.Clear();
        Step(3);
        Assert.Equal(["c", "c", "c"], log);
        Assert.True(a.isDone);
        Assert.Single(host.routines!);
        host.StopAllCoroutines();
        Step();
        Assert.Equal(3, log.Count);
        Assert.Empty(host.routines!);
    }

    public enum Ending { Deactivate, DeactivateParent, DestroyComponent, DestroyObject }

    [Theory]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.DestroyObject)]
    public void RoutinesDieWithTheirOwnersDeactivationOrDestruction(Ending ending)
    {
        var parent = new GameObject("parent");
        host.transform.SetParent(parent.transform);
        host.StartCoroutine(Forever("r"));
        Step();
        switch (ending)
        {
            case Ending.Deactivate: host.gameObject.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DestroyComponent: Object.Destroy(host); break;
            case Ending.DestroyObject: Object.Destroy(host.gameObject); break;
        }
        // The count is taken after this step, which leaves room for a destruction that takes
        // effect during the frame.
        Step();
        int count = log.Count;
        // Activating the objects again shows that the routines are gone for good and not merely
        // paused.
        host.gameObject.SetActive(true);
        parent.SetActive(true);
        Step(3);
        Assert.Equal(count, log.Count);
    }

    [Fact]
    public void DisablingTheComponentAloneLeavesItsRoutinesRunning()
    {
        host.StartCoroutine(Forever("r"));
        host.enabled = false;
        Step(2);
        // One entry comes from the start and one from each of the two frames. Unlike deactivating
        // the object, disabling the component does not end its routines.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAWarning()
    {
        var logs = new LogRecorder(world);
        host.gameObject.SetActive(false);
        // The refusal returns null, and the empty log shows that the body did not run even up to
        // its first yield.
        Assert.Null(host.StartCoroutine(Forever("r")));
        Assert.Empty(log);
        Assert.Contains(logs.Of(LogType.Warning), m => m.Contains("'host'"));
    }

    [Fact]
    public void AThrowingRoutineEndsAndIsLoggedWhileOthersGoOn()
    {
        var logs = new LogRecorder(world);
        IEnumerator Throws()
        {
            yield return null;
            // This is thrown while the world steps, not inside StartCoroutine, so the world has to
            // catch it for the other routine to go on.
            throw new InvalidOperationException("routine broke");
        }
        Coroutine broken = host.StartCoroutine(Throws())!;
        host.StartCoroutine(Forever("r"));
        Step(2);
        Assert.True(broken.isDone);
        // Only Forever writes to this log: one entry at the start and one in each frame, including
        // the frame of the exception.
        Assert.Equal(3, log.Count);
        Assert.Contains(logs.Of(LogType.Exception), m => m.Contains("routine broke") && m.Contains("'host'"));
    }
}
