/*
 * Carries out show, hide and destroy requests against the units that the rest of KrelAds creates.
 * A full-screen request passes its gates in order, and the first that refuses reports false.
 * Otherwise a completion handler is attached and the unit shown, and the handler updates
 * AdConditions before it tells the caller. Banner requests made before initialisation are only
 * remembered, and RequestAds replays them once the units exist.
 */
using System.Collections;
using System.Globalization;
using Quorvel.Game.Sdk.Ads.Units;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Review;

namespace Quorvel.Game.Sdk.Ads;

public sealed partial class KrelAds
{
    public const string NoAdsAvailableMessage = "No ads available yet";
    /// <summary>
    /// Measured on the UTC clock from the last request that got past the cooldown, not from the end
    /// of the video.
    /// </summary>
    public const long RewardedCooldownMilliseconds = 5000;

    /// <summary>Asks for an interstitial; <paramref name="onComplete"/> runs exactly once when the request ends.</summary>
    public void ShowInterstitial(Action? onComplete, bool ignoreConditions, bool isAppOpen) =>
        ShowInterstitialWithResult(onComplete is null ? null : _ => onComplete(), ignoreConditions, isAppOpen);

    /// <summary>Asks for an interstitial; <paramref name="onComplete"/> runs exactly once when the request ends, with
    /// true only when an interstitial was shown and closed. A request that shows nothing (no unit, the review prompt
    /// in its place, the conditions, nothing loaded) completes before this returns.</summary>
    public void ShowInterstitialWithResult(Action<bool>? onComplete, bool ignoreConditions, bool isAppOpen)
    {
        const string tag = "ShowInterstitial";
        // Recorded ahead of the checks, so requests that end up showing nothing are recorded too.
        Krel.Instance?.GetCommandBuffer().Add(KrelCommandBufferElement.Element.ShowInterstitial);
        Log.Instance.Debug("Trying to show interstitial...", tag);
        InterstitialAd? unit = _interstitialAd;
        if (unit is null)
        {
            Log.Instance.Info("No registered Insterstitial Unit!", tag);
            onComplete?.Invoke(false);
            return;
        }
        // The review prompt replaces the ad for this request, except at app open. The caller is
        // completed before the prompt opens.
        if (KrelReview.Instance?.ShouldShowThisLevel() == true && !isAppOpen)
        {
            onComplete?.Invoke(false);
            KrelReview.Instance.Show();
            return;
        }
        // With ignoreConditions set the check is not run at all, so neither the lose position nor
        // the swap for a rewarded video moves.
        if (!ignoreConditions && !_adConditions.AreConditionsMet())
        {
            onComplete?.Invoke(false);
            Log.Instance.Info("Interstitial conditions are not ready yet!", tag);
            return;
        }
        // Read once, so that the analytics request and the branch below agree on whether an ad was
        // there.
        bool loaded = unit.IsLoaded();
        KrelAnalytics.Instance?.OnImpressionRequested(AdUnitType.Interstitial, loaded);
        if (!loaded)
        {
            KrelAnalytics.Instance?.LogMissedOpportunity(AdUnitType.Interstitial);
            Log.Instance.Warn("Interstitial is not ready to be displayed", tag);
            onComplete?.Invoke(false);
            return;
        }
        Log.Instance.Info("Showing interstitial...", tag);
        // Attached before Show, so a completion raised during Show is not missed. AdConditions is
        // updated first, so a caller that asks again from its callback is measured against the new
        // time. An ad that was not shown leaves interval and count unchanged.
        unit.OnComplete += shown =>
        {
            if (shown) _adConditions.InterstitialDisplayed();
            onComplete?.Invoke(shown);
        };
        // An app-open request returns here with its ad still to come; its completion follows after
        // the delay and the ad.
        if (isAppOpen) Krel.Instance?.StartCoroutine(ShowAfterSplashDelay(unit));
        else
        {
            OnBeforeInterstitialShown?.Invoke();
            unit.Show();
        }
    }

    private IEnumerator ShowAfterSplashDelay(InterstitialAd unit)
    {
        int delay = KrelGameConfig.Instance.GetIntValueWithOverride("app_open_ads_splash_delay", "app_open_ads_splash_delay");
        yield return new WaitForSeconds(delay);
        // Raised after the wait, so listeners that prepare for the ad do so right before it
        // appears and not during the splash delay.
        OnBeforeInterstitialShown?.Invoke();
        unit.Show();
    }

