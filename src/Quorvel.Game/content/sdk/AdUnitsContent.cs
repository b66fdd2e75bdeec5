using System.Numerics;
using Quorvel.Game.Sdk.Ads;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Review;

namespace Quorvel.Game.Content.Sdk;

/// <summary>The game's ad units, header-bid slots and mediation key in the SDK's settings (on the desktop the
/// local ad network serves any unit id), and the banner's backdrop in the SDK's tree.</summary>
public static class AdUnitsContent
{
    public const string BannerUnit = "qv-banner-0001";
    public const string InterstitialUnit = "qv-inter-0001";
    public const string RewardedUnit = "qv-rewarded-0001";

    public static Settings WithAdUnits(this Settings settings)
    {
        settings.AndroidBannerAdUnitId = BannerUnit;
        settings.AndroidInterstitialAdUnitId = InterstitialUnit;
        settings.AndroidRewardedVideoAdUnitId = RewardedUnit;
        settings.AmazonAndroidAppId = "qv-bids-app";
        settings.AmazonAndroidBannerSlotId = "qv-slot-320x50";
        settings.AmazonAndroidInterstitialSlotId = "qv-slot-320x480-inter";
        settings.AmazonAndroidRewardedSlotId = "qv-slot-320x480-rewarded";
        settings.MediationSdkKey = "XP5qeZ-_X9l6hZgPpWeVeZuZ_bmhArzczsiimOk9S_UYa3Q09MZhr8L-S9T-KfLtayARL9zzXx1QiyuSqrmQ3C";
        return settings;
    }

    /// <summary>The banner's backdrop in the SDK's tree: a canvas just below the banner's, with a white strip across
    /// the bottom that the backdrop sizes.</summary>
    public static void AddBannerBackground(GameObject sdk)
    {
        RectTransform canvas = DialogBuilder.Node("BannerCanvas", sdk.transform);
        DialogBuilder.OverlayCanvas(canvas.gameObject, AdScreen.SortingOrder - 2).GetComponent<CanvasScaler>()!.enabled = false;
        RectTransform strip = DialogBuilder.Node("BannerBackground", canvas);
        strip.anchorMin = Vector2.Zero;
        strip.anchorMax = Vector2.UnitX;
        strip.gameObject.AddComponent<Image>().color = UiPalette.Panel;
        strip.gameObject.AddComponent<BannerBackground>();
    }
}
