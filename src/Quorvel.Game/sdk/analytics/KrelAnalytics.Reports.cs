/*
 * Turns game and ad happenings into analytics reports. Most methods build an event record for Send
 * and a matching named event for the analytics service, though a few use just one of the two. The
 * ad and level reports also keep the session counters and the saved UserData up to date, and the
 * level reports share start and background times with the pause handling in the rest of the class.
 * Awake must have run first, because it creates the service adapter and the low-performance ticker
 * used here.
 */
using System.Globalization;
using Quorvel.Game.Sdk.Analytics.Events;
using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Core.Utils;
using Quorvel.Game.Sdk.Review;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Analytics;

namespace Quorvel.Game.Sdk.Analytics;

// The SDK's reports: each builds its own event record and sends its events to the analytics event service.
public sealed partial class KrelAnalytics
{
    /// <summary>
    /// Stated with ad revenue reports; LogInAppPurchase sends the currency its caller passes
    /// instead.
    /// </summary>
    private const string Currency = "USD";

    private static readonly int[] eventDaySpan = [0, 1, 3, 7];
    public static readonly int[] LevelCompleteSpan = [10, 20];
    public static readonly int[] DailyQuestCountSpan = [1];
    public static readonly int[] RoomProgressSpan = [1];

    /// <summary>Raised with <see cref="LevelStatus.Fail"/> or <see cref="LevelStatus.Success"/> when a level ends, for the
    /// ad conditions, which count failed and successful levels.</summary>
    public event Action<LevelStatus>? LevelFinished;

    /// <summary>A paid impression: its own record and the impression family of events.</summary>
    public void LogImpression(AdUnitType type, string? networkName, string? placementId, double revenue, string? creativeId,
        string? adUnitId, string? adFormat, string? rewardedPlace)
    {
        // The place is attached to rewarded impressions that name one, and then goes into both the
        // record and the service event; otherwise the parameter is left out rather than sent
        // empty.
        bool withPlace = type == AdUnitType.Rewarded && !string.IsNullOrEmpty(rewardedPlace);
        var record = new ImpressionEvent(type, networkName, placementId, revenue, creativeId, false);
        if (withPlace) record.AppendData(new EventParameter("rewarded_place", rewardedPlace!));
        Send(record);

        var impression = new List<AnalyticsParameter>
        {
            new("network", networkName ?? ""),
            new("revenue", revenue),
            new("placement_id", placementId ?? ""),
            new("creative_id", creativeId ?? ""),
        };
        if (withPlace) impression.Add(new AnalyticsParameter("rewarded_place", rewardedPlace!));
        _firebase.LogEvent(StringUtils.GetAdType(type) + "_impression", impression);

        // Exactly 1 turns this extra event on; ad_impression below is sent whatever the setting.
        if (ConfigInt(KrelGameConfig.GlobalConfigKeys.UseRealtimeAdImpression, KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys.UseRealtimeAdImpression) == 1)
            SendService("realtime_ad_impression", new("value", revenue), new("currency", Currency));

        SendService("ad_impression", new("ad_platform", "AppLovin"), new("ad_source", networkName ?? ""), new("ad_unit_name", adUnitId ?? ""),
            new("ad_format", adFormat ?? ""), new("value", revenue), new("currency", Currency));

        // A negative revenue stops here, after the impression events have gone out, so it is never
        // reported as a purchase. Zero passes and is sent as a purchase with value 0.
        if (revenue < 0) return;
        SendService("purchase", new("value", revenue), new("currency", Currency), new("location", MediationCountryCode),
            new("networkName", networkName ?? ""), new("adUnitIdentifier", adUnitId ?? ""));
        // The level is checked first so that the text is not formatted when it would not be
        // logged.
        if (Log.Instance.GetLogLevel() >= LogLevel.Info)
            Log.Instance.Info(string.Format(CultureInfo.InvariantCulture, "purchase: value {0} currency {1} location {2} networkName {3} adUnitIdentifier {4}",
                revenue, Currency, MediationCountryCode, networkName, adUnitId), "LogImpression");
    }

    public void LogRealtimeRevenue(double revenue)
    {
        Log.Instance.Debug("realtime_revenue: " + revenue.ToString(CultureInfo.InvariantCulture), "LogRealtimeRevenue");
        SendService("realtime_revenue", new("currency", Currency), new("value", revenue));
    }

