namespace Quorvel.Platform.Attribution;

/// <summary>One paid impression told to the attribution service.</summary>
public sealed record AdRevenueReport(string NetworkName, string MediationNetwork, double Revenue, string Currency,
    IReadOnlyDictionary<string, string> Parameters);
