/*
 * Carries the app, device and version texts of a stepback request, plus the number of the
 * configuration asked for. The texts are null until set, while ConfigId starts at 0, so an unset
 * id is still sent as a number.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>A request for the line-item "stepback" configuration.</summary>
public sealed class GetStepbackRequest
{
    [JsonPropertyName("idfa")] public string? UserAdvertisingId { get; set; }
    [JsonPropertyName("bundle_id")] public string? BundleId { get; set; }
    [JsonPropertyName("os")] public string? Os { get; set; }
    [JsonPropertyName("app_version")] public string? AppVersion { get; set; }
    [JsonPropertyName("sdk_version")] public string? SdkVersion { get; set; }
    [JsonPropertyName("device_id")] public string? DeviceId { get; set; }
    [JsonPropertyName("version")] public string? Version { get; set; }
    [JsonPropertyName("config_id")] public int ConfigId { get; set; }
}
