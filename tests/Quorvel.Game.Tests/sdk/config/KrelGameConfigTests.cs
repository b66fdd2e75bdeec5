/*
 * Checks how KrelGameConfig answers for a key: from the remote configuration when it holds a
 * usable value, otherwise from its own table of defaults, which Init fills. GetValue and the plain
 * typed getters read the own table, while the WithOverride getters ask the remote side first. A
 * test that needs remote values or another service puts them in place before it first touches
 * Config, and mostly calls Init after that. Problems do not reach the caller as exceptions; they
 * appear in the Warnings and Errors of the base class, with a fallback value as the result.
 */
using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform.RemoteConfig;
using Quorvel.Platform.Tasks;

namespace Quorvel.Game.Tests.Sdk.Config;

public sealed class KrelGameConfigTests : GameTest
{
    /// <summary>Every key: own key, remote key (none when it has no remote name), default.</summary>
    public static readonly TheoryData<string, string?, string> Keys = new()
    {
        { "enable_sr_debugger", null, "0" },
        { "first_interstitial_delay_seconds", "krel_first_interstitial_delay_seconds", "30" },
        { "interstitial_interval_seconds", "krel_interstitial_interval_seconds", "30" },
        { "rewarded_grace_seconds", "krel_rewarded_grace", "5" },
        { "stepback_config_id", "sb", "0" },
        { "force_log_level", null, "0" },
        { "log_level", null, "0" },
        { "use_cross_promotion", null, "0" },
        { "ltv_trigger", null, "0" },
        { "ltv_conversion_type", null, "1" },
        { "ltv_trigger_delay", null, "2" },
        { "ltv_prediction_first_n_seconds", null, "3600" },
        { "enable_ltv_prediction", null, "0" },
        { "line_item_sampling_percentage", null, "0" },
        { "stepback_sampling_reset_in_sessions", null, "3" },
        { "ad_interval_config_id", "ad_interval_config_id", "0" },
        { "ad_interval_days_config", "ad_interval_days_config", "[30]" },
        { "ad_interval_sessions_config", "ad_interval_sessions_config", "[30]" },
        { "ad_interval_ads_config", "ad_interval_ads_config", "[30]" },
        { "ad_interval_session_ads_config", "ad_interval_session_ads_config", "[30]" },
        { "rate_us_title_text", "rate_us_title_text", "Like the game?" },
        { "rate_us_text", "rate_us_text", "Please rate us" },
        { "rate_us_type", "rate_us_type", "1" },
        { "rate_us_show_level", "rate_us_show_level", "4" },
        { "rate_us_show_session", "rate_us_show_session", "-1" },
        { "lose_inter_config", "lose_inter_config", "[]" },
        { "rewarded_inter_config", "rewarded_inter_config", "[]" },
        { "rewarded_lose_config", "rewarded_lose_config", "0" },
        { "krel_remote_config_check", "krel_remote_config_check", "0" },
        { "stepback_ad_timeout", null, "30" },
        { "stepback_exclude_networks", null, "[]" },
        { "stepback_banner_lat_restricted_networks", null, "[]" },
        { "stepback_interstitial_lat_restricted_networks", null, "[]" },
        { "stepback_rewarded_lat_restricted_networks", null, "[]" },
        { "low_fps_threshold", null, "0" },
        { "enable_app_open_ads", "enable_app_open_ads", "0" },
        { "app_open_ads_splash_delay", "app_open_ads_splash_delay", "2" },
        { "app_open_ads_background_wait", "app_open_ads_background_wait", "0" },
        { "optin_where", "optin_where", "0" },
        { "optin_id", "optin_id", "" },
        { "optin_id_existing", "optin_id_e", "" },
        { "show_att", "show_att", "0" },
        { "att_ios_version_condition", "att_ios_version_condition", "0" },
        { "enable_cvt", "enable_cvt", "0" },
        { "disable_att_gdpr_mechanism", "disable_att_gdpr_mechanism", "0" },
        { "use_realtime_ad_impression", "use_realtime_ad_impression", "1" },
        { "client_side_adjust_revenue_tracking", "client_side_adjust_revenue_tracking", "0" },
        { "show_inter_on_theme", "show_inter_on_theme", "1" },
        { "digger_version", "digger_version", "1" },
        { "digger_logs_enabled", "digger_logs_enabled", "1" },
        { "digger_banner_enabled", "digger_banner_enabled", "0" },
        { "digger_banner_mode", "digger_banner_mode", "1" },
        { "digger_banner_start_mode", "digger_banner_start_mode", "1" },
        { "digger_banner_first_session_mode", "digger_banner_first_session_mode", "1" },
        { "digger_banner_step", "digger_banner_step", "2" },
        { "digger_banner_reset_step", "digger_banner_reset_step", "0.1" },
        { "digger_banner_start_step", "digger_banner_start_step", "3" },
        { "digger_rewarded_enabled", "digger_rewarded_enabled", "0" },
        { "digger_rewarded_mode", "digger_rewarded_mode", "1" },
        { "digger_rewarded_start_mode", "digger_rewarded_start_mode", "1" },
        { "digger_rewarded_first_session_mode", "digger_rewarded_first_session_mode", "1" },
        { "digger_rewarded_step", "digger_rewarded_step", "2" },
        { "digger_rewarded_reset_step", "digger_rewarded_reset_step", "0.1" },
        { "digger_rewarded_start_step", "digger_rewarded_start_step", "3" },
        { "digger_interstitial_enabled", "digger_interstitial_enabled", "0" },
        { "digger_interstitial_mode", "digger_interstitial_mode", "1" },
        { "digger_interstitial_start_mode", "digger_interstitial_start_mode", "1" },
        { "digger_interstitial_first_session_mode", "digger_interstitial_first_session_mode", "1" },
        { "digger_interstitial_step", "digger_interstitial_step", "2" },
        { "digger_interstitial_reset_step", "digger_interstitial_reset_step", "0.1" },
        { "digger_interstitial_start_step", "digger_interstitial_start_step", "3" },
    };

