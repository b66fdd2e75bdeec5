/*
 * Checks the interstitial shown when the player returns to the game. The constructor enables it by
 * remote config and loads an interstitial; Background then plays an absence by moving the clock
 * between pause and resume.
 */
using Quorvel.Game.Sdk.Ads;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Platform.Ads;
using Quorvel.Platform.RemoteConfig;

namespace Quorvel.Game.Tests.Sdk.Ads;

public sealed class ResumeInterstitialTests : AdsTest
{
    private long now = 1_000_000_000;

    public ResumeInterstitialTests()
    {
        // The config file has to exist before StartAds, which starts the SDK that reads it.
        File.WriteAllText(Path.Combine(DataFolder, RemoteConfigService.ActiveFileName), """{"enable_app_open_ads": "1"}""");
        AnalyticsClock.Set(() => now);
        StartAds();
        Deliver(MediationFormat.Interstitial, Inter, AdNotification.Loaded);
    }

    /// <summary>
    /// Moves the wall clock without stepping frames, so game time stands still during the absence.
    /// </summary>
    private void Background(long milliseconds)
    {
        World.SetPaused(true);
        now += milliseconds;
        World.SetPaused(false);
    }

    /// <summary>
    /// 900 ms count as 0 whole seconds, too few for an ad.
    /// </summary>
    [Fact]
    public void LessThanASecondInTheBackgroundShowsNothing()
    {
        Background(900);
        Assert.Contains("0 was spent in background, no ads for you", Messages);
        Step(60 * 3);
        Assert.DoesNotContain(AdNetwork.Shows, s => s.Format == MediationFormat.Interstitial);
    }

    [Fact]
    public void ASecondOrMoreHidesTheBannerAndShowsTheInterstitialAfterTheSplashDelayAndTheBannerComesBack()
    {
        Assert.True(KrelAds.Instance.IsBannerShowing());
        Background(1500);
        Assert.Contains("1 was spent in background, so let me show you something", Messages);
        Assert.False(KrelAds.Instance.IsBannerShowing());
        // The delay is bracketed: nothing after 110 frames, a show by frame 130, around two
        // seconds at 60 frames a second.
        Step(60 * 2 - 10);
        Assert.DoesNotContain(AdNetwork.Shows, s => s.Format == MediationFormat.Interstitial);
        Step(20);
        Assert.Contains(AdNetwork.Shows, s => s.Format == MediationFormat.Interstitial);
        Deliver(MediationFormat.Interstitial, Inter, AdNotification.Displayed, AdNotification.Hidden);
        Assert.True(KrelAds.Instance.IsBannerShowing());
    }
}