    /// <summary>An ad loaded after <paramref name="time"/> seconds; the missed shows of its format start again from 0.</summary>
    public void LogAdStatistics(AdUnitType type, float time, AdInfo adInfo)
    {
        Send(new AdLoadEvent(type, time, adInfo));
        SendService("ad_load", new("type", StringUtils.GetAdType(type)), new("load_time", (double)time), new("is_lat", Flag(IsLAT)),
            new("network", adInfo.NetworkName));
        // Comes through OnAdLoad, which zeroes the missed count of interstitial and rewarded ads
        // and leaves banners alone, as they have no such count.
        OnAdLoad(type);
    }

    public void LogMissedOpportunity(AdUnitType type)
    {
        Send(new MissedOpportunityEvent(type));
        SendService("missed_opportunity", new AnalyticsParameter("type", StringUtils.GetAdType(type)));
    }

    public void LogAdRequest(AdUnitType type)
    {
        Send(new AdRequestEvent(type));
        SendService("ad_request", new AnalyticsParameter("type", StringUtils.GetAdType(type)));
    }

    /// <summary>A show request; one that finds no loaded ad of its format counts as missed.</summary>
    public void OnImpressionRequested(AdUnitType type, bool adLoaded)
    {
        if (adLoaded) return;
        // These counts grow with each request that finds no ad and fall back to 0 in OnAdLoad, so
        // they hold the misses since the format last loaded. With two misses, a load and one more
        // miss, the count reads 1.
        if (type == AdUnitType.Interstitial) SessionMissedInterCount++;
        else if (type == AdUnitType.Rewarded) SessionMissedRewardedCount++;
    }

    /// <summary>An impression of a format, counted for the session and in the saved record.</summary>
    public void OnImpression(AdUnitType type)
    {
        // The session counters rise even when there is no user record; the saved totals need one.
        // A format outside these three changes no counter.
        switch (type)
        {
            case AdUnitType.Banner: SessionBannerCount++; if (UserData is not null) UserData.AmountBannerImpressions++; break;
            case AdUnitType.Interstitial: SessionInterCount++; if (UserData is not null) UserData.AmountInterstitialImpressions++; break;
            case AdUnitType.Rewarded: SessionRewardedCount++; if (UserData is not null) UserData.AmountRewardedImpressions++; break;
        }
        SaveUserData();
    }

    public void OnAdLoad(AdUnitType type)
    {
        if (type == AdUnitType.Interstitial) SessionMissedInterCount = 0;
        else if (type == AdUnitType.Rewarded) SessionMissedRewardedCount = 0;
    }

    public void LogGenericEvent(string key)
    {
        Send(new GenericEvent(key));
        _firebase.LogEvent(key);
    }

    public void LogGenericEventWithParams(string key, IReadOnlyDictionary<string, object>? extraParams)
    {
        Send(new GenericEventWithParams(key, extraParams));
        _firebase.LogEvent(key, ToServiceParameters(extraParams, []));
    }

    /// <summary>A line-item fill or failure from native code; reported only by sampled players.</summary>
    public void LogLineItemEvent(StepbackFillEvent fill, bool success)
    {
        // Either flag is enough. GameConfigFetched sets them once the configuration arrives, so
        // fills that come earlier are dropped unless other code has set a flag.
        if (!LineItemSamplingUser && !StepbackSamplingUser) return;
        AdUnitType type = NativeRecordReader.AdTypeOf(fill.AdType);
        Send(new StepbackFill(type, fill, success));
        SendService("line_item_request",
            new("ad_type", StringUtils.GetAdType(type)), new("stepback", fill.Stepback), new("previous_fill_index", fill.PreviousFillIndex),
            new("fill_index", fill.FillIndex), new("is_lat", Flag(fill.IsLat)), new("network", fill.Network ?? ""),
            new("line_item_name", fill.Line ?? ""), new("current_floor", fill.CurrentFloor ?? ""), new("previous_floor", fill.PreviousFloor ?? ""),
            new("duration", fill.Duration), new("status", Flag(success)));
    }

