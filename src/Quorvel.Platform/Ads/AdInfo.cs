namespace Quorvel.Platform.Ads;

/// <summary>What the ad-mediation service tells about one loaded or shown ad.</summary>
public sealed record AdInfo
{
    public string AdUnitIdentifier { get; init; } = "";
    public string AdFormat { get; init; } = "";
    public string NetworkName { get; init; } = "";
    public string NetworkPlacement { get; init; } = "";
    public string Placement { get; init; } = "";
    public string CreativeIdentifier { get; init; } = "";
    /// <summary>In US dollars; negative when the network did not tell.</summary>
    public double Revenue { get; init; }
}
