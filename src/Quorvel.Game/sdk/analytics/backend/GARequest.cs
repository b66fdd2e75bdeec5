/*
 * Carries the app, platform and advertising identifiers of a timestamp request, with the first
 * open time as text. Values stay null until the caller sets them.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>A request for the own backend's timestamp.</summary>
public sealed class GARequest
{
    [JsonPropertyName("idfv")] public string? Idfv { get; set; }
    [JsonPropertyName("bundle_id")] public string? BundleId { get; set; }
    [JsonPropertyName("fot")] public string? FirstOpenTime { get; set; }
    [JsonPropertyName("a")] public string? AdvertisingId { get; set; }
    [JsonPropertyName("os")] public string? Os { get; set; }
}