    public void LogRateUsChoice(int session, int level, bool choice)
    {
        // The rule in force at the moment of the choice goes into the record only; the service
        // event carries just the session, level and choice.
        RateUsRule rule = RateUsRule.Current();
        Send(new RateUsChoiceEvent(session, level, choice, rule.ShowSession, rule.ShowLevel, rule.ShowType));
        SendService("rate_us_choice", new("showed_session", session), new("showed_level", level), new("choice", choice ? 1L : 0L));
    }

    public void LogSessionDisruptEvent(float time) => Send(new SessionDisruptEvent(time));

    public void LogLowPerformanceEvent(string level, float fps, int threshold) => Send(new LowPerformanceEvent(level, fps, threshold));

    /// <summary>
    /// The caller builds this record itself, and it is passed on unchanged with no service event.
    /// </summary>
    public void LogAdExpiredEvent(EventBase record) => Send(record);

    /// <summary>
    /// Progress is read here, before a success raises it, so the report carries the value the level
    /// was played at: with a stored 7, a success is reported with progress 7 and leaves 8 stored.
    /// </summary>
    public void LogLevelEvent(int level, LevelStatus status) => LogLevelEvent(UserData?.Progress ?? 0, level, status, 0f, null);

    public void LogLevelEvent(string level, LevelStatus status) => LogLevelEvent(UserData?.Progress ?? 0, level, status, 0f, null);

    /// <summary>
    /// A numeric level reaches the service as a number and the string overload sends it as text;
    /// the low-performance ticker gets text from both.
    /// </summary>
    public void LogLevelEvent(int progress, int level, LevelStatus status, float time, IReadOnlyDictionary<string, object>? extraParams) =>
        LogLevelEvent(progress, new AnalyticsParameter("level", (long)level), level.ToString(CultureInfo.InvariantCulture), status, extraParams,
            duration => new LevelEvent(progress, level, status, duration, extraParams));

    public void LogLevelEvent(int progress, string level, LevelStatus status, float time, IReadOnlyDictionary<string, object>? extraParams) =>
        LogLevelEvent(progress, new AnalyticsParameter("level", level), level, status, extraParams,
            duration => new LevelEvent(progress, level, status, duration, extraParams));

    /// <summary>
    /// Shared body of the level overloads. The record arrives as a factory because its duration is
    /// known only after the switch has run, and the caller's factory also keeps the level's own
    /// type, number or text.
    /// </summary>
    private void LogLevelEvent(int progress, AnalyticsParameter level, string levelText, LevelStatus status,
        IReadOnlyDictionary<string, object>? extraParams, Func<float, LevelEvent> record)
    {
        Krel.Instance?.GetCommandBuffer().Add(KrelCommandBufferElement.Element.LevelEvent);
        long now = AnalyticsClock.UtcNowMilliseconds;
        float duration = 0f;
        switch (status)
        {
            case LevelStatus.Fail:
                // Counts failures in a row within the session, since a success sets it back to 0.
                // It is raised before LevelFinished, so handlers see the new count.
                SessionCurrentFailedLevelCount++;
                LevelFinished?.Invoke(status);
                break;
            case LevelStatus.Start:
                // Clears the background time from before this level, so that a success subtracts
                // only time lost after its start.
                _lastBackgroundTimeLostLevelEvent = 0;
                _lastLevelStartTime = now;
                _lowPerfTicker.SetLevel(levelText);
                break;
            case LevelStatus.Success:
                // The totals are saved before LevelFinished is raised, so a handler that reads
                // UserData finds this success already counted.
                if (UserData is not null)
                {
                    UserData.PlayCount++;
                    UserData.SuccessfulLevels++;
                    UserData.Progress++;
                    SaveUserData();
                }
                SessionCompletedLevelCount++;
                SessionCurrentFailedLevelCount = 0;
                // Needs an earlier Start report, which stores the start time. Started at 1,000 ms,
                // with 10,000 ms in the background and finished at 61,000 ms, the level gives
                // (61,000 - 1,000 - 10,000) / 1000 = 50 seconds.
                duration = (now - _lastLevelStartTime - _lastBackgroundTimeLostLevelEvent) / 1000f;
                LevelFinished?.Invoke(status);
                break;
        }
        // Duration is still 0 here for every status but Success.
        Send(record(duration));
        // The fixed parameters form the head of the list, and ToServiceParameters appends the
        // caller's extras behind them.
        var parameters = new List<AnalyticsParameter> { new("progress", (long)progress), level, new("status", (long)status), new("duration", (double)duration) };
        _firebase.LogEvent("level_event", ToServiceParameters(extraParams, parameters));
    }