    /// <summary>
    /// Warnings and errors have to get through the log for the tests to count them. xUnit builds a
    /// new instance for each case, so the level is set again before each one.
    /// </summary>
    public KrelGameConfigTests() => Log.Instance.SetLogLevel(LogLevel.Warning);

    /// <summary>
    /// Looked up on each use and not held in a field, so a test can write its files or replace the
    /// service before the first access.
    /// </summary>
    private static KrelGameConfig Config => KrelGameConfig.Instance;

    /// <summary>Remote values activated by an earlier launch, as the service finds them at start.</summary>
    private void ActivatedRemoteValues(string json) => File.WriteAllText(Path.Combine(DataFolder, RemoteConfigService.ActiveFileName), json);

    [Theory]
    [MemberData(nameof(Keys))]
    public void WithoutRemoteValuesEveryKeyHasItsDefault(string key, string? remoteKey, string defaultValue)
    {
        Config.Init();
        // A key with no remote name is asked for under its own name on the remote side, where
        // nothing is stored, so the default still comes back.
        Assert.Equal(defaultValue, Config.GetStringValueWithOverride(key, remoteKey ?? key));
        Assert.Equal(defaultValue, Config.GetValue(key));
        // Some defaults, such as that of optin_id, are empty, and a missing key reads as empty
        // text too. The absence of warnings is what shows that such a key is known.
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ARemoteValueOverridesUnderItsRemoteKeyOnly()
    {
        var remote = new Dictionary<string, string>();
        // A key with no remote name gets its 77 under its own name, so a table wrongly filled from
        // the remote side would show up in the check of GetValue below.
        foreach (object[] row in Keys) remote[(string?)row[1] ?? (string)row[0]] = "77";
        ActivatedRemoteValues(System.Text.Json.JsonSerializer.Serialize(remote));
        Config.Init();
        foreach (object[] row in Keys)
        {
            (string key, string? remoteKey, string defaultValue) = ((string)row[0], (string?)row[1], (string)row[2]);
            // The integer getter works here even for keys whose default is a text, such as
            // rate_us_text, because 77 parses whatever the default looks like. Keys without a
            // remote name skip this check but not the next.
            if (remoteKey is not null) Assert.Equal(77, Config.GetIntValueWithOverride(key, remoteKey));
            // The own table is never filled from the remote configuration.
            Assert.Equal(defaultValue, Config.GetValue(key));
        }
    }

    [Fact]
    public void AnEmptyRemoteValueIsNoOverride()
    {
        ActivatedRemoteValues("""{"rate_us_show_level": "", "rate_us_text": ""}""");
        Config.Init();
        // An empty remote text counts as absent, so the integer read falls back to 4 and the text
        // read to its default wording instead of an empty one.
        Assert.Equal(4, Config.GetIntValueWithOverride("rate_us_show_level", "rate_us_show_level"));
        Assert.Equal("Please rate us", Config.GetStringValueWithOverride("rate_us_text", "rate_us_text"));
        Assert.False(Config.HasOverride("rate_us_text"));
    }

    /// <summary>
    /// The cases are a word, a fraction and a number beyond the int maximum of 2147483647. None is
    /// rounded or cut to fit; each is refused as a whole.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("4.5")]
    [InlineData("99999999999")]
    public void ARemoteValueThatIsNotAnIntegerIsLoggedAndTheDefaultApplies(string remote)
    {
        // With two dollar signs only double braces are filled in, so the single ones stay as JSON.
        // The second case gives {"krel_rewarded_grace": "4.5"}.
        ActivatedRemoteValues($$"""{"krel_rewarded_grace": "{{remote}}"}""");
        Config.Init();
        Assert.Equal(5, Config.GetIntValueWithOverride("rewarded_grace_seconds", "krel_rewarded_grace"));
        // The message names the remote key that held the bad text and the own key whose default
        // was used, and it is logged once per read.
        Assert.Equal("[EXCEPTION]Krel/GetIntValueWithOverride: The remote value of krel_rewarded_grace is not an integer; the default of rewarded_grace_seconds applies",
            Assert.Single(Errors));
    }

    [Fact]
    public void ARemoteConfigurationThatCannotAnswerIsNoOverride()
    {
        // The service is replaced before Init so that Init, too, has to cope with one that throws.
        World.Set<IRemoteConfigService>(new BrokenRemoteConfig());
        Config.Init();
        Assert.Equal(30, Config.GetIntValueWithOverride("interstitial_interval_seconds", "krel_interstitial_interval_seconds"));
        // The answer is false and not an exception, so a caller can ask without guarding against a
        // failing service.
        Assert.False(Config.HasStepbackRemoteConfigOverride());
    }

    [Fact]
    public void AnUnknownKeyIsAWarningAndReadsAsMissing()
    {
        Config.Init();
        // The fallback of -1 cannot be told from a real value: rate_us_show_session has -1 as its
        // default. Only the warning marks the key as unknown.
        Assert.Equal(-1, Config.GetIntValue("no_such_key"));
        Assert.Equal(-1, Config.GetIntValueWithOverride("no_such_key", "no_such_remote_key"));
        Assert.False(Config.GetBoolValue("no_such_key"));
        Assert.Equal("[WARN]Krel/GetValue: Requested key no_such_key was neither in Remote or defaults", Warnings.First());
    }

    [Fact]
    public void BeforeInitEveryKeyIsMissing()
    {
        // Without Init there is no table to search. The read still returns empty text instead of
        // throwing, and the warning is worded differently from the one for an unknown key after
        // Init.
        Assert.Equal("", Config.GetValue("rate_us_text"));
        Assert.Equal("[WARN]Krel/GetValue: Remote Data was null and requested key rate_us_text was not found in defaults", Assert.Single(Warnings));
    }

    [Fact]
    public void TypedValuesReadTheirTextsAndGiveTheirFallbackForOtherTexts()
    {
        Config.Init();
        Assert.True(Config.GetBoolValue("digger_logs_enabled"));
        // The default here is "2", so a bool is not simply true for any non-zero number.
        Assert.False(Config.GetBoolValue("ltv_trigger_delay"));
        Assert.Equal(-1, Config.GetIntValue("rate_us_show_session"));
        Assert.Equal(0.1f, Config.GetFloatValue("digger_banner_reset_step"));
        // The double has to be parsed from the text directly. Going through the float would give
        // about 0.10000000149, which is not equal to 0.1.
        Assert.Equal(0.1, Config.GetDoubleValue("digger_banner_reset_step"));
        Assert.Equal([30], Config.GetJsonObject<int[]>("ad_interval_days_config")!);
        // Confirms a clean start, so that the count of five further down belongs to the failing
        // reads alone.
        Assert.Empty(Errors);

        Assert.Equal(-1, Config.GetIntValue("rate_us_text"));
        Assert.False(Config.GetBoolValue("rate_us_text"));
        Assert.Equal(-1f, Config.GetFloatValue("rate_us_text"));
        Assert.Equal(-1.0, Config.GetDoubleValue("rate_us_text"));
        Assert.Null(Config.GetJsonObject<int[]>("rate_us_text"));
        Assert.Null(Config.GetJsonObject<int[]>("optin_id"));
        // Six reads fall back above but five errors are logged, so a fallback does not always come
        // with an error.
        Assert.Equal(5, Errors.Count());
        Assert.StartsWith("FormatException", Errors.First());
    }

    [Fact]
    public void InitRaisesGameConfigFetchedWithTheDefaultsInPlace()
    {
        string? seen = null;
        // Subscribed before Init because the event is raised during it. The handler reads a value
        // at that moment: a raise before the defaults were loaded would leave empty text in seen,
        // and no raise at all would leave null.
        Config.GameConfigFetched += () => seen = Config.GetValue("rate_us_type");
        Config.Init();
        Assert.Equal("1", seen);
    }

    [Fact]
    public void AStepbackIdFromTheRemoteConfigurationIsAnOverride()
    {
        ActivatedRemoteValues("""{"sb": "2"}""");
        // Init is not called, so the answer comes from the remote side and not from the table of
        // defaults. The name sb is the remote key of stepback_config_id.
        Assert.True(Config.HasStepbackRemoteConfigOverride());
    }

    /// <summary>
    /// Every member throws from the call itself and does not return a failed PlatformTask, so code
    /// that only handles failed tasks would let the exception through.
    /// </summary>
    private sealed class BrokenRemoteConfig : IRemoteConfigService
    {
        public FetchInfo Info => throw new InvalidOperationException("not initialised");
        public PlatformTask<ServiceAvailability> CheckDependencies() => throw new InvalidOperationException("not initialised");
        public PlatformTask SetDefaults(IReadOnlyDictionary<string, object> defaults) => throw new InvalidOperationException("not initialised");
        public RemoteValue GetValue(string key) => throw new InvalidOperationException("not initialised");
        public PlatformTask Fetch(TimeSpan cacheExpiration) => throw new InvalidOperationException("not initialised");
        public PlatformTask<bool> Activate() => throw new InvalidOperationException("not initialised");
    }
}
