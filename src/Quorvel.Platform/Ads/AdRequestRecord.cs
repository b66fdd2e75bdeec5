namespace Quorvel.Platform.Ads;

/// <summary>A load or show the network was asked for, with the real time of the request.</summary>
public sealed record AdRequestRecord(MediationFormat Format, string Unit, float Time);
