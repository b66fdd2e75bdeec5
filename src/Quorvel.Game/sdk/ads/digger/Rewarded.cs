/*
 * Exposes the shared CPM-ceiling algorithm for rewarded videos. Calls go to the rewarded
 * DiggerFormat of the current world, looked up anew each time, so nothing is cached in this class.
 * MaxRewarded calls SetFirstRewardedCeiling just before it loads and SetRewardedCeiling after a
 * fill, passing the ad's CPM, from which the next load's ceiling is worked out.
 */
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Ads.Digger;

/// <summary>CPM ceilings of the rewarded format.</summary>
public static class Rewarded
{
    private static DiggerFormat Format => Digger.Format(AdUnitType.Rewarded);

    public static bool RewardedEnabled() => Format.Enabled();
    public static Digger.Mode RewardedMode() => Format.Mode();
    public static Digger.Mode RewardedStartMode() => Format.StartMode();
    public static Digger.FirstSessionMode RewardedFirstSessionMode() => Format.FirstSessionMode();
    public static float RewardedStep() => Format.Step();
    public static float RewardedStartStep() => Format.StartStep();
    public static float RewardedResetStep() => Format.ResetStep();
    public static void SetRewardedCpm(float cpm) => Format.SetCpm(cpm);
    public static float GetRewardedCpm(Digger.Mode mode) => Format.GetCpm(mode);
    public static float ValidateRewardedCpm(float cpm) => Format.ValidateCpm(cpm);
    public static void SetRewardedCeiling(string adUnit, float cpm) => Format.SetCeiling(adUnit, cpm);
    public static void SetFirstRewardedCeiling(string adUnit) => Format.SetFirstCeiling(adUnit);
}
