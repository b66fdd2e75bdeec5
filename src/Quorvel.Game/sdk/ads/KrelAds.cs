/*
 * Starts the mediation service and owns the ad units and the state that the show methods read.
 * Init collects the unit ids, subscribes and starts the service, whose Initialized event leads to
 * OnSdkInitialized. That passes on consent and the player's id, marks initialisation complete, has
 * RequestAds build the units and replay a waiting banner, and then subscribes to paid impressions.
 * Level results travel from analytics to AdConditions, and each paid impression goes first to
 * analytics, then to attribution.
 */
using Quorvel.Game.Sdk.Ads.Units;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Attribution;

namespace Quorvel.Game.Sdk.Ads;

/// <summary>
/// The SDK's single entry to advertising: starts the mediation service (and header bidding when configured),
/// creates one unit per format once it has initialised, shows banner, interstitial and rewarded video by the SDK's
/// rules, turns paid impressions into analytics events and attribution reports, and passes consent changes on.
/// Every show request ends in exactly one completion.
/// </summary>
public sealed partial class KrelAds : AutoSingleton<KrelAds>
{
    /// <summary>
    /// Storage key under which the attribution id is kept between launches. Changing it would lose
    /// sight of ids already stored.
    /// </summary>
    public const string AdIdKey = "appsflyer_ad_id";
    public const string Currency = "USD";
    /// <summary>The mediation network named in attribution revenue reports.</summary>
    public const string MediationNetwork = "Max";

    /// <summary>
    /// The three units are null until the service has initialised, and stay null for a format with
    /// no id or under a mode other than MoPub. Code that uses them has to allow for that.
    /// </summary>
    private InterstitialAd? _interstitialAd;
    private RewardedAd? _rewardedAd;
    private BannerAd? _bannerAd;
    private AdConditions _adConditions = new();
    /// <summary>
    /// These ids create the units and also identify the format of a paid impression, so they must
    /// stay in step with the units in use.
    /// </summary>
    private string _bannerAdUnit = "", _interstitialAdUnit = "", _rewardedAdUnit = "", _aoAdUnit = "";
    /// <summary>
    /// Together with the callback below, holds a banner request made before initialisation; both
    /// mean nothing afterwards.
    /// </summary>
    private bool _bannerShouldShow;
    private Action<float>? _bannerCallback;
    private bool _bannerShown;
    private string _lastRewardedPlace = "";
    private long _lastRewardedCalledFromClient;
    /// <summary>
    /// Decides whether banner calls act at once or are only remembered.
    /// </summary>
    private bool _initComplete;
    private bool _revenueHandlersRegistered;
    private bool _initialisedHandlerRegistered;
    private MediationMode _mediationMode;

    /// <summary>Raised when the units have been requested.</summary>
    public Action? AdsRequested;

    public event Action? OnBeforeInterstitialShown;
    public event Action? OnBeforeRewardedShown;

    private KrelAds() { }

    private static IMediationSdk Sdk => PlatformServices.MediationSdk;

    public bool InitComplete => _initComplete;

    public AdConditions GetAdConditions() => _adConditions;

    public string GetAOAdUnit() => _aoAdUnit;

    /// <summary>The placement of the last rewarded video shown.</summary>
    public string LastRewardedPlace => _lastRewardedPlace;

    /// <summary>Starts the mediation service with the settings' ad units.</summary>
    public void Init(MediationMode mediationMode)
    {
        _adConditions ??= new AdConditions();
        Settings settings = Settings.Instance;
        // The app id can be passed as not null because this test has just found it neither null
        // nor empty.
        if (IsHeaderBiddingEnabled())
            PlatformServices.HeaderBidding.Initialize(settings.AmazonAndroidAppId!, false, false, true, MediationNetwork);
        _mediationMode = mediationMode;
        Krel? krel = Krel.Instance;
        // A missing id becomes empty text, which later keeps the unit of that format from being
        // created.
        _bannerAdUnit = krel?.GetAdUnitId(AdUnitType.Banner) ?? "";
        _interstitialAdUnit = krel?.GetAdUnitId(AdUnitType.Interstitial) ?? "";
        _rewardedAdUnit = krel?.GetAdUnitId(AdUnitType.Rewarded) ?? "";
        _aoAdUnit = krel?.GetAdUnitId(AdUnitType.AppOpen) ?? "";
        Log.Instance.Info($"Banner: {_bannerAdUnit} Interstitial: {_interstitialAdUnit} Rewarded: {_rewardedAdUnit}", "Init");
        IMediationSdk sdk = Sdk;
        // Guards against a second Init. Subscribing twice would build the units twice for each
        // initialisation and count level results twice. Analytics has to exist by the first Init
        // for level results to arrive, since the subscription is tried only then.
        if (!_initialisedHandlerRegistered)
        {
            _initialisedHandlerRegistered = true;
            sdk.Initialized += OnSdkInitialized;
            if (KrelAnalytics.Current is { } analytics) analytics.LevelFinished += OnLevelFinished;
        }
        sdk.SetSdkKey(settings.MediationSdkKey ?? "");
        string userId = krel?.GetAppsFlyerId() ?? "";
        // The key and user id are set before the service starts. The live attribution id is
        // preferred, and the one kept from an earlier launch stands in until OnSdkInitialized can
        // settle it.
        sdk.SetUserId(userId.Length > 0 ? userId : GetAdId());
        sdk.InitializeSdk([_bannerAdUnit, _interstitialAdUnit, _rewardedAdUnit]);
    }

