/*
 * Holds one promoted game as read from JSON: its store ids, texts, creative and the addresses for
 * opening it and for reporting impressions and clicks. Texts missing from the JSON stay null, and
 * ToString gives a one-line form.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>A cross-promotion offered by the own backend.</summary>
public sealed class GetCrossPromotionResponse
{
    [JsonPropertyName("android_bundle_id")] public string? AndroidBundleId { get; set; }
    [JsonPropertyName("app_store_id")] public string? AppStoreId { get; set; }
    [JsonPropertyName("button_text")] public string? ButtonText { get; set; }
    /// <summary>
    /// A missing key leaves 0, which cannot be told from a 0 that was sent.
    /// </summary>
    [JsonPropertyName("format")] public int Format { get; set; }
    [JsonPropertyName("text")] public string? Text { get; set; }
    [JsonPropertyName("url")] public string? Url { get; set; }
    [JsonPropertyName("impression_url")] public string? ImpressionUrl { get; set; }
    [JsonPropertyName("click_url")] public string? ClickUrl { get; set; }
    [JsonPropertyName("game_id")] public string? GameId { get; set; }
    [JsonPropertyName("game_name")] public string? GameName { get; set; }
    [JsonPropertyName("creative")] public string? Creative { get; set; }

    /// <summary>
    /// Placeholders match arguments by position, so a new field needs both at the same index; null
    /// texts print as nothing.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "GameName: {0} Url: {1} Text: {2} Format: {3} ImpUrl: {4} ClickUrl: {5} Game: {6} Text: {7} ButtonText: {8} Android Bundle: {9} Creative: {10}",
        GameName, Url, Text, Format, ImpressionUrl, ClickUrl, GameId, Text, ButtonText, AndroidBundleId, Creative);
}
