/*
 * Pins the JSON that event records produce: the type and data of the listed records, and the
 * envelope of user, device, app and session around them. Records pairs a factory with the expected
 * texts, and the theory calls the factory inside the test, so a record is built only after the
 * AnalyticsTest base has been set up. The remaining tests cover a record made before the user
 * exists, number formatting under another culture, unreadable expiry texts and the operating
 * system version.
 */
using System.Globalization;
using System.Text.Json;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Analytics.Events;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform.Ads;

namespace Quorvel.Game.Tests.Sdk.Analytics.Events;

public sealed class EventRecordJsonTests : AnalyticsTest
{
    /// <summary>
    /// The values all differ, so two swapped fields would change the expected text. Stepback has no
    /// counterpart in the "line item" row, whose event data leaves it out.
    /// </summary>
    private static readonly StepbackFillEvent Fill = new()
    {
        AdType = "REWARDED_VIDEO", Stepback = 3, FillIndex = 2, PreviousFillIndex = 1, IsLat = true, Network = "NetC",
        Line = "line-7", CurrentFloor = "0.5", PreviousFloor = "1.0", Duration = 1234,
    };

    /// <summary>
    /// Short distinct texts keep the two placements and the other identifiers from being mistaken
    /// for one another in the three load rows.
    /// </summary>
    private static readonly AdInfo Loaded = new()
    {
        NetworkName = "NetB", NetworkPlacement = "np", Placement = "pl", CreativeIdentifier = "cr", AdUnitIdentifier = "unit",
    };

