using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Config;
using Keys = Quorvel.Game.Sdk.Config.KrelGameConfig.GlobalConfigKeys;
using RemoteKeys = Quorvel.Game.Sdk.Config.KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys;

namespace Quorvel.Game.Sdk.Review;

/// <summary>
/// When the rate-us prompt is due, as the remote configuration sets it: after a number of successful levels
/// (<see cref="ShowSession"/> -1), or in one of the first sessions once exactly one level was completed in it
/// (<see cref="ShowLevel"/> -1). <see cref="ShowType"/> 0 shows the SDK's own panel, any other the store review.
/// </summary>
public readonly record struct RateUsRule(int ShowLevel, int ShowSession, int ShowType)
{
    public const int Off = -1;

    /// <summary>The rule as the configuration gives it now.</summary>
    public static RateUsRule Current()
    {
        KrelGameConfig config = KrelGameConfig.Instance;
        return new RateUsRule(
            config.GetIntValueWithOverride(Keys.RateUsShowLevel, RemoteKeys.RateUsShowLevel),
            config.GetIntValueWithOverride(Keys.RateUsShowSession, RemoteKeys.RateUsShowSession),
            config.GetIntValueWithOverride(Keys.RateUsType, RemoteKeys.RateUsType));
    }

    /// <summary>Whether the prompt is due for this player now.</summary>
    public bool IsDue(bool shownBefore, UserData user, int sessionCompletedLevels)
    {
        if (shownBefore) return false;
        if (ShowSession == Off) return ShowLevel != Off && user.SuccessfulLevels >= ShowLevel;
        return ShowLevel == Off && user.AmountSession <= ShowSession && sessionCompletedLevels == 1;
    }
}
