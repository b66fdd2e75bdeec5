namespace Quorvel.Platform.Ads;

/// <summary>How the local ad network serves one format (a block of <c>ads.json</c>).</summary>
public sealed record AdFormatSettings
{
    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = 0.9;
    /// <summary>Seconds from a load request to its answer.</summary>
    public double LoadDelaySeconds { get; init; } = 1;
    /// <summary>US dollars per impression.</summary>
    public double Revenue { get; init; }
    public string NetworkName { get; init; } = "Local Network";
    /// <summary>Share of shows that fail to display, 0 to 1.</summary>
    public double DisplayFailureRate { get; init; }
    /// <summary>Seconds the full-window ad plays (a rewarded video pays out at its end).</summary>
    public double DurationSeconds { get; init; }
    /// <summary>Seconds before the close button appears.</summary>
    public double CloseButtonSeconds { get; init; }
    /// <summary>The header bid's response; empty makes the bid fail.</summary>
    public string BidResponse { get; init; } = "";

    /// <summary>The first thing wrong with these values, or none.</summary>
    internal string? Problem(string format)
    {
        if (FillRate is < 0 or > 1 || double.IsNaN(FillRate)) return $"{format}.fillRate must lie between 0 and 1";
        if (DisplayFailureRate is < 0 or > 1 || double.IsNaN(DisplayFailureRate)) return $"{format}.displayFailureRate must lie between 0 and 1";
        if (!(LoadDelaySeconds >= 0) || !(DurationSeconds >= 0) || !(CloseButtonSeconds >= 0)) return $"{format}: seconds must not be negative";
        if (NetworkName is null || BidResponse is null) return $"{format}: texts must not be null";
        return null;
    }
}
