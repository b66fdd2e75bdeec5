/*
 * Checks how CoroutineRunner.Instance finds or makes its component. The first runner to wake is
 * the registered one, asking when none woke makes one on a new root object, and a quit or a new
 * world ends the registration. The last test uses the instance to start and stop a routine. The
 * world comes from GameTest, and Step moves it on by frames.
 */
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Core;

public sealed class AutoSingletonMonoTests : GameTest
{
    [Fact]
    public void AskingWhileNoneWokeMakesOneOnItsOwnObject()
    {
        CoroutineRunner runner = CoroutineRunner.Instance!;
        Assert.Equal("_Krel_CoroutineRunner", runner.gameObject.name);
        Assert.Same(runner, CoroutineRunner.Instance);
        Assert.Single(World.RootObjects);
    }

    [Fact]
    public void TheFirstToWakeWinsAndALaterOneKeepsRunningUnregistered()
    {
        CoroutineRunner first = new GameObject("first").AddComponent<CoroutineRunner>();
        CoroutineRunner second = new GameObject("second").AddComponent<CoroutineRunner>();
        Step();
        Assert.Same(first, CoroutineRunner.Instance);
        Assert.True(second.IsAlive() && second.isActiveAndEnabled);
    }

    [Fact]
    public void NothingIsMadeWhileNoWorldIsPlaying()
    {
        World.Dispose();
        Assert.Null(CoroutineRunner.Instance);
        Assert.Empty(World.RootObjects);
    }

    [Fact]
    public void TheInstanceIsForgottenWhenTheApplicationQuitsAndWithTheWorld()
    {
        CoroutineRunner first = CoroutineRunner.Instance!;
        World.NotifyQuit();
        CoroutineRunner afterQuit = CoroutineRunner.Instance!;
        Assert.NotSame(first, afterQuit);
        Relaunch();
        Assert.NotSame(afterQuit, CoroutineRunner.Instance);
    }

    [Fact]
    public void TheRunnerRunsAndEndsARoutine()
    {
        int ticks = 0;
        IEnumerator<object?> Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        Coroutine? handle = CoroutineRunner.Instance!.Begin(Count());
        Step(3);
        // The count is read after End, so a tick in the three further frames would break the
        // equality. Passing null shows that End accepts a missing handle.
        CoroutineRunner.Instance!.End(handle);
        CoroutineRunner.Instance!.End(null);
        int ended = ticks;
        Step(3);
        // A lower bound leaves room for a tick made by Begin itself, ahead of the three stepped
        // frames.
        Assert.True(ended >= 3);
        Assert.Equal(ended, ticks);
    }
}
