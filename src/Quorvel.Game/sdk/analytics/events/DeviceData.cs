/*
 * Describes the device in the "device" part of an event record. The initializers read the platform
 * when an instance is created, so each instance is a snapshot that later changes, such as another
 * language, do not touch.
 */
using System.Text.Json.Serialization;
using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>The device an event record comes from, read afresh for each record.</summary>
public sealed class DeviceData
{
    [JsonPropertyName("model")] public string DeviceModel { get; set; } = SystemInfo.deviceModel;
    [JsonPropertyName("operating_system")] public string OperatingSystem { get; set; } = DeviceDataUtil.OperatingSystem;
    /// <summary>
    /// Built from the description's last word: one ending in "13" gives "Android 13".
    /// </summary>
    [JsonPropertyName("operating_system_version")] public string OperatingSystemVersion { get; set; } = DeviceDataUtil.OsVersion;
    [JsonPropertyName("language")] public string DeviceLanguage { get; set; } = Application.systemLanguage.ToString();
    [JsonPropertyName("device_id")] public string DeviceId { get; set; } = DeviceDataUtil.DeviceId;
    [JsonPropertyName("carrier")] public string Carrier { get; set; } = DeviceUtils.GetCarrier();
    [JsonPropertyName("locale")] public string Locale { get; set; } = DeviceUtils.GetLocale();
    /// <summary>
    /// Sent as the text "1" or "0", not as a JSON boolean.
    /// </summary>
    [JsonPropertyName("is_tablet")] public string IsTablet { get; set; } = DeviceUtils.IsTablet() ? "1" : "0";
}
