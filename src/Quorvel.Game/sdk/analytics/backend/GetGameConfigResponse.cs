/*
 * Reads the logging, cross-promotion and request method settings from JSON. Keys missing from the
 * answer leave false or 0, the same as values sent so.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>The own backend's game configuration.</summary>
public sealed class GetGameConfigResponse
{
    [JsonPropertyName("force_log_level")] public bool ForceLogLevel { get; set; }
    [JsonPropertyName("log_level")] public int LogLevel { get; set; }
    [JsonPropertyName("use_cross_promotion")] public bool UseCrossPromotion { get; set; }
    [JsonPropertyName("request_method")] public int RequestMethod { get; set; }
}
