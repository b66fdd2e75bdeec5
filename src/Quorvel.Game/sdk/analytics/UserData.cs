/*
 * Keeps the player's identity, first-touch time, progress and ad counters as one JSON record.
 * EventBase copies the user id, first-touch timestamp, session number and advertising id from it
 * into event records, and SessionCounter reads the session number for its log.
 */
using System.Text.Json.Serialization;

namespace Quorvel.Game.Sdk.Analytics;

/// <summary>The analytics user record, saved as JSON under "Krel.AnalyticsUserData".</summary>
public sealed class UserData
{
    [JsonPropertyName("user_id")] public string? UserId { get; set; }
    [JsonPropertyName("first_touch_timestamp")] public long FirstTouchTimestamp { get; set; }
    [JsonPropertyName("amount_session")] public int AmountSession { get; set; }
    /// <summary>
    /// These three carry no explicit JSON name, so renaming a property also changes its key in the
    /// saved record.
    /// </summary>
    public int PlayCount { get; set; }
    public int Progress { get; set; }
    public int SuccessfulLevels { get; set; }
    [JsonPropertyName("advertising_id")] public string? AdvertisingIdentifier { get; set; }
    [JsonPropertyName("amount_inter_impressions")] public int AmountInterstitialImpressions { get; set; }
    [JsonPropertyName("amount_rewarded_impressions")] public int AmountRewardedImpressions { get; set; }
    [JsonPropertyName("amount_banner_impressions")] public int AmountBannerImpressions { get; set; }
    [JsonPropertyName("geo")] public GeoLocation? Location { get; set; }
}
