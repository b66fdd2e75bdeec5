/*
 * Loads and shows interstitials of one ad unit through the mediation service. The constructor
 * subscribes to the service's events and starts the first load, by way of a header bid if bidding
 * is enabled; later loads come through Request, which the base class calls after its back-off. The
 * event handlers filter by unit id, inform Krel or analytics, and pass the outcome to the base
 * class, which runs the callbacks and schedules the next load.
 */
using System.Globalization;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;
using Quorvel.Platform.Ads;
using DiggerInterstitial = Quorvel.Game.Sdk.Ads.Digger.Interstitial;

namespace Quorvel.Game.Sdk.Ads.Units;

/// <summary>The interstitial unit over the mediation service: the first load may wait for a header bid, every load
/// carries the CPM ceiling, and only notifications of its own unit id reach it.</summary>
public sealed class MaxInterstitial : InterstitialAd
{
    private readonly IMediationSdk _sdk = PlatformServices.MediationSdk;
    private float _requestTime;
    private bool isFirstInterstitialRequest = true;

    public MaxInterstitial(string adUnit, bool autoFetch) : base(adUnit, autoFetch)
    {
        RegisterEvents();
        if (KrelAds.Instance.IsHeaderBiddingEnabled() && isFirstInterstitialRequest)
        {
            isFirstInterstitialRequest = false;
            // Load is the callback for both a bid and a bid error, so the ad is requested either
            // way. This path does not look at autoFetch, so with bidding on the first ad loads
            // even when later ones are not fetched automatically.
            HeaderBid.Request(MediationFormat.Interstitial, adUnit, 320, 480, KrelAds.Instance.BidSlotId(AdUnitType.Interstitial), Load);
        }
        else if (autoFetch) StartBackoff();
    }

    public override void Request()
    {
        base.Request();
        Load();
    }

    private void Load()
    {
        // Repeated from base.Request because the header-bid callback enters here directly.
        _isLoaded = false;
        // Must precede the load that is to carry it. After the first fill this call changes
        // nothing, and the ceiling set in OnLoaded stays in force.
        DiggerInterstitial.SetFirstInterstitialCeiling(_adUnit);
        _requestTime = Time.realtimeSinceStartup;
        _sdk.Load(MediationFormat.Interstitial, _adUnit);
    }

    public override void Show()
    {
        base.Show();
        _sdk.Show(MediationFormat.Interstitial, _adUnit);
    }

    /// <summary>
    /// Asks the service instead of the _isLoaded flag, so the answer reflects whether the ad can be
    /// shown at this moment.
    /// </summary>
    public override bool IsLoaded() => _sdk.IsReady(MediationFormat.Interstitial, _adUnit);

    public override void RegisterEvents()
    {
        AdFormatEvents events = _sdk.Interstitial;
        events.Loaded += OnLoaded;
        events.LoadFailed += OnLoadFailed;
        events.DisplayFailed += OnDisplayFailed;
        events.Hidden += OnHidden;
        events.Clicked += OnClicked;
    }

    public override void UnregisterEvents()
    {
        // The base class clears only the callbacks of this object. The handlers below must be
        // removed as well, or the service's events would keep the unit alive and go on calling it
        // after Destroy.
        base.UnregisterEvents();
        AdFormatEvents events = _sdk.Interstitial;
        events.Loaded -= OnLoaded;
        events.LoadFailed -= OnLoadFailed;
        events.DisplayFailed -= OnDisplayFailed;
        events.Hidden -= OnHidden;
        events.Clicked -= OnClicked;
    }

    private void OnLoaded(string unit, AdInfo info)
    {
        if (unit != _adUnit) return;
        Debug.Log("Loaded interstitial with revenue: " + info.Revenue.ToString(CultureInfo.InvariantCulture));
        // Converts revenue per impression to CPM, 0.01 becoming 10, and sets the ceiling for the
        // next load, as this ad is already here.
        DiggerInterstitial.SetInterstitialCeiling(_adUnit, (float)(info.Revenue * 1000));
        float seconds = Time.realtimeSinceStartup - _requestTime;
        Log.Instance.Debug("Interstitial loaded in " + seconds.ToString(CultureInfo.InvariantCulture), "OnMoPubLoadedEvent");
        KrelAnalytics.Instance?.LogAdStatistics(AdUnitType.Interstitial, seconds, info);
        Loaded();
    }

    private void OnLoadFailed(string unit, AdError error)
    {
        if (unit != _adUnit) return;
        Krel.Instance?.OnAppOpenClosing();
        // Counts the failure and, with auto-fetch on, retries after ln(n + 1) seconds: about 0.69
        // after the first failure in a row, 1.10 after the second.
        LoadFailed();
    }

    private void OnDisplayFailed(string unit, AdError error, AdInfo info)
    {
        if (unit != _adUnit) return;
        Krel.Instance?.OnAppOpenClosing();
        // Completes the show with false and then counts as a failed load, so the replacement waits
        // for the back-off.
        DisplayFailed();
    }

    private void OnHidden(string unit, AdInfo info)
    {
        if (unit != _adUnit) return;
        Krel.Instance?.OnAppOpenClosing();
        // Completes the show with true and resets the failure count, so an automatic reload starts
        // without delay.
        Complete();
    }

    private void OnClicked(string unit, AdInfo info)
    {
        if (unit != _adUnit) return;
        Clicked();
        KrelAnalytics.Instance?.LogGenericEvent("inter_click");
    }
}
