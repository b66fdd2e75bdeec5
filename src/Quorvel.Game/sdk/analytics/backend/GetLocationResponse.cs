/*
 * Holds the player's place as four separate texts read from JSON; a part the answer leaves out
 * stays null.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>Where the own backend places the player.</summary>
public sealed class GetLocationResponse
{
    [JsonPropertyName("continent")] public string? Continent { get; set; }
    [JsonPropertyName("region")] public string? Region { get; set; }
    [JsonPropertyName("city")] public string? City { get; set; }
    [JsonPropertyName("country")] public string? Country { get; set; }
}
