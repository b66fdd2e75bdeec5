using System.Globalization;
using Quorvel.Game.Consent;
using Quorvel.Game.Sdk.Ads;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Core.Debugging;
using Quorvel.Game.Sdk.Core.Utils;
using Quorvel.Platform;
using Quorvel.Platform.Attribution;
using Quorvel.Platform.Tasks;

namespace Quorvel.Game.Sdk.Core;

public sealed partial class Krel
{
    /// <summary>The settings' Android ad unit id of <paramref name="unit"/>.</summary>
    public string? GetAdUnitId(AdUnitType unit) => unit switch
    {
        AdUnitType.Banner => Settings.Instance.AndroidBannerAdUnitId,
        AdUnitType.Interstitial => Settings.Instance.AndroidInterstitialAdUnitId,
        AdUnitType.Rewarded => Settings.Instance.AndroidRewardedVideoAdUnitId,
        AdUnitType.AppOpen => Settings.Instance.AndroidAOAdUnitId,
        _ => throw new ArgumentOutOfRangeException(nameof(unit), unit, "Invalid Ad Unit"),
    };

    public MediationMode GetMediationMode() => MediationMode.MoPub;

    /// <summary>Starts install attribution with the settings' developer key; nothing without one.</summary>
    public void InitAppsFlyer()
    {
        Settings settings = Settings.Instance;
        if (string.IsNullOrEmpty(settings.AppsFlyerDevKey)) return;
        Debug.Log("Initializing attribution");
        bool debug = settings.LogLevel != LogLevel.Error;
        IAttributionSdk sdk = PlatformServices.AttributionSdk;
        sdk.Init(settings.AppsFlyerDevKey, settings.AppsFlyerAndroidAppId ?? "", debug);
        sdk.StartAdRevenue(debug);
        sdk.Start();
    }

    /// <summary>The attribution id; empty when the attribution SDK fails.</summary>
    public string GetAppsFlyerId()
    {
        try { return PlatformServices.AttributionSdk.GetAttributionId(); }
        catch (Exception) { return ""; }
    }

    /// <summary>Launches the store review with the flow prefetched at wake.</summary>
    public void StartReview() => Companions.StartReview();

    /// <summary>Shows <paramref name="message"/> on the info toast.</summary>
    public void ShowInfoDialogPanel(string message) => Companions.ShowInfoMessage(message);

    /// <summary>The device's advertising id (the all-zero id when it has none), handed over on the main thread.</summary>
    public void RequestAdvertisingIdentifier(Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AdvertisingIdFetcher.RequestAdvertisingId(adid =>
        {
            string id = string.IsNullOrEmpty(adid) ? Guid.Empty.ToString() : adid;
            MainThreadQueue.Current.Post(() => callback(id));
        });
    }

    /// <summary>Switches the debug console's trigger; it exists only in developer mode.</summary>
    public void ToggleSRDebugger(bool on)
    {
        if (DebugConsole.Instance is { } console && console.TriggerEnabled != on) console.TriggerEnabled = on;
    }

    public string PrivacyPolicyLink => UserConsentManager.Instance?.ConsentSettings.PrivacyLink ?? "";

    public string TermsOfServiceLink => UserConsentManager.Instance?.ConsentSettings.TermsLink ?? "";

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (KrelAds.Instance.IsRewardedShowing())
        {
            Debug.Log("Prevent showing AO ads right after rewarded ad...");
            return;
        }
        TryShowAOAdsAfterBecomingActive();
    }

    partial void OnConsentStatusUpdated(bool hasConsent) => KrelAds.Instance.UpdateConsentStatus(hasConsent);

    /// <summary>An interstitial shown on resume is about to show: the banner steps aside.</summary>
    public void OnAppOpenShowing() => KrelAds.Instance.HideBanner();

    /// <summary>An interstitial closed or failed: the banner comes back.</summary>
    public void OnAppOpenClosing() => KrelAds.Instance.ShowBanner(_ => { });

    /// <summary>The check for an interstitial after a return from the background.</summary>
    private static void TryShowAOAdsAfterBecomingActive()
    {
        Debug.Log("Trying to show AO Ad");
        if (KrelGameConfig.Instance.GetIntValueWithOverride("enable_app_open_ads", "enable_app_open_ads") != 1)
        {
            Debug.Log("App Open Ads are not enabled");
            return;
        }
        if (Companions.LastAppWentIntoBackgroundTime == 0)
        {
            Debug.Log("There is something wrong with background time calculation");
            return;
        }
        if (!KrelAds.Instance.IsInterstitialAvailable())
        {
            Debug.Log("No ads are available");
            return;
        }
        long seconds = (AnalyticsClock.UtcNowMilliseconds - Companions.LastAppWentIntoBackgroundTime) / 1000;
        if (KrelGameConfig.Instance.GetIntValueWithOverride("app_open_ads_background_wait", "app_open_ads_background_wait") < seconds)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} was spent in background, so let me show you something", seconds));
            Instance?.OnAppOpenShowing();
            KrelAds.Instance.ShowInterstitial(() => { }, ignoreConditions: true, isAppOpen: true);
        }
        else Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} was spent in background, no ads for you", seconds));
    }
}
