/*
 * Runs the debug options of the "Ads" category by name and checks their effect on the ads facade
 * and the scripted network.
 */
using Quorvel.Game.Sdk.Ads;
using Quorvel.Game.Sdk.Core.Debugging;
using Quorvel.Platform.Ads;

namespace Quorvel.Game.Tests.Sdk.Ads;

public sealed class AdsDebugOptionsTests : AdsTest
{
    /// <summary>
    /// Single makes a missing option or a duplicated name fail here, before any effect is checked.
    /// </summary>
    private static void Run(string name) => SROptions.All.Single(o => o.Category == "Ads" && o.Name == name).Run();

    [Fact]
    public void TheAdsOptionsDriveTheFacade()
    {
        // No AdManager is created, so the options have to work without the publisher layer. Hiding
        // keeps the banner but makes it invisible; destroying removes it, so BannerOf returns
        // null.
        StartAds(withPublisher: false);
        Run(nameof(SROptions.ShowBanner));
        Assert.True(KrelAds.Instance.IsBannerShowing());
        Run(nameof(SROptions.HideBanner));
        Assert.False(KrelAds.Instance.IsBannerShowing());
        Assert.False(AdNetwork.BannerOf(Banner)!.Visible);
        Run(nameof(SROptions.ShowBanner));
        Run(nameof(SROptions.DestroyBanner));
        Assert.Null(AdNetwork.BannerOf(Banner));
        Assert.False(KrelAds.Instance.IsBannerShowing());

        Deliver(MediationFormat.Interstitial, Inter, AdNotification.Loaded);
        Run(nameof(SROptions.TryShowInter));
        Assert.Contains(AdNetwork.Shows, s => s.Format == MediationFormat.Interstitial);
        Deliver(MediationFormat.Rewarded, Rewarded, AdNotification.Loaded);
        Run(nameof(SROptions.TryShowRewarded));
        Assert.Equal("test_sr_options", KrelAds.Instance.LastRewardedPlace);
    }
}
