/*
 * Checks what the game sees when it asks for an ad: how often its callback runs, which shows reach
 * the network and which analytics events result. The constructor starts the ads, then a test
 * typically delivers Loaded, requests a show and delivers the notifications that would follow on a
 * device. Completions run either inside the show call or in the frame that Deliver steps, so the
 * position of an assertion between those calls matters. The events are read back through AdEvents
 * as "name result placement".
 */
using Quorvel.Game.Sdk.Ads;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Platform.Ads;
using N = Quorvel.Platform.Ads.AdNotification;

namespace Quorvel.Game.Tests.Sdk.Ads;

public sealed class AdShowPathTests : AdsTest
{
    /// <summary>
    /// Counts completions of the shows made through the helper below. xUnit builds a new instance
    /// for each test, so it starts at zero.
    /// </summary>
    private int continued;

    public AdShowPathTests()
    {
        // The cooldown is a static setting, set to zero after the start so that an interstitial
        // requested straight away is not held back; the cooldown test raises it again.
        StartAds();
        AdManager.interstitialCooldown = 0f;
    }

    private void ShowInterstitial(string placement = "try_again") => Ads.ShowInterstitial(placement, () => continued++);

    /// <summary>
    /// The completion must wait for the close: zero right after the request, one after Hidden. The
    /// placement "null" in the first event is literal text, since a null reference would be
    /// formatted as nothing.
    /// </summary>
    [Fact]
    public void AShownInterstitialContinuesOnceAtItsCloseAfterTheWatchedEvents()
    {
        Deliver(MediationFormat.Interstitial, Inter, N.Loaded);
        ShowInterstitial();
        Assert.Equal(0, continued);
        Assert.Equal(MediationFormat.Interstitial, AdNetwork.Shows[^1].Format);
        Deliver(MediationFormat.Interstitial, Inter, N.Displayed, N.Hidden);
        Assert.Equal(1, continued);
        Assert.Equal(["video_ads_available success null", "video_ads_started success try_again", "video_ads_watch success try_again",
            "video_ads_watch closed try_again"], AdEvents("interstitial"));
        // Ten more frames would expose a late second completion. The two loads are the one made at
        // the start and the one that follows the close.
        Step(10);
        Assert.Equal(1, continued);
        Assert.Equal(2, LoadsOf(MediationFormat.Interstitial));
    }

