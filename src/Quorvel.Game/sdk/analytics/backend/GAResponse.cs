/*
 * Reads the timestamp from "t" as text, leaving any parsing to the caller.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>The own backend's timestamp.</summary>
public sealed class GAResponse
{
    [JsonPropertyName("t")] public string? Timestamp { get; set; }
}
