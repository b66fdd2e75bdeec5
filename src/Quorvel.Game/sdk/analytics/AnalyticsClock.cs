using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Sdk.Analytics;

/// <summary>The wall clock the SDK's analytics read, in UTC milliseconds; tests put their own in its place.</summary>
internal static class AnalyticsClock
{
    private static Func<long>? utcNowMilliseconds;

    static AnalyticsClock() => GameStatics.Track(typeof(AnalyticsClock));

    public static long UtcNowMilliseconds => utcNowMilliseconds?.Invoke() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Replaces the clock until the world is torn down.</summary>
    public static void Set(Func<long> clock) => utcNowMilliseconds = clock;
}
