using Quorvel.Game.Core.Race;
using Quorvel.Game.Sdk.Ads;
using Quorvel.Platform;
using Quorvel.Platform.Ads;

namespace Quorvel.Game.Sdk.Publisher;

/// <summary>
/// The game's only way to ask for ads. An interstitial request runs its continuation exactly once: at once when
/// the cooldown since the last interstitial (or granted reward) has not elapsed, none is loaded, the facade shows
/// nothing or the ad fails to display; else when the ad closes. A new request while one is pending ends the old one
/// first. Reports the publisher's ad events and a "purchase" per paid impression.
/// </summary>
public sealed partial class AdManager : Singleton<AdManager>
{
    /// <summary>Minimum real seconds between the last interstitial (or granted reward, or the manager's start) and the next one.</summary>
    public static float interstitialCooldown = 30f;
    private static float _lastInterstitialTime;
    private static bool _interstitialAvailable;
    private static bool _rewardedAvailable;
    private static Action? InterstitialCloseCallback;
    private static string? _interstitialPlacement;
    private static string? _rewardedPlacement;
    private static int _interstitialRequest;

    /// <summary>Raised each time a rewarded video has loaded.</summary>
    public static Action? OnRewardedReady;

    static AdManager() => GameStatics.Track(typeof(AdManager));

    protected override void OnEnable()
    {
        IMediationSdk sdk = PlatformServices.MediationSdk;
        sdk.Interstitial.Loaded += OnInterstitialLoadedEvent;
        sdk.Interstitial.LoadFailed += OnInterstitialLoadFailedEvent;
        sdk.Interstitial.Displayed += OnInterstitialDisplayedEvent;
        sdk.Interstitial.Clicked += OnInterstitialClickedEvent;
        sdk.Interstitial.Hidden += OnInterstitialHiddenEvent;
        sdk.Rewarded.Loaded += OnRewardedAdLoadedEvent;
        sdk.Rewarded.LoadFailed += OnRewardedAdLoadFailedEvent;
        sdk.Rewarded.Displayed += OnRewardedAdDisplayedEvent;
        sdk.Rewarded.Clicked += OnRewardedAdClickedEvent;
        sdk.Rewarded.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        sdk.Rewarded.RewardReceived += OnRewardedAdReceivedRewardEvent;
        sdk.Rewarded.Hidden += OnRewardedAdHiddenEvent;
        sdk.Banner.RevenuePaid += OnAdRevenuePainEvent;
        sdk.Interstitial.RevenuePaid += OnAdRevenuePainEvent;
        sdk.Rewarded.RevenuePaid += OnAdRevenuePainEvent;
        KrelAds.Instance.AdsRequested += OnAdsRequested;
    }

    protected override void OnDisable()
    {
        IMediationSdk sdk = PlatformServices.MediationSdk;
        sdk.Interstitial.Loaded -= OnInterstitialLoadedEvent;
        sdk.Interstitial.LoadFailed -= OnInterstitialLoadFailedEvent;
        sdk.Interstitial.Displayed -= OnInterstitialDisplayedEvent;
        sdk.Interstitial.Clicked -= OnInterstitialClickedEvent;
        sdk.Interstitial.Hidden -= OnInterstitialHiddenEvent;
        sdk.Rewarded.Loaded -= OnRewardedAdLoadedEvent;
        sdk.Rewarded.LoadFailed -= OnRewardedAdLoadFailedEvent;
        sdk.Rewarded.Displayed -= OnRewardedAdDisplayedEvent;
        sdk.Rewarded.Clicked -= OnRewardedAdClickedEvent;
        sdk.Rewarded.DisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        sdk.Rewarded.RewardReceived -= OnRewardedAdReceivedRewardEvent;
        sdk.Rewarded.Hidden -= OnRewardedAdHiddenEvent;
        sdk.Banner.RevenuePaid -= OnAdRevenuePainEvent;
        sdk.Interstitial.RevenuePaid -= OnAdRevenuePainEvent;
        sdk.Rewarded.RevenuePaid -= OnAdRevenuePainEvent;
        KrelAds.Instance.AdsRequested -= OnAdsRequested;
    }

    protected override void Start() => _lastInterstitialTime = Time.realtimeSinceStartup;

    /// <summary>Asks for an interstitial at <paramref name="placement"/>; <paramref name="callback"/> runs once when the request ends.</summary>
    public void ShowInterstitial(string placement, Action? callback = null)
    {
        Debug.Log("showInterstitial called");
        // A request still pending ends first, so its caller's continuation is not lost.
        EndInterstitialRequest();
        int request = ++_interstitialRequest;
        InterstitialCloseCallback = callback;
        _interstitialPlacement = placement;
        float now = Time.realtimeSinceStartup;
        if (interstitialCooldown > now - _lastInterstitialTime)
        {
            Debug.Log("... but cooldown is not reached");
            EndInterstitialRequest();
            return;
        }
        if (!_interstitialAvailable)
        {
            EndInterstitialRequest();
            Debug.Log("*******************INTERSTITIAL NOT READY*******************");
            return;
        }
        Debug.Log("Do SHOW ADS");
        KrelAds.Instance.ShowInterstitialWithResult(shown => OnInterstitialRequestEnded(request, shown), ignoreConditions: true, isAppOpen: false);
    }

    // The facade's completion: an ad shown and closed is watched; one that never showed only ends the request.
    private static void OnInterstitialRequestEnded(int request, bool shown)
    {
        if (request != _interstitialRequest) return;
        if (!shown)
        {
            EndInterstitialRequest();
            return;
        }
        LogAdEvent("video_ads_watch", "interstitial", _interstitialPlacement, "success", withLevel: true);
        if (InterstitialCloseCallback is not null)
            LogAdEvent("video_ads_watch", "interstitial", _interstitialPlacement, "closed", withLevel: true);
        EndInterstitialRequest();
    }

    private static void EndInterstitialRequest()
    {
        Action? continuation = InterstitialCloseCallback;
        InterstitialCloseCallback = null;
        _interstitialPlacement = null;
        continuation?.Invoke();
    }

    /// <summary>Asks for a rewarded video; <paramref name="callback"/> gets true once when the reward was granted, else false.</summary>
    public void ShowRewarded(string placement, Action<bool> callback)
    {
        Debug.Log("************ SHOWING REWARDED*************");
        _rewardedPlacement = placement;
        KrelAds.Instance.ShowRewardedVideo(watched => callback?.Invoke(watched), placement);
    }

    public bool IsRewardedReady() => _rewardedAvailable;

    private static void OnAdsRequested() => KrelAds.Instance.ShowBanner(_ => { });

    private static void LogAdEvent(string key, string adType, string? placement, string result, bool withLevel)
    {
        AnalyticsManager? analytics = AnalyticsManager.instance;
        if (analytics is null) return;
        IReadOnlyList<(string name, object? value)>? level = withLevel ? GameManager.Instance?.GetLevelParameters() : null;
        analytics.LogAdEvent(key, adType, placement, result, true, level);
    }
}
