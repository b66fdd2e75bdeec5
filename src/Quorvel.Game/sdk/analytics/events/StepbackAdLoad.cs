/*
 * Maps a JSON record of one ad load to properties; the attributes spell out the keys, which differ
 * from the property names in case or in underscores.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>A line-item load as native code would report it; nothing reads it in this build.</summary>
public sealed class StepbackAdLoad
{
    /// <summary>
    /// The texts are nullable because a record may lack the key. An absent number or bool stays 0
    /// or false, so it looks the same as one sent with that value.
    /// </summary>
    [JsonPropertyName("ad_type")] public string? AdType { get; set; }
    [JsonPropertyName("stepback")] public int Stepback { get; set; }
    [JsonPropertyName("fill_index")] public int FillIndex { get; set; }
    [JsonPropertyName("previous_fill_index")] public int PreviousFillIndex { get; set; }
    [JsonPropertyName("is_lat")] public bool IsLat { get; set; }
    [JsonPropertyName("network")] public string? Network { get; set; }
    [JsonPropertyName("line")] public string? Line { get; set; }
    [JsonPropertyName("current_floor")] public string? CurrentFloor { get; set; }
    [JsonPropertyName("previous_floor")] public string? PreviousFloor { get; set; }
    [JsonPropertyName("total_duration")] public long TotalDuration { get; set; }
}
