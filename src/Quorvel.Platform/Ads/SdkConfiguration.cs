namespace Quorvel.Platform.Ads;

/// <summary>What the mediation service reports when it has initialised.</summary>
public sealed record SdkConfiguration(string CountryCode);
