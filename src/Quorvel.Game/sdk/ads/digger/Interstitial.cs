/*
 * Exposes the shared CPM-ceiling algorithm for interstitials. The methods hold no logic or state
 * of their own: each looks up the interstitial DiggerFormat of the current world and passes its
 * arguments on. MaxInterstitial calls SetFirstInterstitialCeiling ahead of each load and
 * SetInterstitialCeiling when an ad has loaded, which records its CPM and prepares the load after
 * it.
 */
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Ads.Digger;

/// <summary>CPM ceilings of the interstitial format.</summary>
public static class Interstitial
{
    private static DiggerFormat Format => Digger.Format(AdUnitType.Interstitial);

    public static bool InterstitialEnabled() => Format.Enabled();
    public static Digger.Mode InterstitialMode() => Format.Mode();
    public static Digger.Mode InterstitialStartMode() => Format.StartMode();
    public static Digger.FirstSessionMode InterstitialFirstSessionMode() => Format.FirstSessionMode();
    public static float InterstitialStep() => Format.Step();
    public static float InterstitialStartStep() => Format.StartStep();
    public static float InterstitialResetStep() => Format.ResetStep();
    public static void SetInterstitialCpm(float cpm) => Format.SetCpm(cpm);
    public static float GetInterstitialCpm(Digger.Mode mode) => Format.GetCpm(mode);
    public static float ValidateInterstitialCpm(float cpm) => Format.ValidateCpm(cpm);
    public static void SetInterstitialCeiling(string adUnit, float cpm) => Format.SetCeiling(adUnit, cpm);
    public static void SetFirstInterstitialCeiling(string adUnit) => Format.SetFirstCeiling(adUnit);
}
