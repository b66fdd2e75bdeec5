using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>A loaded ad that expired, as native code reports it.</summary>
public sealed class AdExpired
{
    [JsonPropertyName("line")] public string? Line { get; set; }
    [JsonPropertyName("network")] public string? Network { get; set; }
    [JsonPropertyName("ad_type")] public string? AdType { get; set; }
    [JsonPropertyName("stepback")] public int Stepback { get; set; }
    [JsonPropertyName("is_lat")] public bool IsLat { get; set; }
}
