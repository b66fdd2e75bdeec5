namespace Quorvel.Game.Sdk.Core;

/// <summary>The SDK's ad formats.</summary>
public enum AdUnitType
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
    AppOpen = 3,
}
