/*
 * Checks when the ad units ask the network for a new ad. After failures they wait ever longer,
 * after a success they start over, and they ignore requests and notifications that do not apply.
 * Tests script notifications and compare the times at which the network recorded loads, so they
 * rely on the first loads that StartAds has already triggered in the constructor.
 */
using Quorvel.Game.Sdk.Ads.Units;
using Quorvel.Platform.Ads;
using N = Quorvel.Platform.Ads.AdNotification;

namespace Quorvel.Game.Tests.Sdk.Ads.Units;

public sealed class AdUnitBackoffTests : AdsTest
{
    public AdUnitBackoffTests() => StartAds(withPublisher: false);

    /// <summary>
    /// Load times of one format in the order they were made; the last two give the wait between a
    /// failure and its retry.
    /// </summary>
    private float[] LoadTimes(MediationFormat format) => [.. AdNetwork.Loads.Where(l => l.Format == format).Select(l => l.Time)];

    /// <summary>
    /// The wait after the nth failure in a row is ln(n + 1) seconds: about 0.69, 1.10 and 1.39. The
    /// tolerance of 0.05 absorbs the rounding to whole frames.
    /// </summary>
    [Theory]
    [InlineData(MediationFormat.Interstitial, Inter)]
    [InlineData(MediationFormat.Rewarded, Rewarded)]
    public void FailuresInARowReloadAfterLogarithmicBackOffAndASuccessReloadsAtOnceAgain(MediationFormat format, string unit)
    {
        Assert.Single(LoadTimes(format));
        for (int failure = 1; failure <= 3; failure++)
        {
            int loads = LoadTimes(format).Length;
            Deliver(format, unit, N.LoadFailed);
            StepUntil(() => LoadTimes(format).Length > loads, 200);
            float[] times = LoadTimes(format);
            Assert.Equal(MathF.Log(failure + 1), times[^1] - times[^2], 0.05f);
        }
        Deliver(format, unit, N.Loaded);
        if (format == MediationFormat.Interstitial) Deliver(format, unit, N.Hidden);
        else Deliver(format, unit, N.Displayed, N.Hidden);
        // Hidden has just caused a reload, so the newest load of the whole network belongs to this
        // format. Its time is the starting point for the next failure.
        float hiddenAt = AdNetwork.Loads[^1].Time;
        Deliver(format, unit, N.LoadFailed);
        StepUntil(() => LoadTimes(format)[^1] > hiddenAt, 200);
        float[] after = LoadTimes(format);
        // Back to ln 2: the successful load has reset the count of failures. Without that reset
        // this fourth failure would wait ln 5, about 1.61 seconds.
        Assert.Equal(MathF.Log(2), after[^1] - after[^2], 0.05f);
    }

    /// <summary>
    /// Both failures arrive in the same frame, so they count as two, and one retry follows after ln
    /// 3, about 1.10 seconds. The 180 frames leave room for a second retry to show itself.
    /// </summary>
    [Fact]
    public void TwoFailuresBeforeTheRetryLoadOnceAfterTheLaterBackOff()
    {
        Deliver(MediationFormat.Interstitial, Inter, N.LoadFailed, N.LoadFailed);
        Step(60 * 3);
        float[] times = LoadTimes(MediationFormat.Interstitial);
        Assert.Equal(2, times.Length);
        Assert.Equal(MathF.Log(3), times[1] - times[0], 0.05f);
    }

    [Fact]
    public void ARewardedRequestWhileOneIsInFlightOrAnAdIsReadyDoesNothing()
    {
        // Auto fetch makes the one load. The first Request meets it in flight and the second meets
        // a ready ad, so neither adds another.
        var unit = new MaxRewarded("other-unit", autoFetch: true);
        Step(2);
        Assert.Equal(1, AdNetwork.Loads.Count(l => l.Unit == "other-unit"));
        unit.Request();
        Deliver(MediationFormat.Rewarded, "other-unit", N.Loaded);
        unit.Request();
        Assert.Equal(1, AdNetwork.Loads.Count(l => l.Unit == "other-unit"));
        Assert.True(unit.IsLoaded());
    }

    [Fact]
    public void TheFirstRequestsCarryTheirHeaderBidsAndNotificationsOfOtherUnitsAreIgnored()
    {
        Assert.Equal("bid-320x480-local", AdNetwork.ExtraParameter(MediationFormat.Interstitial, Inter, "amazon_ad_response"));
        Assert.Equal("bid-320x480-local", AdNetwork.ExtraParameter(MediationFormat.Rewarded, Rewarded, "amazon_ad_response"));
        Assert.Equal("bid-320x50-local", AdNetwork.ExtraParameter(MediationFormat.Banner, Banner, "amazon_ad_response"));
        var bids = (Quorvel.Platform.HeaderBidding.LocalHeaderBidding)Quorvel.Platform.PlatformServices.HeaderBidding;
        // Sorted by height, so the order in which the units asked for their bids does not matter.
        Assert.Equal([(320, 50), (320, 480), (320, 480)], bids.Requests.Select(r => (r.Width, r.Height)).OrderBy(s => s.Height));
        int loads = LoadsOf(MediationFormat.Interstitial);
        // A failure for an unknown unit must not start a back-off; 120 frames would be enough for
        // the first retry of 0.69 seconds.
        Deliver(MediationFormat.Interstitial, "someone-else", N.LoadFailed);
        Step(120);
        Assert.Equal(loads, LoadsOf(MediationFormat.Interstitial));
    }

    /// <summary>
    /// Two Loaded notifications arrive for one Show, yet the callback must run once.
    /// </summary>
    [Fact]
    public void TheBannerRaisesItsShownActionOnceWithItsHeight()
    {
        var heights = new List<float>();
        var banner = new MaxBanner("banner-2") { OnAdShown = heights.Add };
        Step(2);
        banner.Show();
        Deliver(MediationFormat.Banner, "banner-2", N.Loaded, N.Loaded);
        Assert.Equal([MaxBanner.BannerHeight], heights);
        Assert.True(AdNetwork.BannerOf("banner-2")!.Visible);
    }
}
