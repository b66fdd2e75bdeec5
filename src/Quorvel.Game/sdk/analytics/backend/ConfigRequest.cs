/*
 * Carries the app, device and user identifiers of a configuration request as flat JSON texts. The
 * attributes fix the JSON names, so a property can be renamed without changing the request. Values
 * start as null and nothing is checked here.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>A request for the own backend's configuration.</summary>
public sealed class ConfigRequest
{
    [JsonPropertyName("advertising_id")] public string? AdvertisingId { get; set; }
    [JsonPropertyName("app_bundle_id")] public string? AppBundleId { get; set; }
    [JsonPropertyName("os")] public string? Os { get; set; }
    [JsonPropertyName("build_number")] public string? BuildNumber { get; set; }
    [JsonPropertyName("app_bundle_version")] public string? AppBundleVersion { get; set; }
    [JsonPropertyName("sdk_version")] public string? SdkVersion { get; set; }
    [JsonPropertyName("device_id")] public string? DeviceId { get; set; }
    [JsonPropertyName("game_id")] public string? GameId { get; set; }
    [JsonPropertyName("user_id")] public string? UserId { get; set; }
}
