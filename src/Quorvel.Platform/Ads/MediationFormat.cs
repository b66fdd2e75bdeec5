namespace Quorvel.Platform.Ads;

/// <summary>The ad formats the mediation service serves.</summary>
public enum MediationFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
