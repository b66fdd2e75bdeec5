/*
 * Drives KrelAnalytics through launches, pauses, resumes and play time, then checks the user
 * record in PlayerPrefs, the events handed to Sender and the session figures. The AnalyticsTest
 * base supplies what the tests share: the clock Now with its origin Start, the recorded Sender,
 * and the helpers WakeAnalytics, Relaunch and Play. The record is loaded on waking, so a test that
 * needs a stored state writes it to PlayerPrefs before WakeAnalytics. Relaunch goes between two
 * wakes to act as a new process over the same PlayerPrefs.
 */
using System.Text.Json;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Analytics.Events;
using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Analytics;

public sealed class KrelAnalyticsTests : AnalyticsTest
{
    /// <summary>
    /// Parses the stored text afresh on each call, so comparing it with analytics.UserData shows
    /// that a change was written and not only held in memory.
    /// </summary>
    private UserData Saved() => JsonSerializer.Deserialize<UserData>(PlayerPrefs.GetString(Constants.AnalyticsData))!;

    [Fact]
    public void TheFirstLaunchMakesAndSavesTheUserRecordAndLaterLaunchesCountSessions()
    {
        KrelAnalytics first = WakeAnalytics();
        Assert.True(first.IsFirstSession);
        Assert.Equal(1, first.UserData!.AmountSession);
        Assert.True(Guid.TryParse(first.UserData.UserId, out _));
        Assert.Equal(Start, first.UserData.FirstTouchTimestamp);
        Assert.Equal(first.UserData.UserId, Saved().UserId);
        // The comparison includes order: first_open has to go out before session_start.
        Assert.Equal(["first_open", "session_start"], Sender.Sent.Select(e => e.EventType));
        string userId = first.UserData.UserId!;

        Relaunch();
        // The clock moves on a minute so that a first-touch time still equal to Start proves it
        // was read back from the record and not taken anew.
        Now = Start + 60_000;
        KrelAnalytics second = WakeAnalytics();
        Assert.False(second.IsFirstSession);
        Assert.Equal((userId, Start, 2), (second.UserData!.UserId, second.UserData.FirstTouchTimestamp, second.UserData.AmountSession));
        Assert.Equal(2, Saved().AmountSession);
        // Sender holds just the events of this launch, and a lone session_start among them also
        // shows that first_open is not sent again.
        SessionStartEvent start = Assert.IsType<SessionStartEvent>(Assert.Single(Sender.Sent));
        Assert.Equal("2", start.EventData["session_number"]);
        Assert.Contains("[INFO]Krel/Init: User ID: " + userId, Messages);
    }

    /// <summary>
    /// The cases fail in different ways: malformed JSON, valid JSON that deserializes to null
    /// without an exception, and empty text, which the JSON parser rejects.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    [InlineData("")]
    public void AnUnreadableUserRecordIsReplacedByAFreshSavedOneAndLoggedOnce(string stored)
    {
        PlayerPrefs.SetString(Constants.AnalyticsData, stored);
        KrelAnalytics analytics = WakeAnalytics();
        UserData user = analytics.UserData!;
        Assert.True(Guid.TryParse(user.UserId, out _));
        Assert.Equal((Start, 1), (user.FirstTouchTimestamp, user.AmountSession));
        Assert.Equal(user.UserId, Saved().UserId);
        Assert.Single(Errors, e => e.Contains("user record", StringComparison.Ordinal));

        // A second launch that finds the same id shows that the replacement was saved in a
        // readable form.
        Relaunch();
        Assert.Equal(user.UserId, WakeAnalytics().UserData!.UserId);
    }

    [Fact]
    public void AStoredRecordWithoutAUserIdKeepsItsCountsAndGetsAnId()
    {
        // The stored 5 sessions become 6 because this launch counts as one, while both play counts
        // stay at 3. The missing first-touch time is filled with the current time, Start.
        PlayerPrefs.SetString(Constants.AnalyticsData, """{"amount_session":5,"PlayCount":3,"SuccessfulLevels":3}""");
        UserData user = WakeAnalytics().UserData!;
        Assert.True(Guid.TryParse(user.UserId, out _));
        Assert.Equal((6, 3, 3, Start), (user.AmountSession, user.PlayCount, user.SuccessfulLevels, user.FirstTouchTimestamp));
        Assert.Equal(user.UserId, Saved().UserId);
    }