    /// <summary>Asks for a rewarded video; <paramref name="onComplete"/> runs exactly once, with true only when the
    /// reward was granted.</summary>
    public void ShowRewardedVideo(Action<bool>? onComplete, string rewardedPlace)
    {
        const string tag = "ShowRewardedVideo";
        RewardedAd? unit = _rewardedAd;
        if (unit is null)
        {
            Log.Instance.Warn("No rewarded video ad registered!", tag);
            onComplete?.Invoke(false);
            return;
        }
        Krel.Instance?.GetCommandBuffer().Add(KrelCommandBufferElement.Element.ShowRewarded);
        long now = AnalyticsClock.UtcNowMilliseconds;
        // The stored time starts at 0, so the first request passes. With the last one at 10000 and
        // now at 12500, 2500 ms have passed: the request is refused and the log says 5 - 2 = 3
        // seconds, because the division drops the fraction.
        long elapsed = now - _lastRewardedCalledFromClient;
        if (elapsed < RewardedCooldownMilliseconds)
        {
            Log.Instance.Warn(string.Format(CultureInfo.InvariantCulture, "Please cool down! {0} seconds Remaining", 5 - elapsed / 1000), tag);
            onComplete?.Invoke(false);
            return;
        }
        // Set before the loaded check, so a request that finds no video also starts the cooldown,
        // and the dialog below cannot be raised by rapid taps. A request refused for cooling down
        // does not extend it. The swap in AdConditions comes through here and obeys the same
        // limit.
        _lastRewardedCalledFromClient = now;
        bool loaded = unit.IsLoaded();
        KrelAnalytics.Instance?.OnImpressionRequested(AdUnitType.Rewarded, loaded);
        if (!loaded)
        {
            KrelAnalytics.Instance?.LogMissedOpportunity(AdUnitType.Rewarded);
            Log.Instance.Info("Rewarded Video is not loaded yet!", tag);
            Krel.Instance?.ShowInfoDialogPanel(NoAdsAvailableMessage);
            onComplete?.Invoke(false);
            return;
        }
        Log.Instance.Info("Displaying rewarded video...", tag);
        unit.OnComplete += rewarded =>
        {
            Log.Instance.Debug("Received reward: " + (rewarded ? "True" : "False"), tag);
            // Runs before the caller's callback, so an interstitial requested from that callback
            // already meets the grace period.
            _adConditions.RewardedVideoDisplayed(rewarded);
            onComplete?.Invoke(rewarded);
        };
        // Changed only once a video is about to show, so a refused request leaves the earlier
        // place readable. It is set ahead of the event so that listeners see the new value.
        _lastRewardedPlace = rewardedPlace ?? "";
        OnBeforeRewardedShown?.Invoke();
        unit.Show();
    }

    public void ShowBanner(Action<float>? onBannerDisplayed)
    {
        const string tag = "ShowBanner";
        if (!_initComplete)
        {
            // A later call replaces the callback of an earlier one; only the last is replayed.
            _bannerShouldShow = true;
            _bannerCallback = onBannerDisplayed;
            return;
        }
        if (_bannerAd is null)
        {
            Log.Instance.Info("No registered banner unit!", tag);
            return;
        }
        if (_bannerShown)
        {
            Log.Instance.Info("Banner is already showing!", tag);
            return;
        }
        _bannerShown = true;
        // Assigned, not added, so each show replaces the callback of the one before. It must be in
        // place before Show.
        _bannerAd.OnAdShown = onBannerDisplayed;
        _bannerAd.Show();
    }

    public void HideBanner()
    {
        const string tag = "HideBanner";
        if (!_initComplete)
        {
            // Cancels a remembered request, so that initialisation does not bring up a banner the
            // game has since hidden.
            _bannerShouldShow = false;
            _bannerCallback = null;
            return;
        }
        if (_bannerAd is null) Log.Instance.Info("No registered banner unit!", tag);
        else if (!_bannerShown) Log.Instance.Info("Banner is not showing!", tag);
        else
        {
            _bannerShown = false;
            Log.Instance.Info("Hiding banner...", tag);
            _bannerAd.Hide();
        }
    }

    public void DestroyBanner()
    {
        // Clearing the flag with the unit lets a banner created later be shown; otherwise
        // ShowBanner would take it as already showing.
        _bannerAd?.Destroy();
        _bannerAd = null;
        _bannerShown = false;
    }

    public void DestroyIntersitital()
    {
        // With the field null, later requests complete with false until a new unit is created by
        // SetAdUnit or another initialisation.
        _interstitialAd?.Destroy();
        _interstitialAd = null;
    }

    public void DestroyRewarded()
    {
        _rewardedAd?.Destroy();
        _rewardedAd = null;
    }

    public bool IsInterstitialAvailable() => _interstitialAd is not null && _interstitialAd.IsLoaded();

    /// <summary>
    /// Pass true only when the player wanted a video. AdConditions passes false because its check
    /// is a poll and must not be logged as a missed opportunity.
    /// </summary>
    public bool IsRewardedLoaded(bool logMissedOpportunity)
    {
        if (_rewardedAd is not null && _rewardedAd.IsLoaded()) return true;
        if (logMissedOpportunity)
        {
            KrelAnalytics.Instance?.LogMissedOpportunity(AdUnitType.Rewarded);
            Log.Instance.Info("Rewarded Video is not loaded yet!", "IsRewardedLoaded");
        }
        return false;
    }

    public bool IsRewardedShowing() => _rewardedAd is not null && _rewardedAd.IsShowing();

    public bool IsInterstitialShowing() => _interstitialAd is not null && _interstitialAd.IsShowing();

    /// <summary>
    /// Tells whether a banner was asked for and not hidden since; the unit itself is not consulted.
    /// </summary>
    public bool IsBannerShowing() => _bannerShown;
}