    private void OnLevelFinished(LevelStatus status)
    {
        // Other statuses are ignored, so a level that merely starts does not wipe out the last
        // result, and the lose rule still applies after a failure.
        if (status == LevelStatus.Success) _adConditions.OnLevelSuccess();
        else if (status == LevelStatus.Fail) _adConditions.OnLevelFailed();
    }

    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        IMediationSdk sdk = Sdk;
        // Without a Krel instance consent counts as not given.
        sdk.SetHasUserConsent(Krel.Instance?.HasUserConsent() ?? false);
        sdk.SetIsAgeRestrictedUser(false);
        Krel.Instance?.InitAppsFlyer();
        // The attribution id identifies the player: it is handed on and kept, never written to the log.
        string id = Krel.Instance?.GetAppsFlyerId() ?? "";
        // The stored id is used only when no live one is available. If both are empty nothing is
        // sent or stored, so an empty value does not replace a kept id.
        if (id.Length == 0 && GetAdId().Length > 0)
        {
            Debug.Log("Using the attribution id kept from an earlier launch");
            id = GetAdId();
        }
        if (id.Length > 0)
        {
            sdk.SetUserId(id);
            SetAdId(id);
            Debug.Log("Attribution id handed to the mediation service");
        }
        KrelAnalytics? analytics = KrelAnalytics.Current;
        analytics?.InitPushNotifications();
        if (analytics is not null) analytics.MediationCountryCode = configuration.CountryCode;
        Log.Instance.Info("--> Ads Initialized", "MAXSDKInitialized");
        // Must be set before RequestAds. Otherwise the ShowBanner call in there would take the
        // service as not ready and only remember the request again.
        _initComplete = true;
        // Analytics receives only a live attribution id; the kept one used above for mediation is
        // not passed on here.
        if (analytics is not null && Krel.Instance?.GetAppsFlyerId() is { Length: > 0 } attribution) analytics.UserAttributionId = attribution;
        RequestAds();
        // The service may report itself initialised more than once; each paid impression is reported once.
        if (_revenueHandlersRegistered) return;
        _revenueHandlersRegistered = true;
        sdk.Banner.RevenuePaid += OnRevenuePaid;
        sdk.Interstitial.RevenuePaid += OnRevenuePaid;
        sdk.Rewarded.RevenuePaid += OnRevenuePaid;
    }

    private void RequestAds()
    {
        // The units come first because the replayed banner needs its unit. On a repeated
        // initialisation each update destroys the old unit before creating the next.
        UpdateRewardedAdUnit();
        UpdateBannerAdUnit();
        UpdateInterstitialUnit();
        if (_bannerShouldShow)
        {
            Log.Instance.Info("Showing banner before initialization ...", "RequestAds");
            // Copied and cleared before the call, so the request is replayed once and a later
            // initialisation does not show the banner again.
            Action<float>? callback = _bannerCallback;
            _bannerShouldShow = false;
            _bannerCallback = null;
            ShowBanner(callback);
        }
        AdsRequested?.Invoke();
    }

    private void UpdateRewardedAdUnit()
    {
        // The old unit is destroyed even when no new one follows. The field then stays null, and
        // requests for a rewarded video end with false.
        _rewardedAd?.Destroy();
        _rewardedAd = null;
        if (_rewardedAdUnit.Length == 0) Log.Instance.Info("Rewarded Ad Unit is empty!", "UpdateRewardedAdUnit");
        else if (_mediationMode == MediationMode.MoPub) _rewardedAd = new MaxRewarded(_rewardedAdUnit, autoFetch: true);
    }

    private void UpdateBannerAdUnit()
    {
        _bannerAd?.Destroy();
        _bannerAd = null;
        // A replaced banner counts as not showing, so the game has to call ShowBanner again after
        // changing the unit.
        _bannerShown = false;
        if (_bannerAdUnit.Length == 0) Log.Instance.Info("Banner Ad Unit is empty!", "UpdateBannerAdUnit");
        else if (_mediationMode == MediationMode.MoPub) _bannerAd = new MaxBanner(_bannerAdUnit);
    }

    private void UpdateInterstitialUnit()
    {
        _interstitialAd?.Destroy();
        _interstitialAd = null;
        if (_interstitialAdUnit.Length == 0) Log.Instance.Info("Interstitial Ad Unit is empty!", "UpdateInterstitialUnit");
        else if (_mediationMode == MediationMode.MoPub) _interstitialAd = new MaxInterstitial(_interstitialAdUnit, autoFetch: true);
    }

    /// <summary>Replaces the unit of a format with one of <paramref name="unit"/>; other formats are ignored.</summary>
    public void SetAdUnit(AdUnitType type, string unit)
    {
        // The id is stored first because the update method reads it from the field. Null becomes
        // empty text, which removes the unit of that format and creates none.
        switch (type)
        {
            case AdUnitType.Banner: _bannerAdUnit = unit ?? ""; UpdateBannerAdUnit(); break;
            case AdUnitType.Interstitial: _interstitialAdUnit = unit ?? ""; UpdateInterstitialUnit(); break;
            case AdUnitType.Rewarded: _rewardedAdUnit = unit ?? ""; UpdateRewardedAdUnit(); break;
        }
    }

    public void UpdateConsentStatus(bool hasUserConsent)
    {
        // A change before initialisation is not kept here; OnSdkInitialized asks Krel for the
        // consent that holds at that point.
        if (Sdk.IsInitialized) Sdk.SetHasUserConsent(hasUserConsent);
    }

    public string GetAdId() => PrefsStorage.Instance.GetString(AdIdKey);

    public void SetAdId(string id) => PrefsStorage.Instance.SetString(AdIdKey, id);

    /// <summary>Header bidding runs when the settings hold its app id.</summary>
    public bool IsHeaderBiddingEnabled() => !string.IsNullOrEmpty(Settings.Instance.AmazonAndroidAppId);

    /// <summary>The header-bid slot of a format from the settings.</summary>
    public string BidSlotId(AdUnitType type) => type switch
    {
        AdUnitType.Banner => Settings.Instance.AmazonAndroidBannerSlotId,
        AdUnitType.Interstitial => Settings.Instance.AmazonAndroidInterstitialSlotId,
        AdUnitType.Rewarded => Settings.Instance.AmazonAndroidRewardedSlotId,
        _ => null,
    } ?? "";

    private void OnRevenuePaid(string unit, AdInfo info)
    {
        // The two reports are independent: a unit that analytics does not recognise is still
        // reported to attribution.
        AdRevenuePaidEvent(unit, info);
        AdRevenuePaidAppsflyerEvent(unit, info);
    }

    private void AdRevenuePaidEvent(string unit, AdInfo info)
    {
        Log.Instance.Info("--> On Ad Impression", "AdRevenuePaidEvent");
        // The format comes from comparing the reported id with the current ids, banner first, then
        // interstitial, then rewarded. An id that matches none of them is logged as an error and
        // sends no analytics event.
        AdUnitType? format = unit == _bannerAdUnit ? AdUnitType.Banner
            : unit == _interstitialAdUnit ? AdUnitType.Interstitial
            : unit == _rewardedAdUnit ? AdUnitType.Rewarded
            : null;
        if (format is not { } type)
        {
            Log.Instance.Error("Unknown ad unit impression", "AdRevenuePaidEvent");
            return;
        }
        KrelAnalytics? analytics = KrelAnalytics.Instance;
        analytics?.LogImpression(type, info.NetworkName, info.NetworkPlacement, info.Revenue, info.CreativeIdentifier, unit, info.AdFormat, "");
        analytics?.LogRealtimeRevenue(info.Revenue);
        Log.Instance.Debug($"Tracked {type} impression event.", "AdRevenuePaidEvent");
    }

    private static void AdRevenuePaidAppsflyerEvent(string unit, AdInfo info)
    {
        Log.Instance.Info("Reporting the impression's revenue to attribution", "AdRevenuePaidAppsflyerEvent");
        // The revenue is passed on unchanged and labelled as USD, with the unit's id as an extra
        // parameter.
        PlatformServices.AttributionSdk.LogAdRevenue(new AdRevenueReport(info.NetworkName, MediationNetwork, info.Revenue, Currency,
            new Dictionary<string, string>(StringComparer.Ordinal) { ["AdUnitID"] = unit }));
    }
}
