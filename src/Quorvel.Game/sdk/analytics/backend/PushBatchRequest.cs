using System.Text.Json.Serialization;
using Quorvel.Game.Sdk.Analytics.Events;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>A batch of event records for the own backend.</summary>
public sealed class PushBatchRequest
{
    [JsonPropertyName("data")] public List<EventBase> Data { get; set; } = [];
}
