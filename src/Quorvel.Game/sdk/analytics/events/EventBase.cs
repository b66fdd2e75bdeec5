/*
 * Builds and serializes an analytics event record. Property initializers set the id, time, device
 * and app, the base constructor copies the user's identity and the state of the moment, and the
 * subclass constructor then appends its data. ToJson writes the result, asking the subclass for
 * its name through TypeName. KrelAnalytics.Current supplies the user and session, so a record made
 * before the user record exists lacks both.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>
/// The SDK's own event record: who, when, on what device and app, and the event's data as texts. A subclass's
/// constructor builds the whole record at once.
/// </summary>
public class EventBase
{
    /// <summary>
    /// Leaves characters such as &lt; and &amp; and non-ASCII letters unescaped, so the text must
    /// not be placed in HTML as it is. One shared instance lets the serializer reuse its cached
    /// type metadata.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public EventBase()
    {
        // Without a user record the id stays null and the first timestamp 0; they are not filled
        // in later.
        if (KrelAnalytics.Current?.UserData is { } user)
        {
            UserId = user.UserId;
            FirstEventTimestamp = user.FirstTouchTimestamp;
        }
        // Runs before a subclass constructor's body, so this path must not read TypeName: some
        // subclasses set its field there.
        SetUserProperties();
    }

    [JsonPropertyName("event_id"), JsonPropertyOrder(0)] public string Id { get; set; } = Guid.NewGuid().ToString();
    [JsonPropertyName("event_timestamp"), JsonPropertyOrder(1)] public long Time { get; set; } = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    /// <summary>
    /// Computed at each read, so serialization sees the name after the subclass constructor has
    /// finished.
    /// </summary>
    [JsonPropertyName("event_type"), JsonPropertyOrder(2)] public string EventType => TypeName;
    [JsonPropertyName("user_id"), JsonPropertyOrder(3)] public string? UserId { get; set; }
    [JsonPropertyName("first_event_timestamp"), JsonPropertyOrder(4)] public long FirstEventTimestamp { get; set; }
    [JsonPropertyName("device"), JsonPropertyOrder(5)] public DeviceData Device { get; set; } = StaticEventParameters.Device;
    [JsonPropertyName("app_info"), JsonPropertyOrder(6)] public AppInfo App { get; set; } = StaticEventParameters.AppInfo;
    [JsonPropertyName("platform"), JsonPropertyOrder(7)] public string Platform { get; set; } = DeviceDataUtil.Platform;
    /// <summary>
    /// Values are texts; numbers and flags are converted by EventParameter first. AppendData throws
    /// on a repeated key.
    /// </summary>
    [JsonPropertyName("event_data"), JsonPropertyOrder(8)] public Dictionary<string, string> EventData { get; set; } = [];
    [JsonPropertyName("user_properties"), JsonPropertyOrder(9)] public Dictionary<string, string> UserProperties { get; set; } = [];

    /// <summary>The event's name in "event_type".</summary>
    protected virtual string TypeName => "event_base";

    /// <summary>Adds a parameter; a key may appear once in a record.</summary>
    public void AppendData(EventParameter parameter) => EventData.Add(parameter.Key, parameter.Value);

    /// <summary>The session and device state of the moment; nothing while the user record does not exist yet.</summary>
    public void SetUserProperties()
    {
        // Clearing first means a repeated call leaves no stale entries, even when it returns early
        // below.
        UserProperties.Clear();
        KrelAnalytics? analytics = KrelAnalytics.Current;
        if (analytics?.UserData is not { } user) return;
        string advertisingId = user.AdvertisingIdentifier ?? "";
        Add("session_id", analytics.GetSessionId().ToString(CultureInfo.InvariantCulture));
        Add("session_number", user.AmountSession.ToString(CultureInfo.InvariantCulture));
        Add("advertising_id", advertisingId);
        // Flags the user as limited when the advertising id equals the ZeroAdvertisingId constant.
        Add("is_lat", Flag(advertisingId == KrelAnalytics.ZeroAdvertisingId));
        // Whole offset in seconds, daylight saving included: two hours ahead of UTC gives "7200",
        // three and a half behind "-12600".
        Add("timezone_offset", TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow).TotalSeconds.ToString(CultureInfo.InvariantCulture));
        Add("free_diskspace", DeviceUtils.GetFreeDiskspace().ToString(CultureInfo.InvariantCulture));
        Add("total_diskspace", DeviceUtils.GetTotalDiskspace().ToString(CultureInfo.InvariantCulture));
        Add("push_notifications_status", Flag(DeviceUtils.HasUserAllowedPushNotifications()));
        Add("connection_state", Flag(StaticNetworkEventParameters.IsConnectedToInternet));
        Add("wifi_state", Flag(StaticNetworkEventParameters.IsConnectedViaWifi));
        Add("processor_frequency", StaticEventParameters.ProcessorFrequency.ToString(CultureInfo.InvariantCulture));
        Add("processor_count", StaticEventParameters.ProcessorCount.ToString(CultureInfo.InvariantCulture));
        Add("processor_type", StaticEventParameters.ProcessorType);
        Add("avg_fps", StaticGameEventParameters.AvgFps.ToString(CultureInfo.InvariantCulture));
        Add("att_status", ((int)DeviceUtils.GetAuthorizationTrackingStatus()).ToString(CultureInfo.InvariantCulture));
        Add("fcm_token", analytics.GetFCMToken() ?? "");
        Add("firebase_instance_id", analytics.GetFirebaseInstanceId() ?? "");
    }

    /// <summary>The record as JSON text.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, GetType(), JsonOptions);

    /// <summary>
    /// Overwrites an existing key, unlike AppendData.
    /// </summary>
    private void Add(string key, string value) => UserProperties[key] = value;

    private protected static string Flag(bool value) => value ? "1" : "0";
}
