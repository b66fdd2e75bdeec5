/*
 * Looks up settings as texts and converts them on each read. Init must run first: it creates both
 * tables, fills the defaults and then raises GameConfigFetched. GetValue searches the second table
 * and then the defaults, and the typed getters parse what it returns. The platform's remote
 * configuration is a separate source, asked only by the override methods through RemoteText; a
 * plain getter does not see it. Failures end in a fallback such as -1, false or an empty text, so
 * callers must allow for those values.
 */
using System.Globalization;
using System.Text.Json;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;

namespace Quorvel.Game.Sdk.Config;

/// <summary>
/// The SDK's configuration: built-in defaults under the SDK's own keys, each overridable by the remote
/// configuration under its remote key. Values are texts, read at the moment they are needed; nothing is cached.
/// A value that does not read as its type is logged and never throws, so the ad flows that read them go on.
/// </summary>
public sealed partial class KrelGameConfig : AutoSingleton<KrelGameConfig>
{
    /// <summary>
    /// Null until Init or AddDefaults has run.
    /// </summary>
    private Dictionary<string, string>? _defaults;
    /// <summary>
    /// Null until Init has run; GetValue uses that to choose its early path and its warning.
    /// </summary>
    private Dictionary<string, string>? _remoteData;

    /// <summary>Raised at the end of <see cref="Init"/>, within the call.</summary>
    public Action? GameConfigFetched;

    /// <summary>
    /// Instance calls this through reflection. Without a parameterless constructor the class would
    /// still compile, but the first use of Instance would throw. It leaves both tables null, so
    /// creating the object does not replace Init.
    /// </summary>
    private KrelGameConfig() { }

    /// <summary>Builds the defaults and raises <see cref="GameConfigFetched"/>.</summary>
    public void Init()
    {
        // Both tables are replaced, so a second Init drops added entries, and a dictionary
        // obtained earlier from GetRemoteData is no longer the one consulted.
        _defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        _remoteData = new Dictionary<string, string>(StringComparer.Ordinal);
        AddDefaults();
        // Raised after the defaults are in, so handlers can read values at once. A handler added
        // after this point is not called until Init runs again, and an exception in a handler
        // leaves Init.
        GameConfigFetched?.Invoke();
    }

    /// <summary>The second table, consulted before the defaults; no source fills it.</summary>
    public Dictionary<string, string>? GetRemoteData() => _remoteData;

    /// <summary>
    /// The base of the typed getters. A key found nowhere gives an empty text and a warning, never
    /// null; a key stored with an empty value gives the same text without the warning.
    /// </summary>
    public string GetValue(string key)
    {
        if (_remoteData is null)
        {
            // Reached before Init; it can still succeed if AddDefaults was called on its own.
            if (_defaults is not null && _defaults.TryGetValue(key, out string? early)) return early;
            Log.Instance.Warn("Remote Data was null and requested key " + key + " was not found in defaults", "GetValue");
            return "";
        }
        // An entry here wins even when its text is empty, unlike an empty platform value in the
        // override methods, which counts as no override.
        if (_remoteData.TryGetValue(key, out string? remote)) return remote;
        if (_defaults is not null && _defaults.TryGetValue(key, out string? fallback)) return fallback;
        Log.Instance.Warn("Requested key " + key + " was neither in Remote or defaults", "GetValue");
        return "";
    }

    /// <summary>
    /// Same result as GetValue; it completes the set of typed getters.
    /// </summary>
    public string GetStringValue(string key) => GetValue(key);

    /// <summary>The value as a 32-bit integer; -1 when it is missing or does not read as one (logged).</summary>
    public int GetIntValue(string key)
    {
        string text = GetValue(key);
        // A missing key was already warned about in GetValue, so this returns without a second log
        // entry. A stored "-1" gives the same result as a failure.
        if (text.Length == 0) return -1;
        if (TryParseInt(text, out int value, out Exception? error)) return value;
        Log.Instance.Exception(error, "GetIntValue");
        return -1;
    }