    /// <summary>
    /// No Loaded is delivered and no frame is stepped after the request, so the completion has to
    /// run inside the call itself; otherwise the game would wait for an ad that never opens.
    /// </summary>
    [Fact]
    public void ANotLoadedInterstitialContinuesAtOnceAndIsNotWatched()
    {
        ShowInterstitial();
        Assert.Equal(1, continued);
        Assert.DoesNotContain(AdNetwork.Shows, s => s.Format == MediationFormat.Interstitial);
        Assert.DoesNotContain(AdEvents("interstitial"), e => e.StartsWith("video_ads_watch", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second show passes no completion. If the failed show had left its own behind, the next
    /// close would run it and the count would become 2.
    /// </summary>
    [Fact]
    public void AnInterstitialThatFailsToDisplayContinuesOnceAndItsCompletionDoesNotRunAtTheNextClose()
    {
        Deliver(MediationFormat.Interstitial, Inter, N.Loaded);
        ShowInterstitial();
        Deliver(MediationFormat.Interstitial, Inter, N.DisplayFailed);
        Assert.Equal(1, continued);
        Deliver(MediationFormat.Interstitial, Inter, N.Loaded);
        Ads.ShowInterstitial("level_exit");
        Deliver(MediationFormat.Interstitial, Inter, N.Displayed, N.Hidden);
        Assert.Equal(1, continued);
        Assert.Equal(["video_ads_watch success level_exit"], AdEvents("interstitial").Where(e => e.StartsWith("video_ads_watch", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both counters are checked before any frame passes: the second call completes the first
    /// request and its own. The later Displayed and Hidden must then find no completion left to
    /// run.
    /// </summary>
    [Fact]
    public void ASecondRequestWhileOneIsPendingEndsTheFirstAndEachContinuesOnce()
    {
        int second = 0;
        Deliver(MediationFormat.Interstitial, Inter, N.Loaded);
        ShowInterstitial();
        Ads.ShowInterstitial("next_level", () => second++);
        Assert.Equal(1, continued);
        Assert.Equal(1, second);
        Deliver(MediationFormat.Interstitial, Inter, N.Displayed, N.Hidden);
        Assert.Equal((1, 1), (continued, second));
    }

    [Fact]
    public void WithinTheCooldownNothingShowsAndARewardRestartsIt()
    {
        AdManager.interstitialCooldown = 30f;
        // 60 * 31 frames are 31 seconds at 60 frames a second, longer than the 30 second cooldown.
        // With the interstitial loaded too, what still holds it back is the cooldown restarted by
        // the reward. The game continues all the same.
        Step(60 * 31);
        Deliver(MediationFormat.Interstitial, Inter, N.Loaded);
        Deliver(MediationFormat.Rewarded, Rewarded, N.RewardReceived);
        ShowInterstitial();
        Assert.Equal(1, continued);
        Assert.DoesNotContain(AdNetwork.Shows, s => s.Format == MediationFormat.Interstitial);
        Assert.Contains("... but cooldown is not reached", Messages);
    }

    /// <summary>
    /// The close event carries "null" because the watched event before it has already used up the
    /// placement. No availability event is expected, as nothing listens to OnRewardedReady here.
    /// </summary>
    [Fact]
    public void AGrantedRewardReportsWatchedThenClosedAndCallsBackTrueOnce()
    {
        var results = new List<bool>();
        Deliver(MediationFormat.Rewarded, Rewarded, N.Loaded);
        Assert.True(Ads.IsRewardedReady());
        Ads.ShowRewarded("StoreFreeGold", results.Add);
        Deliver(MediationFormat.Rewarded, Rewarded, N.Displayed, N.RewardReceived, N.Hidden);
        Assert.Equal([true], results);
        Assert.False(Ads.IsRewardedReady());
        Assert.Equal(["video_ads_started success StoreFreeGold", "video_ads_watch success StoreFreeGold", "video_ads_watch closed null"],
            AdEvents("rewarded"));
    }

    /// <summary>
    /// The reward arrives after Hidden, when false has already been reported. The second video is
    /// closed without a reward, so a true in its place would mean that the late reward was
    /// remembered.
    /// </summary>
    [Fact]
    public void ARewardedVideoClosedEarlyCallsBackFalseAndALateRewardDoesNotLeakIntoTheNext()
    {
        var results = new List<bool>();
        Deliver(MediationFormat.Rewarded, Rewarded, N.Loaded);
        Ads.ShowRewarded("Celebration", results.Add);
        Deliver(MediationFormat.Rewarded, Rewarded, N.Displayed, N.Hidden, N.RewardReceived);
        Assert.Equal([false], results);
        Assert.Contains("video_ads_watch closed Celebration", AdEvents("rewarded"));

        AnalyticsClock.Set(() => 1_000_000);
        Deliver(MediationFormat.Rewarded, Rewarded, N.Loaded);
        Ads.ShowRewarded("Celebration", results.Add);
        Deliver(MediationFormat.Rewarded, Rewarded, N.Displayed, N.Hidden);
        Assert.Equal([false, false], results);
    }

    [Fact]
    public void ARewardedRequestWithNothingLoadedIsMissedAndFalseAndASecondWithinFiveSecondsCoolsDown()
    {
        long now = 1_000_000;
        AnalyticsClock.Set(() => now);
        var results = new List<bool>();
        Ads.ShowRewarded("ChestRoom", results.Add);
        Assert.Equal([false], results);
        Assert.Contains(Analytics.Events, e => e.Name == "missed_opportunity");
        Assert.Contains("[INFO]Krel/ShowRewardedVideo: Rewarded Video is not loaded yet!", Messages);

        // An ad is now ready, so the cooldown alone explains the second refusal. Of the five
        // seconds 3999 ms have gone and 1001 ms are left, which the warning gives as 2: a started
        // second counts as a whole one.
        Deliver(MediationFormat.Rewarded, Rewarded, N.Loaded);
        now += 3999;
        Ads.ShowRewarded("ChestRoom", results.Add);
        Assert.Equal([false, false], results);
        Assert.Contains("[WARN]Krel/ShowRewardedVideo: Please cool down! 2 seconds Remaining", Warnings);
        Assert.DoesNotContain(AdNetwork.Shows, s => s.Format == MediationFormat.Rewarded);
    }

    [Fact]
    public void ARewardedVideoThatFailsToDisplayCallsBackFalseOnce()
    {
        var results = new List<bool>();
        Deliver(MediationFormat.Rewarded, Rewarded, N.Loaded);
        Ads.ShowRewarded("Character", results.Add);
        Deliver(MediationFormat.Rewarded, Rewarded, N.DisplayFailed);
        // Further frames give a repeated callback the chance to appear before the single false is
        // checked.
        Step(5);
        Assert.Equal([false], results);
        Assert.Contains("video_ads_watch failed Character", AdEvents("rewarded"));
    }

    /// <summary>
    /// A resume normally leads to an ad of its own. While a rewarded video is up, the attempt has
    /// to stop before the "Trying to show" message, not merely fail later.
    /// </summary>
    [Fact]
    public void AResumeWhileARewardedVideoShowsShowsNothing()
    {
        Deliver(MediationFormat.Rewarded, Rewarded, N.Loaded);
        Ads.ShowRewarded("StoreFreeGold", _ => { });
        Assert.True(KrelAds.Instance.IsRewardedShowing());
        World.SetPaused(true);
        World.SetPaused(false);
        Assert.Contains("Prevent showing AO ads right after rewarded ad...", Messages);
        Assert.DoesNotContain("Trying to show AO Ad", Messages);
    }

    /// <summary>
    /// The first load comes before the handler is attached and leaves no event; the second comes
    /// after it and is reported. Availability therefore depends on a listener being present.
    /// </summary>
    [Fact]
    public void OnRewardedReadyIsRaisedAtEachLoadAndOnlyThenReportsAvailability()
    {
        Deliver(MediationFormat.Rewarded, Rewarded, N.Loaded);
        Assert.Empty(AdEvents("rewarded"));
        int raised = 0;
        AdManager.OnRewardedReady += () => raised++;
        Deliver(MediationFormat.Rewarded, Rewarded, N.Loaded);
        Assert.Equal(1, raised);
        Assert.Equal(["video_ads_available success null"], AdEvents("rewarded"));
    }

    /// <summary>
    /// One payment comes before the second initialisation and one after it. Handlers attached twice
    /// would report the later payment twice, giving three reports instead of two.
    /// </summary>
    [Fact]
    public void APaidImpressionIsReportedOnceEvenWhenTheServiceInitialisesAgain()
    {
        Deliver(MediationFormat.Interstitial, Inter, N.RevenuePaid);
        AdNetwork.InitializeSdk([Banner, Inter, Rewarded]);
        Step(3);
        Deliver(MediationFormat.Interstitial, Inter, N.RevenuePaid);
        var attribution = (Quorvel.Platform.Attribution.LoggedAttributionSdk)Quorvel.Platform.PlatformServices.AttributionSdk;
        Assert.Equal(2, attribution.RevenueReports.Count);
        Assert.All(attribution.RevenueReports, r => Assert.Equal(Inter, r.Parameters["AdUnitID"]));
        Assert.Equal(2, Analytics.Events.Count(e => e.Name == "ad_impression"));
    }

    [Fact]
    public void TheBannerIsAskedForOnceTheUnitsExistAndTheAttributionIdIsNeverLogged()
    {
        Assert.True(KrelAds.Instance.IsBannerShowing());
        Assert.Contains(AdNetwork.Shows, s => s.Format == MediationFormat.Banner && s.Unit == Banner);
        // The network receives the attribution id as its user id, while the log is searched for
        // that same value, so a message that merely contains it fails the test.
        string id = Quorvel.Platform.PlatformServices.AttributionSdk.GetAttributionId();
        Assert.Equal(id, AdNetwork.UserId);
        Assert.DoesNotContain(Messages, m => m.Contains(id, StringComparison.Ordinal));
    }
}
