/*
 * Handles the mediation SDK's ad events for AdManager, which subscribes these handlers in OnEnable
 * and removes them in OnDisable. They keep the static availability flags, the cooldown time and
 * the rewarded placement current, and report each step to analytics. ShowInterstitial reads the
 * interstitial flag and the cooldown time, and IsRewardedReady reads the rewarded flag.
 * Interstitial continuations are not run here, since the facade's completion does that.
 */
using Quorvel.Platform;
using Quorvel.Platform.Ads;

namespace Quorvel.Game.Sdk.Publisher;

public sealed partial class AdManager
{
    private static void OnInterstitialLoadedEvent(string unit, AdInfo info)
    {
        _interstitialAvailable = true;
        Debug.Log("OnInterstitialLoadedEvent: " + unit);
        // The placement is null when an ad loads with no request pending, because ending a request
        // clears it.
        LogAdEvent("video_ads_available", "interstitial", _interstitialPlacement, "success", withLevel: false);
    }

    private static void OnInterstitialLoadFailedEvent(string unit, AdError error)
    {
        _interstitialAvailable = false;
        LogAdEvent("video_ads_available", "interstitial", _interstitialPlacement, "failed", withLevel: false);
    }

    private static void OnInterstitialDisplayedEvent(string unit, AdInfo info)
    {
        Debug.Log("************INTERSTITIAL SUCCESS************:");
        LogAdEvent("video_ads_started", "interstitial", _interstitialPlacement, "success", withLevel: false);
    }

    private static void OnInterstitialClickedEvent(string unit, AdInfo info) => Debug.Log("************ INTERSTITIAL CLICKED**********");

    // Every close restarts the cooldown, the resume interstitial's too; the pending request ends with the facade's completion.
    private static void OnInterstitialHiddenEvent(string unit, AdInfo info)
    {
        Debug.Log("************INTERSTITIAL CLOSED************");
        _lastInterstitialTime = Time.realtimeSinceStartup;
        _interstitialAvailable = false;
    }

    private static void OnRewardedAdLoadedEvent(string unit, AdInfo info)
    {
        _rewardedAvailable = true;
        Debug.Log("*************REWARDED VIDEO READY********** :");
        // The flag is already set by now, so a listener that checks IsRewardedReady sees true.
        // Without a listener, neither the event nor the callback happens.
        if (OnRewardedReady is null) return;
        LogAdEvent("video_ads_available", "rewarded", _rewardedPlacement, "success", withLevel: false);
        OnRewardedReady.Invoke();
    }

    private static void OnRewardedAdLoadFailedEvent(string unit, AdError error)
    {
        LogAdEvent("video_ads_available", "rewarded", _rewardedPlacement, "failed", withLevel: false);
        Debug.Log("************ FAILED TO LOAD REWARDED ; REASON " + error.Message + " ***********");
        _rewardedAvailable = false;
    }

    private static void OnRewardedAdDisplayedEvent(string unit, AdInfo info)
    {
        LogAdEvent("video_ads_started", "rewarded", _rewardedPlacement, "success", withLevel: false);
        // A displayed video is used up, so IsRewardedReady stays false until the next load.
        _rewardedAvailable = false;
        Debug.Log("*************REWARDED VIDEO ENDED**********");
    }

    private static void OnRewardedAdClickedEvent(string unit, AdInfo info) => Debug.Log("*************REWARDED VIDEO CLICKED**********");

    private static void OnRewardedAdFailedToDisplayEvent(string unit, AdError error, AdInfo info)
    {
        LogAdEvent("video_ads_watch", "rewarded", _rewardedPlacement, "failed", withLevel: true);
        // Cleared only after logging, since the event above reports this placement.
        _rewardedPlacement = null;
    }

    private static void OnRewardedAdReceivedRewardEvent(string unit, AdInfo info)
    {
        LogAdEvent("video_ads_watch", "rewarded", _rewardedPlacement, "success", withLevel: true);
        // A granted reward also restarts the interstitial cooldown. With the default 30 seconds, a
        // reward at 100 s turns interstitial requests away until 130 s.
        _lastInterstitialTime = Time.realtimeSinceStartup;
        _rewardedAvailable = false;
        _rewardedPlacement = null;
        Debug.Log("*************REWARDED VIDEO REWARDED**********");
    }

    private static void OnRewardedAdHiddenEvent(string unit, AdInfo info)
    {
        // This logs whatever placement is left: if the reward event came first, it has already
        // cleared it, and null is reported.
        LogAdEvent("video_ads_watch", "rewarded", _rewardedPlacement, "closed", withLevel: true);
        _rewardedAvailable = false;
        _rewardedPlacement = null;
        Debug.Log("*************REWARDED VIDEO CLOSED**********");
    }

    private static void OnAdRevenuePainEvent(string unit, AdInfo info)
    {
        // Negative revenue is dropped, while zero is still reported as a purchase.
        if (info.Revenue < 0) return;
        // With no analytics manager the impression goes unreported. A missing SDK configuration or
        // country code gives an empty location.
        AnalyticsManager.instance?.LogGenericEventWithParams("purchase",
        [
            ("value", info.Revenue),
            ("currency", "USD"),
            ("location", PlatformServices.MediationSdk.Configuration?.CountryCode ?? ""),
            ("networkName", info.NetworkName),
            ("adUnitIdentifier", unit),
        ]);
    }
}
