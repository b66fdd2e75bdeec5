/*
 * Checks the names, order, values and types of the parameters that AnalyticsManager sends. The
 * constructor creates the manager and steps once; the tests then log events and read them back
 * from Analytics.Events. Level events also change state: a start raises the stored level count and
 * starts a timer, and a finish reports the time and resets it.
 */
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Platform.Analytics;

namespace Quorvel.Game.Tests.Sdk.Publisher;

public sealed class AnalyticsManagerTests : GameTest
{
    private readonly AnalyticsManager analytics;

    public AnalyticsManagerTests()
    {
        analytics = new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        Step();
    }

    /// <summary>
    /// Fails if the parameter is missing or was sent twice.
    /// </summary>
    private static object? Value(AnalyticsEvent e, string name) => e.Parameters.Single(p => p.Name == name).Value;

    [Fact]
    public void AStartCountsAndTimesTheLevelAndItsFinishCarriesTheCountAndTheTime()
    {
        analytics.LogLevelEvent("level_start", 3, "101", false, "NormalLevel");
        Assert.Equal(1, PlayerPrefs.GetInt("Level_Count"));
        // These 60 frames and the 30 below make 1.5 seconds at 60 frames a second; a timer
        // restarted by the second start would report only 0.5.
        Step(60);
        analytics.LogLevelEvent("level_start", 3, "101", false, "NormalLevel");
        Step(30);
        analytics.LogLevelEvent("level_finish", 3, "101", true, "NormalLevel", [("result", "win")]);

        AnalyticsEvent start = Analytics.Events[0], finish = Analytics.Events[2];
        Assert.Equal(["level_number", "level_name", "level_count", "level_random", "level_type"], start.Parameters.Select(p => p.Name));
        // The event carries the count from before the start was added, so the first start sends 0
        // while the preference already holds 1. After two starts the finish sends 2.
        Assert.Equal(0L, Value(start, "level_count"));
        Assert.Equal(3L, Value(start, "level_number"));
        Assert.Equal("False", Value(start, "level_random"));
        // Extra parameters follow the five common ones, and the time comes last.
        Assert.Equal(["level_number", "level_name", "level_count", "level_random", "level_type", "result", "time"], finish.Parameters.Select(p => p.Name));
        Assert.Equal(2L, Value(finish, "level_count"));
        Assert.Equal("True", Value(finish, "level_random"));
        // A second start leaves the running timer counting.
        Assert.InRange((double)Value(finish, "time")!, 1.45, 1.55);
        Assert.Equal(0f, analytics.LevelTime);
        Assert.Contains(Messages, m => m.StartsWith("'level_finish' sent. Parameters: [key: level_number, value: 3], ", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingValueIsSentAsNullAndAnEmptyListAsTheBareName()
    {
        analytics.LogGenericEventWithParams("bare", []);
        analytics.LogGenericEventWithParams("with", [("a", null), ("b", 2.5f), ("c", 7L)]);
        Assert.Empty(Analytics.Events[0].Parameters);
        // A null value becomes the text "null", and the float 2.5f arrives as a double.
        Assert.Equal(["null", 2.5, 7L], Analytics.Events[1].Parameters.Select(p => p.Value));
    }
}
