/*
 * Checks that the plain singletons hand out one instance, even to many threads at once, and that a
 * relaunch replaces it along with its state.
 */
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Core;

public sealed class AutoSingletonTests : GameTest
{
    [Fact]
    public void OneInstanceIsMadeThroughItsPrivateConstructorAndANewWorldStartsAfresh()
    {
        PrefsStorage storage = PrefsStorage.Instance;
        Assert.Same(storage, PrefsStorage.Instance);
        // Debug differs from the Error expected below, so a level carried over the relaunch would
        // show.
        Log.Instance.SetLogLevel(LogLevel.Debug);
        Relaunch();
        Assert.NotSame(storage, PrefsStorage.Instance);
        Assert.Equal(LogLevel.Error, Log.Instance.GetLogLevel());
    }

    [Fact]
    public void ManyThreadsAskingAtOnceGetTheSameInstance()
    {
        var seen = new System.Collections.Concurrent.ConcurrentBag<Snowflake>();
        Parallel.For(0, 64, _ => seen.Add(Snowflake.Instance));
        Assert.Single(seen.Distinct());
    }
}
