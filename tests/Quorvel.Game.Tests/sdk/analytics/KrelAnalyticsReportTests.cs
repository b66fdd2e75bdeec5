/*
 * Checks what the analytics component reports for impressions, ad loads, push tokens and finished
 * levels. A test wakes the component, calls it as the SDK would, and compares two outputs: the
 * events sent to the analytics service and the records passed to the recording sender. Settings
 * that a test needs are registered before the component is woken, and time moves just when the
 * test sets the clock.
 */
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Analytics.Events;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;
using Quorvel.Platform.Analytics;
using Quorvel.Platform.Messaging;

namespace Quorvel.Game.Tests.Sdk.Analytics;

public sealed class KrelAnalyticsReportTests : AnalyticsTest
{
    /// <summary>
    /// Flattens an event to text with its parameters in the order sent, so a comparison covers
    /// names, order and values. The invariant culture keeps 0.012 from becoming "0,012" on some
    /// machines.
    /// </summary>
    private static string Describe(AnalyticsEvent e) =>
        e.Name + "(" + string.Join(", ", e.Parameters.Select(p => p.Name + "=" + Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture))) + ")";

    /// <summary>
    /// One call fans out into four events in a fixed order. The rewarded place appears in the first
    /// alone, and the mediation country, set beforehand, becomes the location of the purchase.
    /// </summary>
    [Fact]
    public void ARewardedImpressionSendsTheImpressionFamilyInOrder()
    {
        KrelAnalytics analytics = WakeAnalytics();
        analytics.MediationCountryCode = "DE";
        analytics.LogImpression(AdUnitType.Rewarded, "NetA", "place-1", 0.012, "cr-9", "unit-r", "REWARDED", "double_gold");
        Assert.Equal(
            [
                "rewarded_impression(network=NetA, revenue=0.012, placement_id=place-1, creative_id=cr-9, rewarded_place=double_gold)",
                "realtime_ad_impression(value=0.012, currency=USD)",
                "ad_impression(ad_platform=AppLovin, ad_source=NetA, ad_unit_name=unit-r, ad_format=REWARDED, value=0.012, currency=USD)",
                "purchase(value=0.012, currency=USD, location=DE, networkName=NetA, adUnitIdentifier=unit-r)",
            ],
            Analytics.Events.Select(Describe));
        ImpressionEvent record = Assert.Single(Sender.Sent.OfType<ImpressionEvent>());
        Assert.Equal("double_gold", record.EventData["rewarded_place"]);
        // The text comparison cannot tell a number from a string, so the type of the revenue is
        // checked separately.
        Assert.All(Analytics.Events[0].Parameters.Where(p => p.Name == "revenue"), p => Assert.IsType<double>(p.Value));
    }

    /// <summary>
    /// A revenue of -1 stands for unknown: the purchase is left out while the three impression
    /// events are still sent. The place passed in is dropped because the format is not rewarded.
    /// </summary>
    [Fact]
    public void AnUnknownRevenueSendsNoPurchaseAndAnInterstitialNeverCarriesAPlace()
    {
        WakeAnalytics().LogImpression(AdUnitType.Interstitial, "NetA", "", -1, "", "unit-i", "INTER", "ignored");
        Assert.Equal(["interstitial_impression", "realtime_ad_impression", "ad_impression"], Analytics.Events.Select(e => e.Name));
        Assert.DoesNotContain(Analytics.Events[0].Parameters, p => p.Name == "rewarded_place");
    }

    /// <summary>
    /// Requests without a loaded ad count as missed, so the two interstitial ones give 2 and the
    /// loaded rewarded one adds nothing. The load record must carry that 2 before the counter
    /// returns to 0; clearing first would report 0.
    /// </summary>
    [Fact]
    public void AnAdLoadReportsItsTimeAndClearsTheMissedShowsOfItsFormat()
    {
        KrelAnalytics analytics = WakeAnalytics();
        analytics.OnImpressionRequested(AdUnitType.Interstitial, adLoaded: false);
        analytics.OnImpressionRequested(AdUnitType.Interstitial, adLoaded: false);
        analytics.OnImpressionRequested(AdUnitType.Rewarded, adLoaded: true);
        Assert.Equal((2, 0), (analytics.SessionMissedInterCount, analytics.SessionMissedRewardedCount));
        analytics.LogAdStatistics(AdUnitType.Interstitial, 1.25f, new Platform.Ads.AdInfo { NetworkName = "NetB" });
        Assert.Equal("ad_load(type=interstitial, load_time=1.25, is_lat=0, network=NetB)", Describe(Assert.Single(Analytics.Events)));
        Assert.Equal("2", Assert.Single(Sender.Sent.OfType<AdLoadEvent>()).EventData["missed_count"]);
        Assert.Equal(0, analytics.SessionMissedInterCount);
    }

    /// <summary>
    /// The token is not read until frames have been stepped. It then appears in three places: the
    /// event, the getter and the player preferences, where a later launch can find it.
    /// </summary>
    [Fact]
    public void ASimulatedPushTokenIsStoredAndReported()
    {
        World.Get<ResourceRegistry>().Register("KrelSettings", new Settings { UsePushNotifications = true });
        KrelAnalytics analytics = WakeAnalytics();
        analytics.InitPushNotifications();
        ((LocalPushMessagingService)PlatformServices.PushMessaging).SimulateToken("tok-1");
        Step(2);
        Assert.Equal("fcm_token_received(token=tok-1)", Describe(Assert.Single(Analytics.Events)));
        Assert.Equal(("tok-1", "tok-1"), (analytics.GetFCMToken(), PlayerPrefs.GetString(Constants.FCMToken)));
        Assert.True(Guid.TryParse(analytics.GetFirebaseInstanceId(), out _));
    }

    /// <summary>
    /// Push is switched on here, so the lack of developer mode is what keeps the key from producing
    /// a token.
    /// </summary>
    [Fact]
    public void WithoutDeveloperModeNoKeyBringsAToken()
    {
        World.Get<ResourceRegistry>().Register("KrelSettings", new Settings { UsePushNotifications = true });
        WakeAnalytics().InitPushNotifications();
        World.Get<InputState>().SetKey(KeyCode.P, true);
        Step(3);
        Assert.Empty(Analytics.Events);
    }

    /// <summary>
    /// No settings are registered, unlike in the two tests above, and the simulated token is
    /// ignored. The installation id does not depend on push and must still parse as a GUID.
    /// </summary>
    [Fact]
    public void WithPushSwitchedOffNoTokenArrivesButTheInstallationIdIsRead()
    {
        KrelAnalytics analytics = WakeAnalytics();
        analytics.InitPushNotifications();
        ((LocalPushMessagingService)PlatformServices.PushMessaging).SimulateToken("tok-1");
        Step(2);
        Assert.Empty(Analytics.Events);
        Assert.True(Guid.TryParse(analytics.GetFirebaseInstanceId(), out _));
        Assert.Equal(("true", "true"), (PlayerPrefs.GetString("/google/firebase/debug_mode"), PlayerPrefs.GetString("/google/measurement/debug_mode")));
    }

    [Fact]
    public void ASuccessfulLevelCountsForTheRateUsRuleAndLastsItsForegroundTime()
    {
        KrelAnalytics analytics = WakeAnalytics();
        var finished = new List<LevelStatus>();
        analytics.LevelFinished += finished.Add;
        analytics.LogLevelEvent(7, LevelStatus.Start);
        // The clock moves 20 seconds while paused and 10 after the resume. The expected duration
        // is 10, so time in the background is left out; counting it would give 30.
        World.SetPaused(true);
        Now += 20_000;
        World.SetPaused(false);
        Now += 10_000;
        analytics.LogLevelEvent(7, LevelStatus.Success);
        // One success raises the play count, the successful levels and the session's completed
        // levels by one each. It also raises LevelFinished once and leaves a level event as the
        // last command in the buffer.
        Assert.Equal((1, 1, 1), (analytics.UserData!.PlayCount, analytics.UserData.SuccessfulLevels, analytics.SessionCompletedLevelCount));
        Assert.Equal("level_event(progress=0, level=7, status=1, duration=10)", Describe(Analytics.Events[^1]));
        Assert.Equal([LevelStatus.Success], finished);
        Assert.Equal(KrelCommandBufferElement.Element.LevelEvent, Krel.Instance!.GetCommandBuffer().GetLastCommand());
    }
}