    /// <summary>
    /// The two overloads differ in the id, which stays a number here and is text in the other, in
    /// both the record and the service event.
    /// </summary>
    public void LogMarketEvent(string type, int id, double cost)
    {
        Send(new MarketEvent(type, id, cost));
        SendService("market", new("type", type), new("id", (long)id), new("cost", cost));
    }

    public void LogMarketEvent(string type, string id, double cost)
    {
        Send(new MarketEvent(type, id, cost));
        SendService("market", new("type", type), new("id", id), new("cost", cost));
    }

    public void LogMarketClick()
    {
        Send(new GenericEvent("market_click"));
        _firebase.LogEvent("market_click");
    }

    /// <summary>
    /// Purchases that failed validation are reported as well, with valid set to 0, so a revenue
    /// total has to filter on it.
    /// </summary>
    public void LogInAppPurchase(string productName, string currency, double price, bool validated)
    {
        Send(new InAppPurchaseEvent(productName, currency, price, validated));
        SendService("iap", new("product", productName), new("currency", currency), new("price", price), new("valid", validated ? 1L : 0L));
    }

    public void LogCrossPromoImpression(string gameId, string gameName, string creative)
    {
        Send(new CrossPromoImpressionEvent(gameId, gameName, creative));
        SendService("cross_promo_impression", new("game_id", gameId), new("game_name", gameName), new("creative", creative));
    }

    public void LogCrossPromoClick(string gameId, string gameName, string creative)
    {
        Send(new CrossPromoClickEvent(gameId, gameName, creative));
        SendService("cross_promo_click", new("game_id", gameId), new("game_name", gameName), new("creative", creative));
    }

    /// <summary>Sends a parameterless event named prefix + progress + "_d" + day once for each day span the
    /// installation has not yet outlived, when the progress is one the span lists.</summary>
    public void LogInstallDateRelatedEvents(string eventPrefix, int[] progressSpan, int eventProgress)
    {
        // A progress the span does not list sends nothing: with [10, 20], only 10 and 20 get past
        // this line.
        if (Array.IndexOf(progressSpan, eventProgress) < 0) return;
        int days = GetDaysPassedSinceInstall();
        foreach (int day in eventDaySpan)
        {
            if (day < days) break;
            // The name doubles as the storage key that marks the event as sent. Prefix "level_",
            // progress 10 and day 3 give "level_10_d3", so changing the format would make events
            // already sent go out again.
            string name = eventPrefix + eventProgress.ToString(CultureInfo.InvariantCulture) + "_d" + day.ToString(CultureInfo.InvariantCulture);
            if (PrefsStorage.Instance.HasKey(name)) continue;
            // Stored before sending, so a later call with the same prefix and progress skips this
            // day for as long as the key is kept.
            PrefsStorage.Instance.SetInt(name, 1);
            _firebase.LogEvent(name);
        }
    }

    /// <summary>A caller's parameters for the analytics service after <paramref name="head"/>: integers and floats as
    /// numbers, anything else as its text.</summary>
    private static List<AnalyticsParameter> ToServiceParameters(IReadOnlyDictionary<string, object>? extraParams, List<AnalyticsParameter> head)
    {
        // The head list itself is extended and returned, not a copy, so callers must pass one they
        // own; null extras leave it as it was.
        if (extraParams is null) return head;
        foreach (KeyValuePair<string, object> entry in extraParams)
        {
            // Text is made with the invariant culture, so a decimal 1.5 is sent as "1.5" on every
            // device, and true becomes "True". A null value is sent as empty text.
            head.Add(entry.Value switch
            {
                int i => new AnalyticsParameter(entry.Key, i),
                long l => new AnalyticsParameter(entry.Key, l),
                float f => new AnalyticsParameter(entry.Key, f),
                double d => new AnalyticsParameter(entry.Key, d),
                _ => new AnalyticsParameter(entry.Key, Convert.ToString(entry.Value, CultureInfo.InvariantCulture) ?? ""),
            });
        }
        return head;
    }

    private static int ConfigInt(string krelKey, string firebaseKey) => KrelGameConfig.Instance.GetIntValueWithOverride(krelKey, firebaseKey);
}