    /// <summary>Each record, its "event_type" and its "event_data" as JSON text.</summary>
    public static TheoryData<string, Func<EventBase>, string, string> Records => new()
    {
        { "ad expired", () => AdExpiredEvent.FromJson("""{"line":"L1","network":"N","ad_type":"NATIVE","stepback":2,"is_lat":true}""")!,
            "ad_expired", """{"type":"banner","line_item_name":"L1","network":"N","stepback":"2","is_lat":"1"}""" },
        { "interstitial load", () => new AdLoadEvent(AdUnitType.Interstitial, 1.5f, Loaded), "ad_load",
            """{"type":"interstitial","load_time":"1.5","network":"NetB","network_placement":"np","placement":"pl","creative_id":"cr","ad_unit":"unit","is_lat":"0","impression_count":"0","missed_count":"0"}""" },
        { "banner load", () => new AdLoadEvent(AdUnitType.Banner, 0.25f, Loaded), "ad_load",
            """{"type":"banner","load_time":"0.25","network":"NetB","network_placement":"np","placement":"pl","creative_id":"cr","ad_unit":"unit","is_lat":"0","impression_count":"0"}""" },
        { "app-open load", () => new AdLoadEvent(AdUnitType.AppOpen, 2f, Loaded), "ad_load",
            """{"type":"","load_time":"2","network":"NetB","network_placement":"np","placement":"pl","creative_id":"cr","ad_unit":"unit","is_lat":"0"}""" },
        { "ad request", () => new AdRequestEvent(AdUnitType.Rewarded), "ad_request", """{"type":"rewarded"}""" },
        { "app update", () => new AppUpdateEvent("1.0", "1.1"), "app_update", """{"from":"1.0","to":"1.1"}""" },
        { "cross-promo click", () => new CrossPromoClickEvent("g1", "Other", "c2"), "cross_promo_click", """{"game_id":"g1","game_name":"Other","creative":"c2"}""" },
        { "cross-promo impression", () => new CrossPromoImpressionEvent("g1", "Other", "c2"), "cross_promo_impression", """{"game_id":"g1","game_name":"Other","creative":"c2"}""" },
        { "first open", () => new FirstOpenEvent(1_700_000_000_123), "first_open", """{"first_open_time":"1700000000123"}""" },
        { "consent", () => new GDPRGaveConsentEvent(1), "gdpr_gave_consent", """{"consent":"1"}""" },
        { "generic", () => new GenericEvent("inter_click"), "inter_click", "{}" },
        { "generic with parameters", () => new GenericEventWithParams("custom", new Dictionary<string, object> { ["i"] = 3, ["f"] = 0.5f, ["d"] = 2.25, ["l"] = 9L, ["b"] = true }),
            "custom", """{"i":"3","f":"0.5","d":"2.25","l":"9","b":"True"}""" },
        { "app-open impression", () => new ImpressionEvent(AdUnitType.AppOpen, null, "", 0.002, "cr", false), "_impression",
            """{"creative_id":"cr","network":"","placement_id":"","revenue":"0.002"}""" },
        { "purchase", () => new InAppPurchaseEvent("gold_pack", "EUR", 0.99, true), "iap", """{"product":"gold_pack","currency":"EUR","price":"0.99","valid":"1"}""" },
        { "level", () => new LevelEvent(3, 12, LevelStatus.Success, 41.5f, new Dictionary<string, object> { ["theme"] = "ice" }), "level_event",
            """{"level":"12","progress":"3","duration":"41.5","status":"1","play_count":"0","theme":"ice"}""" },
        { "text level", () => new LevelEvent(0, "bonus", LevelStatus.Start, 0f), "level_event",
            """{"level":"bonus","progress":"0","duration":"0","status":"2","play_count":"0"}""" },
        { "low performance", () => new LowPerformanceEvent("7", 12.5f, 15), "low_performance", """{"level":"7","fps":"12.5","threshold":"15"}""" },
        { "market", () => new MarketEvent("shirt", 4, 250), "market_purchase", """{"type":"shirt","id":"4","cost":"250"}""" },
        { "missed opportunity", () => new MissedOpportunityEvent(AdUnitType.Interstitial), "missed_opportunity", """{"type":"interstitial"}""" },
        { "rate-us choice", () => new RateUsChoiceEvent(2, 4, true, -1, 4, 1), "rate_us_choice",
            """{"showed_session":"2","showed_level":"4","choice":"1","config_show_level":"4","config_show_session":"-1","config_show_type":"1"}""" },
        { "rate-us impression", () => new RateUsImpressionEvent(), "rate_us_impression", """{"config_show_level":"4","config_show_session":"-1","config_show_type":"1"}""" },
        { "session disrupt", () => new SessionDisruptEvent(100f), "session_disrupt", """{"time_spent":"100"}""" },
        { "session start", () => new SessionStartEvent(123_456_789_012_345, 2), "session_start", """{"session_id":"123456789012345","session_number":"2"}""" },
        { "line item", () => new StepbackFill(AdUnitType.Rewarded, Fill, false), "line_item_request",
            """{"ad_type":"rewarded","is_lat":"1","network":"NetC","line_item_name":"line-7","duration":"1234","status":"0","fill_index":"2","previous_fill_index":"1","current_floor":"0.5","previous_floor":"1.0"}""" },
        { "engagement", () => new UserEngagement(1500f, "resume"), "engagement", """{"engagement_time_msec":"1500","origin":"resume"}""" },
    };

    /// <summary>
    /// Data values are texts throughout: 1.5f becomes "1.5" and a true is_lat becomes "1", whereas
    /// a true among a caller's own parameters becomes "True". The load rows also show that the keys
    /// depend on the ad type: an interstitial carries impression_count and missed_count, a banner
    /// only the first, and an app-open ad neither, with an empty type.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void EachRecordCarriesItsTypeAndItsDataUnderTheFixedNames(string name, Func<EventBase> make, string eventType, string eventData)
    {
        using JsonDocument json = JsonDocument.Parse(make().ToJson());
        // The name stands on both sides so that a failure message tells which row broke.
        // GetRawText compares the data as written, so a change in key order or spacing fails as
        // well as a changed value.
        Assert.Equal((name, eventType, eventData),
            (name, json.RootElement.GetProperty("event_type").GetString(), json.RootElement.GetProperty("event_data").GetRawText()));
    }

