namespace Quorvel.Game.Sdk.Ads;

/// <summary>Which list the interstitial interval is chosen from.</summary>
public enum AdIntervalConfig
{
    Default = 0,
    TimeBased = 1,
    SessionBased = 2,
    AdsBased = 3,
    SessionAdBased = 4,
}
