/*
 * Gives callers a banner-specific way into the shared CPM-ceiling algorithm. Each method forwards
 * to the one DiggerFormat that the current world's DiggerState holds for banners, so settings,
 * cached steps and the first-impression flag live there and not here. MaxBanner calls
 * SetFirstBannerCeiling before it creates the banner and SetBannerCeiling on each fill.
 */
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Ads.Digger;

/// <summary>CPM ceilings of the banner format.</summary>
public static class Banner
{
    private static DiggerFormat Format => Digger.Format(AdUnitType.Banner);

    public static bool BannerEnabled() => Format.Enabled();
    public static Digger.Mode BannerMode() => Format.Mode();
    public static Digger.Mode BannerStartMode() => Format.StartMode();
    public static Digger.FirstSessionMode BannerFirstSessionMode() => Format.FirstSessionMode();
    public static float BannerStep() => Format.Step();
    public static float BannerStartStep() => Format.StartStep();
    public static float BannerResetStep() => Format.ResetStep();
    public static void SetBannerCpm(float cpm) => Format.SetCpm(cpm);
    public static float GetBannerCpm(Digger.Mode mode) => Format.GetCpm(mode);
    public static float ValidateBannerCpm(float cpm) => Format.ValidateCpm(cpm);
    public static void SetBannerCeiling(string adUnit, float cpm) => Format.SetCeiling(adUnit, cpm);
    public static void SetFirstBannerCeiling(string adUnit) => Format.SetFirstCeiling(adUnit);
}
