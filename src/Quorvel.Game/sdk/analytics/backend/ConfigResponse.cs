/*
 * Receives settings as text pairs under "data"; without that key the map stays empty.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>The own backend's configuration values.</summary>
public sealed class ConfigResponse
{
    [JsonPropertyName("data")] public Dictionary<string, string> Data { get; set; } = [];
}
