/*
 * Holds the ad line-item settings, split by banner, interstitial and rewarded format: restricted
 * networks and CPM thresholds for each, then the exclusions, timeout and flags that apply across
 * formats. Lists start empty, so a missing key can be looped over without a null check; an
 * explicit JSON null would still replace the list.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>The line-item "stepback" configuration.</summary>
public sealed class StepbackConfig
{
    [JsonPropertyName("banner_lat_restricted_networks")] public List<string> BannerLatRestrictedNetworks { get; set; } = [];
    [JsonPropertyName("interstitial_lat_restricted_networks")] public List<string> InterstitialLatRestrictedNetworks { get; set; } = [];
    [JsonPropertyName("rewarded_lat_restricted_networks")] public List<string> RewardedLatRestrictedNetworks { get; set; } = [];
    [JsonPropertyName("exclude_networks")] public List<string> ExcludeNetworks { get; set; } = [];
    /// <summary>
    /// Stays 30 when the JSON has no "ad_timeout"; a value that is sent, even 0, replaces it.
    /// </summary>
    [JsonPropertyName("ad_timeout")] public int AdTimeout { get; set; } = 30;
    [JsonPropertyName("banner_cpm_thresholds")] public List<StepbackConfigThreshold> BannerCpmThresholds { get; set; } = [];
    [JsonPropertyName("interstitial_cpm_thresholds")] public List<StepbackConfigThreshold> InterstitialCpmThresholds { get; set; } = [];
    [JsonPropertyName("rewarded_cpm_thresholds")] public List<StepbackConfigThreshold> RewardedCpmThresholds { get; set; } = [];
    [JsonPropertyName("enable_logging")] public bool EnableLogging { get; set; }
    [JsonPropertyName("is_user_lat")] public bool IsUserLat { get; set; }
}
