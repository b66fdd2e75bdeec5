/*
 * Pins down when queued actions and task continuations run, using frame numbers as evidence.
 * Posted actions wait for a later frame, while continuations added before a task ends run inside
 * the call that ends it.
 */
using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.Tests.Tasks;

public sealed class MainThreadQueueTests : PlatformTest
{
    [Fact]
    public void APostedActionRunsInALaterFrameAfterItsDelay()
    {
        var ran = new List<int>();
        MainThreadQueue.Current.Post(() => ran.Add(Quorvel.Engine.Time.frameCount));
        MainThreadQueue.Current.Post(() => ran.Add(-Quorvel.Engine.Time.frameCount), 0.1f);
        Assert.Empty(ran);
        Step(10);
        // The delayed action records its frame negated to tell the two apart: 0.1 seconds at 60
        // frames a second is 6 frames, hence -6.
        Assert.Equal([1, -6], ran);
    }

    [Fact]
    public void AnActionPostedWhileDrainingWaitsForTheNextFrame()
    {
        var frames = new List<int>();
        MainThreadQueue.Current.Post(() =>
        {
            frames.Add(Quorvel.Engine.Time.frameCount);
            MainThreadQueue.Current.Post(() => frames.Add(Quorvel.Engine.Time.frameCount));
        });
        Step(3);
        // Running the inner action in the same drain would give [1, 1], and an action that reposts
        // itself could then keep a frame from ending.
        Assert.Equal([1, 2], frames);
    }

    [Fact]
    public void ATaskRunsItsContinuationsOnceInOrderAndALateOneInTheNextFrame()
    {
        var task = new PlatformTask<int>();
        var seen = new List<string>();
        task.Then(t => seen.Add("first " + t.Result));
        task.Then(t => seen.Add("second " + t.State));
        task.Succeed(7);
        // No Step comes before this check, so Succeed must have run both continuations before
        // returning.
        Assert.Equal(["first 7", "second Succeeded"], seen);
        task.Then(_ => seen.Add("late"));
        Assert.Equal(2, seen.Count);
        Step();
        Assert.Equal("late", seen[^1]);
        // A task ends only once; a second result is refused.
        Assert.Throws<InvalidOperationException>(() => task.Succeed(8));
    }

    [Fact]
    public void AFailedTaskHasNoResult()
    {
        var task = new PlatformTask<int>();
        task.Finish(PlatformTaskState.Faulted, new IOException("offline"));
        Assert.True(task.IsFaulted);
        Assert.Throws<InvalidOperationException>(() => task.Result);
    }
}
