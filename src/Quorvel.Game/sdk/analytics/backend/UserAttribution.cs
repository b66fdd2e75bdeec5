/*
 * Holds the attribution of an install as texts read from JSON: the network, campaign, ad group and
 * creative, with the tracker that recorded them. A text missing from the JSON stays null, so
 * readers must allow for partial attribution.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>Where the player came from, as the attribution service tells it.</summary>
public sealed class UserAttribution
{
    [JsonPropertyName("ad_id")] public string? AdId { get; set; }
    [JsonPropertyName("network")] public string? Network { get; set; }
    [JsonPropertyName("ad_group")] public string? AdGroup { get; set; }
    [JsonPropertyName("campaign")] public string? Campaign { get; set; }
    [JsonPropertyName("creative")] public string? Creative { get; set; }
    [JsonPropertyName("click_label")] public string? ClickLabel { get; set; }
    [JsonPropertyName("tracker_name")] public string? TrackerName { get; set; }
    [JsonPropertyName("tracker_token")] public string? TrackerToken { get; set; }
}
