using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>The own backend's answer to an event batch.</summary>
public sealed class PushBatchResponse
{
    [JsonPropertyName("ok")] public bool Ok { get; set; }
}
