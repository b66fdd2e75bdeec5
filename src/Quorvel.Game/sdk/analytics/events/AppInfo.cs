/*
 * Describes the application in the "app_info" part of an event record. The initializers read
 * DeviceDataUtil when an instance is created, so a later change of the game id setting does not
 * reach an existing instance.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>The application an event record comes from; one per process.</summary>
public sealed class AppInfo
{
    [JsonPropertyName("id")] public string Id { get; set; } = DeviceDataUtil.BundleId;
    [JsonPropertyName("app_version")] public string AppVersion { get; set; } = DeviceDataUtil.AppVersion;
    [JsonPropertyName("engine_version")] public string EngineVersion { get; set; } = DeviceDataUtil.EngineVersion;
    [JsonPropertyName("sdk_version")] public string SdkVersion { get; set; } = DeviceDataUtil.SDKVersion;
    [JsonPropertyName("game_id")] public string? QelGameId { get; set; } = DeviceDataUtil.GameId;
}
