/*
 * Checks the backdrop behind the banner: its computed height for several screens, and that it is
 * active just while the banner shows.
 */
using Quorvel.Game.Sdk.Ads;
using Quorvel.Platform.Ads;

namespace Quorvel.Game.Tests.Sdk.Ads;

public sealed class BannerBackgroundTests : AdsTest
{
    /// <summary>
    /// Both tablet rows give 0.375 times the dpi: 240 gives 90, and 264 gives 99, plus the safe
    /// area of 10 makes 109. The small phone gives 128, or 152 with a safe area of 24. Zero means
    /// no backdrop.
    /// </summary>
    [Theory]
    [InlineData(800, 1600, 320f, RuntimePlatform.Android, 0f, 0f)]
    [InlineData(800, 1600, 480f, RuntimePlatform.Android, 0f, 0f)]
    [InlineData(800, 1600, 640f, RuntimePlatform.Android, 0f, 128f)]
    [InlineData(800, 1600, 640f, RuntimePlatform.Android, 24f, 152f)]
    [InlineData(1600, 2560, 240f, RuntimePlatform.Android, 0f, 90f)]
    [InlineData(1600, 2560, 240f, RuntimePlatform.LinuxPlayer, 0f, 0f)]
    [InlineData(1536, 2048, 264f, RuntimePlatform.IPhonePlayer, 10f, 109f)]
    public void TheBackdropIsAsHighAsTheBannersSpaceOnATabletOrASmallPhone(int width, int height, float dpi, RuntimePlatform platform, float safeBottom, float expected) =>
        Assert.Equal(expected, BannerBackground.ComputeHeight(width, height, dpi, platform, safeBottom), 0.01f);

    [Fact]
    public void TheBackdropShowsWhileTheBannerShows()
    {
        StartAds(withPublisher: false);
        BannerBackground backdrop = Quorvel.Game.Core.Race.GameManager.FindObjectsOfTypeAll<BannerBackground>().Single();
        // The backdrop exists but starts inactive, and becomes active once the banner has been
        // requested and loaded.
        Assert.False(backdrop.gameObject.activeSelf);
        KrelAds.Instance.ShowBanner(null);
        Deliver(MediationFormat.Banner, Banner, AdNotification.Loaded);
        Assert.True(backdrop.gameObject.activeSelf);
        KrelAds.Instance.HideBanner();
        Assert.False(backdrop.gameObject.activeSelf);
    }
}