    [Fact]
    public void ARecordCarriesTheUserTheDeviceTheAppAndTheSessionUnderTheFixedNames()
    {
        // Waking creates the user record and the session that the envelope is filled from; without
        // it the user fields would be empty, as the next test shows.
        KrelAnalytics analytics = WakeAnalytics();
        using JsonDocument json = JsonDocument.Parse(new GenericEvent("probe").ToJson());
        JsonElement root = json.RootElement;
        // EnumerateObject yields properties in document order, so these lists fix the order of the
        // names and also catch an added or dropped one.
        Assert.Equal(
            ["event_id", "event_timestamp", "event_type", "user_id", "first_event_timestamp", "device", "app_info", "platform", "event_data", "user_properties"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.True(Guid.TryParse(root.GetProperty("event_id").GetString(), out _));
        Assert.Equal(analytics.UserData!.UserId, root.GetProperty("user_id").GetString());
        // The timestamp is a JSON number, unlike the user properties below, which are read as
        // texts.
        Assert.Equal(Start, root.GetProperty("first_event_timestamp").GetInt64());
        Assert.Equal("android", root.GetProperty("platform").GetString());
        Assert.Equal(["model", "operating_system", "operating_system_version", "language", "device_id", "carrier", "locale", "is_tablet"],
            root.GetProperty("device").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["id", "app_version", "engine_version", "sdk_version", "game_id"], root.GetProperty("app_info").EnumerateObject().Select(p => p.Name));
        Assert.Equal("6.0.0", root.GetProperty("app_info").GetProperty("sdk_version").GetString());
        JsonElement properties = root.GetProperty("user_properties");
        Assert.Equal(
            ["session_id", "session_number", "advertising_id", "is_lat", "timezone_offset", "free_diskspace", "total_diskspace",
             "push_notifications_status", "connection_state", "wifi_state", "processor_frequency", "processor_count", "processor_type",
             "avg_fps", "att_status", "fcm_token", "firebase_instance_id"],
            properties.EnumerateObject().Select(p => p.Name));
        // The session id is a long in the code but a text here, formatted with the invariant
        // culture to match the record.
        Assert.Equal(analytics.GetSessionId().ToString(CultureInfo.InvariantCulture), properties.GetProperty("session_id").GetString());
        // GetString throws on a JSON number, so this also checks that the three values are written
        // as texts.
        Assert.Equal(("-1", "0", "1"), (properties.GetProperty("free_diskspace").GetString(), properties.GetProperty("att_status").GetString(),
            properties.GetProperty("connection_state").GetString()));
    }

    /// <summary>
    /// There is no WakeAnalytics call here. The user keys are still present, with null, 0 and an
    /// empty object as their values, so a reader of the JSON can count on finding them.
    /// </summary>
    [Fact]
    public void ARecordMadeBeforeTheUserRecordExistsCarriesNoUser()
    {
        using JsonDocument json = JsonDocument.Parse(new GenericEvent("early").ToJson());
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("user_id").ValueKind);
        Assert.Equal(0, json.RootElement.GetProperty("first_event_timestamp").GetInt64());
        Assert.Equal("{}", json.RootElement.GetProperty("user_properties").GetRawText());
    }

    [Fact]
    public void NumbersAreWrittenTheSameWhateverTheDeviceCulture()
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        // German formatting uses a decimal comma, so a conversion that followed the current
        // culture would give "0,5" instead of "0.5".
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try { Assert.Equal("0.5", new LowPerformanceEvent(1, 0.5f, 15).EventData["fps"]); }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// The first two texts do not parse at all. The third is valid JSON, but an array cannot be
    /// read as a record. In each case the result is null and no exception reaches the caller.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{broken")]
    [InlineData("[1,2]")]
    public void AnExpiryTextThatIsNotARecordGivesNoRecord(string json) => Assert.Null(AdExpiredEvent.FromJson(json));

    /// <summary>
    /// The text after the last space is put behind "Android ": "Android OS 13 / API-33" ends in
    /// "API-33" and gives "Android API-33". An empty description leaves the prefix alone, with its
    /// trailing space.
    /// </summary>
    [Theory]
    [InlineData("Debian GNU/Linux 12 (bookworm)", "Android (bookworm)")]
    [InlineData("Android OS 13 / API-33", "Android API-33")]
    [InlineData("", "Android ")]
    public void TheOperatingSystemVersionIsTheDescriptionsLastWord(string description, string version) =>
        Assert.Equal(version, DeviceDataUtil.OsVersionOf(description));
}
