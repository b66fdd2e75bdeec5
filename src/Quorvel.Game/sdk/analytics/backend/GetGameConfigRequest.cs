/*
 * Carries the advertising id, app, device, locale and version texts of a game configuration
 * request. The JSON names differ from the property names in places, such as "idfa" for
 * UserAdvertisingId, so change the attributes only together with the receiving side.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>A request for the game's configuration from the own backend.</summary>
public sealed class GetGameConfigRequest
{
    [JsonPropertyName("idfa")] public string? UserAdvertisingId { get; set; }
    [JsonPropertyName("bundle_id")] public string? BundleId { get; set; }
    [JsonPropertyName("locale")] public string? Locale { get; set; }
    [JsonPropertyName("os")] public string? Os { get; set; }
    [JsonPropertyName("app_version")] public string? AppVersion { get; set; }
    [JsonPropertyName("sdk_version")] public string? SdkVersion { get; set; }
    [JsonPropertyName("device_id")] public string? DeviceId { get; set; }
    [JsonPropertyName("version")] public string? Version { get; set; }
    [JsonPropertyName("qel_id")] public string? QelId { get; set; }
}