    [Fact]
    public void TheUserRecordKeepsItsJsonNames()
    {
        WakeAnalytics();
        using JsonDocument saved = JsonDocument.Parse(PlayerPrefs.GetString(Constants.AnalyticsData));
        // The names mix two styles and must stay so: a renamed property would no longer pick up
        // values that players already have stored under the old name.
        Assert.Equal(
            ["user_id", "first_touch_timestamp", "amount_session", "PlayCount", "Progress", "SuccessfulLevels", "advertising_id",
             "amount_inter_impressions", "amount_rewarded_impressions", "amount_banner_impressions", "geo"],
            saved.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["continent", "country", "region", "city"], saved.RootElement.GetProperty("geo").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void AnUpdateIsReportedFromTheStoredVersionToTheCurrentOne()
    {
        // The version is set before each wake because waking compares it with the stored one and
        // then stores it. The first wake leaves 1.0 behind for the second to find.
        Application.version = "1.0";
        WakeAnalytics();
        Relaunch();
        Application.version = "1.1";
        WakeAnalytics();
        AppUpdateEvent update = Assert.Single(Sender.Sent.OfType<AppUpdateEvent>());
        Assert.Equal(("1.0", "1.1"), (update.EventData["from"], update.EventData["to"]));
        Assert.Equal("1.1", PlayerPrefs.GetString(Constants.AppVersion));
    }

    [Fact]
    public void BackgroundTimeIsLeftOutOfPlayTimeAndCountedOnceAcrossRepeatedNotifications()
    {
        KrelAnalytics analytics = WakeAnalytics();
        Play(100f);
        World.SetPaused(true);
        analytics.OnApplicationResign();
        Assert.Equal("100", Assert.Single(Sender.Sent.OfType<SessionDisruptEvent>()).EventData["time_spent"]);
        // Play advances play time but leaves Now alone, so the moment of going into the background
        // is still Start.
        Assert.Equal(Start, analytics.LastAppWentIntoBackgroundTime);

        // Both clocks run through the pause: Now gives the background length, and Play checks that
        // paused time adds nothing to TotalSeconds, which stays at 100.
        Now += 600_000;
        Play(600f);
        World.SetPaused(false);
        analytics.ApplicationWillEnterForeground();
        Assert.Equal(600, analytics.Sessions.TimeSpentInBackground);
        // This value is in milliseconds, whereas TimeSpentInBackground above is in whole seconds.
        Assert.Equal(600_000, analytics.GetLastTimeSpentInBackground());
        Assert.Equal(100f, analytics.Sessions.TotalSeconds, 3);
        Assert.Single(Sender.Sent.OfType<SessionDisruptEvent>());
    }

    [Fact]
    public void AResumeWithoutAPauseCountsNoBackgroundTime()
    {
        KrelAnalytics analytics = WakeAnalytics();
        Now += 30_000;
        // No OnApplicationResign came first, so the 30 seconds have no starting point and count as
        // zero.
        analytics.ApplicationWillEnterForeground();
        Assert.Equal(0, analytics.Sessions.TimeSpentInBackground);
    }

    [Fact]
    public void HalfAnHourOfPlayStartsANewSessionAtTheNextHousekeepingTick()
    {
        KrelAnalytics analytics = WakeAnalytics();
        long firstSession = analytics.GetSessionId();
        // 1799 seconds is one short of the 1800-second limit. The next 5 bring 1804, and the
        // report of 1804 instead of 1800 shows that the limit is checked at intervals, not at the
        // exact second.
        Play(1799f);
        Assert.Equal(1, analytics.UserData!.AmountSession);
        Play(5f);
        Assert.Equal(2, analytics.UserData.AmountSession);
        Assert.NotEqual(firstSession, analytics.GetSessionId());
        Assert.Equal("1804", Assert.Single(Sender.Sent.OfType<SessionDisruptEvent>()).EventData["time_spent"]);
    }

    [Fact]
    public void ALaunchWithNoSamplingPercentageReportsNoLineItems()
    {
        KrelAnalytics analytics = WakeAnalytics();
        KrelGameConfig.Instance.GameConfigFetched?.Invoke();
        analytics.LogLineItemEvent(new StepbackFillEvent { AdType = "INTERSTITIAL" }, true);
        Assert.False(analytics.LineItemSamplingUser);
        Assert.Empty(Analytics.Events);
        Assert.DoesNotContain(Sender.Sent, e => e is StepbackFill);
    }

    [Fact]
    public void AnAllZeroAdvertisingIdMarksLimitedTrackingForTheProcess()
    {
        KrelAnalytics analytics = WakeAnalytics();
        analytics.SetAdvertisingIdentifier(KrelAnalytics.ZeroAdvertisingId);
        analytics.SetAdvertisingIdentifier("");
        Assert.True(analytics.IsLAT);
        Assert.Equal("", Saved().AdvertisingIdentifier);
    }
}
