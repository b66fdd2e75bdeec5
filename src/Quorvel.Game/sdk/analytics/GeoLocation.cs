using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics;

/// <summary>Where the player is; nothing sets it in this build.</summary>
public sealed class GeoLocation
{
    [JsonPropertyName("continent")] public string? Continent { get; set; }
    [JsonPropertyName("country")] public string? Country { get; set; }
    [JsonPropertyName("region")] public string? Region { get; set; }
    [JsonPropertyName("city")] public string? City { get; set; }
}
