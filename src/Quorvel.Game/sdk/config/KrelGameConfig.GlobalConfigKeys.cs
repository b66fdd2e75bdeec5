/*
 * Gives names to the texts under which the SDK's own settings are stored, so that AddDefaults and
 * the readers of KrelGameConfig use the same spelling. Each property returns a fixed text and
 * holds no state. Each key here also gets a default in AddDefaults; a new key needs an entry there
 * too, or GetValue warns and returns an empty text unless the second table has it. Keys are
 * compared ordinally, so case matters.
 */
namespace Quorvel.Game.Sdk.Config;

public sealed partial class KrelGameConfig
{
    /// <summary>The SDK's own configuration keys.</summary>
    public static class GlobalConfigKeys
    {
        /// <summary>
        /// The switches here are stored as "0" or "1" and suit GetBoolValue, which takes only the
        /// integer 1 as true; a value such as "true" would be logged and read as false.
        /// </summary>
        public static string EnableSrDebugger => "enable_sr_debugger";
        public static string FirstInterstitialDelaySeconds => "first_interstitial_delay_seconds";
        public static string InterstitialIntervalSeconds => "interstitial_interval_seconds";
        public static string RewardedGraceSeconds => "rewarded_grace_seconds";
        /// <summary>
        /// This is the SDK's own key. HasStepbackRemoteConfigOverride looks up the remote key of
        /// the same name in FirebaseRemoteConfigGlobalConfigKeys, so a change here does not reach
        /// that check.
        /// </summary>
        public static string StepbackConfigId => "stepback_config_id";
        public static string ForceLogLevel => "force_log_level";
        public static string LogLevel => "log_level";
        public static string UseCrossPromotion => "use_cross_promotion";
        public static string LTVTrigger => "ltv_trigger";
        public static string LTVConversionType => "ltv_conversion_type";
        public static string LTVTriggerDelay => "ltv_trigger_delay";
        public static string LTVPredictionFirstNSeconds => "ltv_prediction_first_n_seconds";
        public static string EnableLTVPrediction => "enable_ltv_prediction";
        public static string LineItemSamplingPercentage => "line_item_sampling_percentage";
        public static string StepbackSamplingResetInSessions => "stepback_sampling_reset_in_sessions";
        public static string AdIntervalConfigId => "ad_interval_config_id";
        /// <summary>
        /// This key and the three after it default to a JSON array, "[30]", and suit GetJsonObject;
        /// GetIntValue would log an error and return -1 for such a text.
        /// </summary>
        public static string AdIntervalDaysConfig => "ad_interval_days_config";
        public static string AdIntervalSessionsConfig => "ad_interval_sessions_config";
        public static string AdIntervalAdsConfig => "ad_interval_ads_config";
        public static string AdIntervalSessionAdsConfig => "ad_interval_session_ads_config";
        public static string RateUsTitleText => "rate_us_title_text";
        public static string RateUsText => "rate_us_text";
        public static string RateUsType => "rate_us_type";
        public static string RateUsShowLevel => "rate_us_show_level";
        /// <summary>
        /// Defaults to "-1", the same number GetIntValue returns for a missing or unreadable value,
        /// so a reader cannot tell these cases apart by the result.
        /// </summary>
        public static string RateUsShowSession => "rate_us_show_session";
        public static string LoseInterConfig => "lose_inter_config";
        public static string RewardedInterConfig => "rewarded_inter_config";
        /// <summary>
        /// Defaults to the plain number "0", while the two keys above default to an empty JSON
        /// array, so they do not share one way of reading.
        /// </summary>
        public static string RewardedLoseConfig => "rewarded_lose_config";
        /// <summary>
        /// The text does not follow the property name, so search for both when tracing this
        /// setting.
        /// </summary>
        public static string FirebaseRemoteConfigCheck => "krel_remote_config_check";
        public static string LowFPSThreshold => "low_fps_threshold";
        public static string OptinConfigWhere => "optin_where";
        public static string OptinConfigID => "optin_id";
        public static string OptinConfigIDExisting => "optin_id_existing";
        public static string ShowATT => "show_att";
        public static string ATTiOSVersionCondition => "att_ios_version_condition";
        public static string EnableCVT => "enable_cvt";
        public static string DisableATTGDPRMechanism => "disable_att_gdpr_mechanism";
        public static string UseRealtimeAdImpression => "use_realtime_ad_impression";
        public static string ClientSideRevenueTracking => "client_side_adjust_revenue_tracking";
        public static string ShowInterOnTheme => "show_inter_on_theme";
        public static string DiggerVersion => "digger_version";
        public static string DiggerLogsEnabled => "digger_logs_enabled";
        /// <summary>
        /// Three groups of seven keys follow, for banner, rewarded and interstitial, with the same
        /// endings and the same defaults. They are independent entries: changing one format leaves
        /// the other two as they were.
        /// </summary>
        public static string DiggerBannerEnabled => "digger_banner_enabled";
        public static string DiggerBannerMode => "digger_banner_mode";
        public static string DiggerBannerStartMode => "digger_banner_start_mode";
        public static string DiggerBannerFirstSessionMode => "digger_banner_first_session_mode";
        public static string DiggerBannerStep => "digger_banner_step";
        /// <summary>
        /// The default is "0.1", so this needs GetDoubleValue or GetFloatValue; GetIntValue would
        /// log a format error and return -1. The same holds for the rewarded and interstitial reset
        /// steps.
        /// </summary>
        public static string DiggerBannerResetStep => "digger_banner_reset_step";
        public static string DiggerBannerStartStep => "digger_banner_start_step";
        public static string DiggerRewardedEnabled => "digger_rewarded_enabled";
        public static string DiggerRewardedMode => "digger_rewarded_mode";
        public static string DiggerRewardedStartMode => "digger_rewarded_start_mode";
        public static string DiggerRewardedFirstSessionMode => "digger_rewarded_first_session_mode";
        public static string DiggerRewardedStep => "digger_rewarded_step";
        public static string DiggerRewardedResetStep => "digger_rewarded_reset_step";
        public static string DiggerRewardedStartStep => "digger_rewarded_start_step";
        public static string DiggerInterstitialEnabled => "digger_interstitial_enabled";
        public static string DiggerInterstitialMode => "digger_interstitial_mode";
        public static string DiggerInterstitialStartMode => "digger_interstitial_start_mode";
        public static string DiggerInterstitialFirstSessionMode => "digger_interstitial_first_session_mode";
        public static string DiggerInterstitialStep => "digger_interstitial_step";
        public static string DiggerInterstitialResetStep => "digger_interstitial_reset_step";
        public static string DiggerInterstitialStartStep => "digger_interstitial_start_step";
    }
}
