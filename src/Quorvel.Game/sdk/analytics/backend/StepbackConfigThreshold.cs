using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>One CPM step of the line-item configuration.</summary>
public sealed class StepbackConfigThreshold
{
    [JsonPropertyName("cpm")] public double Cpm { get; set; }
    [JsonPropertyName("stepback")] public long Stepback { get; set; }
}