    /// <summary>True only for a value that reads as the integer 1.</summary>
    public bool GetBoolValue(string key)
    {
        string text = GetValue(key);
        if (text.Length == 0) return false;
        // "1" gives true; "0" and "2" give false without a log entry, while "true" does not parse,
        // is logged and gives false.
        if (TryParseInt(text, out int value, out Exception? error)) return value == 1;
        Log.Instance.Exception(error, "GetBoolValue");
        return false;
    }

    /// <summary>
    /// Gives -1 for a missing or unreadable value, so a setting for which -1 is valid cannot be
    /// told from a failure.
    /// </summary>
    public double GetDoubleValue(string key)
    {
        string text = GetValue(key);
        if (text.Length == 0) return -1;
        // The invariant culture keeps "0.1" equal to 0.1 on a device whose language writes a
        // decimal comma; "0,1" is rejected, logged and read as -1.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)) return value;
        Log.Instance.Exception(new FormatException($"The value of {key} is not a number."), "GetDoubleValue");
        return -1;
    }

    /// <summary>
    /// Follows the rules of GetDoubleValue in single precision, with the same -1 on failure.
    /// </summary>
    public float GetFloatValue(string key)
    {
        string text = GetValue(key);
        if (text.Length == 0) return -1;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) return value;
        Log.Instance.Exception(new FormatException($"The value of {key} is not a number."), "GetFloatValue");
        return -1;
    }

    /// <summary>The value read as JSON; the default of <typeparamref name="T"/> when it is empty or unreadable (logged).</summary>
    public T? GetJsonObject<T>(string key)
    {
        string text = GetValue(key);
        if (text.Length == 0) return default;
        // For example, "[30]" read as int[] gives one element, 30, and "[]" gives an empty array,
        // not null. The JSON text "null" gives null for a reference type with no log entry, so
        // callers need a null check even when nothing was logged.
        try { return JsonSerializer.Deserialize<T>(text); }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Instance.Exception(e, "GetJsonObject");
            return default;
        }
    }

    /// <summary>Whether the remote configuration has a non-empty value for <paramref name="key"/>; false when it
    /// cannot answer.</summary>
    public bool HasOverride(string key) => RemoteText(key).Length > 0;

    /// <summary>The remote value of <paramref name="firebaseKey"/> when there is one, else the own key's. A remote
    /// value that is not an integer is logged and the own key's value applies.</summary>
    public int GetIntValueWithOverride(string krelKey, string firebaseKey)
    {
        // With an own value of "30", a remote "45" gives 45, a remote "abc" is logged and gives
        // 30, and an empty remote text gives 30 silently.
        string remote = RemoteText(firebaseKey);
        if (remote.Length > 0)
        {
            // The parse error is dropped because the message below names both keys, which the
            // exception would not.
            if (TryParseInt(remote, out int value, out _)) return value;
            Log.Instance.Exception("The remote value of " + firebaseKey + " is not an integer; the default of " + krelKey + " applies",
                "GetIntValueWithOverride");
        }
        // The own value can fail too, so the result may still be -1.
        return GetIntValue(krelKey);
    }

    /// <summary>
    /// Only the length is checked: any non-empty remote text wins, even one of spaces, and no
    /// content check or log entry follows.
    /// </summary>
    public string GetStringValueWithOverride(string krelKey, string firebaseKey)
    {
        string remote = RemoteText(firebaseKey);
        return remote.Length > 0 ? remote : GetValue(krelKey);
    }

    /// <summary>Whether the remote configuration sets a stepback configuration id.</summary>
    public bool HasStepbackRemoteConfigOverride() =>
        TryParseInt(RemoteText(FirebaseRemoteConfigGlobalConfigKeys.StepbackConfigId), out int id, out _) && id != -1;

    /// <summary>
    /// The single way to the platform's remote configuration, shared by the override getters and
    /// checks. It asks anew on each call, so an answer from HasOverride may be out of date by the
    /// time a value is read.
    /// </summary>
    private static string RemoteText(string key)
    {
        try { return PlatformServices.RemoteConfig.GetValue(key).StringValue; }
        catch (Exception)
        {
            // Not initialised or unable to answer: no override.
            return "";
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can log the cause or ignore it. The
    /// text must not be null: the ArgumentNullException that int.Parse throws for it is not among
    /// those caught.
    /// </summary>
    private static bool TryParseInt(string text, out int value, out Exception? error)
    {
        try
        {
            // Allows a leading sign and spaces around the number, so " 7 " gives 7; "30.0" is a
            // format error and "2147483648" an overflow.
            value = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
            error = null;
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // Matches the -1 the getters use for failure, but callers should go by the returned
            // bool, since "-1" also parses successfully.
            value = -1;
            error = e;
            return false;
        }
    }

    /// <summary>
    /// Assigns through the indexer, so calling it again restores these keys to their defaults
    /// without a duplicate-key error and leaves other entries alone.
    /// </summary>
    public void AddDefaults()
    {
        // Creates the table only when there is none, which lets this run without Init.
        _defaults ??= new Dictionary<string, string>(StringComparer.Ordinal);
        _defaults[GlobalConfigKeys.EnableSrDebugger] = "0";
        _defaults[GlobalConfigKeys.FirstInterstitialDelaySeconds] = "30";
        _defaults[GlobalConfigKeys.InterstitialIntervalSeconds] = "30";
        _defaults[GlobalConfigKeys.RewardedGraceSeconds] = "5";
        _defaults[GlobalConfigKeys.StepbackConfigId] = "0";
        _defaults[GlobalConfigKeys.ForceLogLevel] = "0";
        _defaults[GlobalConfigKeys.LogLevel] = "0";
        _defaults[GlobalConfigKeys.UseCrossPromotion] = "0";
        _defaults[GlobalConfigKeys.LTVTrigger] = "0";
        _defaults[GlobalConfigKeys.LTVConversionType] = "1";
        _defaults[GlobalConfigKeys.LTVTriggerDelay] = "2";
        _defaults[GlobalConfigKeys.LTVPredictionFirstNSeconds] = "3600";
        _defaults[GlobalConfigKeys.EnableLTVPrediction] = "0";
        _defaults[GlobalConfigKeys.LineItemSamplingPercentage] = "0";
        _defaults[GlobalConfigKeys.StepbackSamplingResetInSessions] = "3";
        _defaults[GlobalConfigKeys.AdIntervalConfigId] = "0";
        // JSON text, not a number: the brackets must stay for readers that expect an array.
        _defaults[GlobalConfigKeys.AdIntervalDaysConfig] = "[30]";
        _defaults[GlobalConfigKeys.AdIntervalSessionsConfig] = "[30]";
        _defaults[GlobalConfigKeys.AdIntervalAdsConfig] = "[30]";
        _defaults[GlobalConfigKeys.AdIntervalSessionAdsConfig] = "[30]";
        _defaults[GlobalConfigKeys.RateUsTitleText] = "Like the game?";
        _defaults[GlobalConfigKeys.RateUsText] = "Please rate us";
        _defaults[GlobalConfigKeys.RateUsType] = "1";
        _defaults[GlobalConfigKeys.RateUsShowLevel] = "4";
        _defaults[GlobalConfigKeys.RateUsShowSession] = "-1";
        _defaults[GlobalConfigKeys.LoseInterConfig] = "[]";
        _defaults[GlobalConfigKeys.RewardedInterConfig] = "[]";
        _defaults[GlobalConfigKeys.RewardedLoseConfig] = "0";
        _defaults[GlobalConfigKeys.FirebaseRemoteConfigCheck] = "0";
        // This key and the next four have no property in GlobalConfigKeys, so a reader must repeat
        // the exact text; a misspelling shows up only as the warning in GetValue. The three
        // app-open keys below work the same way.
        _defaults["stepback_ad_timeout"] = "30";
        _defaults["stepback_exclude_networks"] = "[]";
        _defaults["stepback_banner_lat_restricted_networks"] = "[]";
        _defaults["stepback_interstitial_lat_restricted_networks"] = "[]";
        _defaults["stepback_rewarded_lat_restricted_networks"] = "[]";
        _defaults[GlobalConfigKeys.LowFPSThreshold] = "0";
        _defaults["enable_app_open_ads"] = "0";
        _defaults["app_open_ads_splash_delay"] = "2";
        _defaults["app_open_ads_background_wait"] = "0";
        _defaults[GlobalConfigKeys.OptinConfigWhere] = "0";
        _defaults[GlobalConfigKeys.OptinConfigID] = "";
        _defaults[GlobalConfigKeys.OptinConfigIDExisting] = "";
        _defaults[GlobalConfigKeys.ShowATT] = "0";
        _defaults[GlobalConfigKeys.ATTiOSVersionCondition] = "0";
        _defaults[GlobalConfigKeys.EnableCVT] = "0";
        _defaults[GlobalConfigKeys.DisableATTGDPRMechanism] = "0";
        _defaults[GlobalConfigKeys.UseRealtimeAdImpression] = "1";
        _defaults[GlobalConfigKeys.ClientSideRevenueTracking] = "0";
        _defaults[GlobalConfigKeys.ShowInterOnTheme] = "1";
        _defaults[GlobalConfigKeys.DiggerVersion] = "1";
        _defaults[GlobalConfigKeys.DiggerLogsEnabled] = "1";
        _defaults[GlobalConfigKeys.DiggerBannerEnabled] = "0";
        _defaults[GlobalConfigKeys.DiggerBannerMode] = "1";
        _defaults[GlobalConfigKeys.DiggerBannerStartMode] = "1";
        _defaults[GlobalConfigKeys.DiggerBannerFirstSessionMode] = "1";
        _defaults[GlobalConfigKeys.DiggerBannerStep] = "2";
        // Written with a point because the getters parse with the invariant culture.
        _defaults[GlobalConfigKeys.DiggerBannerResetStep] = "0.1";
        _defaults[GlobalConfigKeys.DiggerBannerStartStep] = "3";
        _defaults[GlobalConfigKeys.DiggerRewardedEnabled] = "0";
        _defaults[GlobalConfigKeys.DiggerRewardedMode] = "1";
        _defaults[GlobalConfigKeys.DiggerRewardedStartMode] = "1";
        _defaults[GlobalConfigKeys.DiggerRewardedFirstSessionMode] = "1";
        _defaults[GlobalConfigKeys.DiggerRewardedStep] = "2";
        _defaults[GlobalConfigKeys.DiggerRewardedResetStep] = "0.1";
        _defaults[GlobalConfigKeys.DiggerRewardedStartStep] = "3";
        // The interstitial values repeat the banner and rewarded ones; nothing links the groups,
        // so a change meant for all formats must be made in each.
        _defaults[GlobalConfigKeys.DiggerInterstitialEnabled] = "0";
        _defaults[GlobalConfigKeys.DiggerInterstitialMode] = "1";
        _defaults[GlobalConfigKeys.DiggerInterstitialStartMode] = "1";
        _defaults[GlobalConfigKeys.DiggerInterstitialFirstSessionMode] = "1";
        _defaults[GlobalConfigKeys.DiggerInterstitialStep] = "2";
        _defaults[GlobalConfigKeys.DiggerInterstitialResetStep] = "0.1";
        _defaults[GlobalConfigKeys.DiggerInterstitialStartStep] = "3";
    }
}
