/*
 * Runs one banner through the mediation service. The constructor subscribes to the service's
 * banner events and then calls Create, either directly or once the header-bidding service has
 * answered. Show only records the wish until _created is set, and Create then carries it out. Each
 * fill reported to OnLoaded updates the CPM ceiling and the statistics before the base class
 * notifies listeners.
 */
using System.Globalization;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;
using Quorvel.Platform.Ads;
using DiggerBanner = Quorvel.Game.Sdk.Ads.Digger.Banner;

namespace Quorvel.Game.Sdk.Ads.Units;

/// <summary>The banner unit over the mediation service, at the bottom centre on white. A show asked for while the
/// header bid is still out takes effect once the banner exists.</summary>
public sealed class MaxBanner : BannerAd
{
    public const float BannerHeight = 50f;

    private readonly IMediationSdk _sdk = PlatformServices.MediationSdk;
    private float _requestTime;
    private bool _created;

    public MaxBanner(string adUnit) : base(adUnit)
    {
        // Subscribes before anything is requested, so that no fill or failure can arrive unheard.
        RegisterEvents();
        // Create runs after a bid and after a bid error alike, so a failed bid delays the banner
        // but does not prevent it.
        if (KrelAds.Instance.IsHeaderBiddingEnabled())
            HeaderBid.Request(MediationFormat.Banner, adUnit, 320, 50, KrelAds.Instance.BidSlotId(AdUnitType.Banner), Create);
        else Create();
    }

    private void Create()
    {
        // The ceiling and the header-bid answer are extra parameters of the unit, so they are set
        // before the banner is created.
        DiggerBanner.SetFirstBannerCeiling(_adUnit);
        _sdk.CreateBanner(_adUnit);
        _sdk.SetBannerBackgroundColor(_adUnit, new Color(1f, 1f, 1f, 1f));
        _created = true;
        if (_isShowing) _sdk.ShowBanner(_adUnit);
    }

    public override void Show()
    {
        base.Show();
        _requestTime = Time.realtimeSinceStartup;
        if (_created) _sdk.ShowBanner(_adUnit);
    }

    public override void Hide()
    {
        // Tested before base.Hide, which clears _isShowing; in the other order the service would
        // never be told to hide the banner.
        if (_isShowing) _sdk.HideBanner(_adUnit);
        base.Hide();
    }

    public override void Destroy()
    {
        if (_isShowing) _sdk.DestroyBanner(_adUnit);
        base.Destroy();
    }

    public override void RegisterEvents()
    {
        AdFormatEvents events = _sdk.Banner;
        events.Loaded += OnLoaded;
        events.LoadFailed += OnLoadFailed;
        events.Clicked += OnClicked;
    }

    public override void UnregisterEvents()
    {
        base.UnregisterEvents();
        AdFormatEvents events = _sdk.Banner;
        events.Loaded -= OnLoaded;
        events.LoadFailed -= OnLoadFailed;
        events.Clicked -= OnClicked;
    }

    private void OnLoaded(string unit, AdInfo info)
    {
        // The service's banner events are shared by all banner units, so each handler drops
        // notifications for other ids.
        if (unit != _adUnit) return;
        Debug.Log("Loaded banner with revenue: " + info.Revenue.ToString(CultureInfo.InvariantCulture));
        // Revenue is per impression and CPM is per thousand, so a revenue of 0.004 becomes a CPM
        // of 4.
        DiggerBanner.SetBannerCeiling(_adUnit, (float)(info.Revenue * 1000));
        float seconds = Time.realtimeSinceStartup - _requestTime;
        Log.Instance.Debug("Banner Ad loaded in " + seconds.ToString(CultureInfo.InvariantCulture), "OnMoPubAdLoaded");
        KrelAnalytics.Instance?.LogAdStatistics(AdUnitType.Banner, seconds, info);
        // The service refreshes the banner without a new call from here, so the next fill is timed
        // from this one.
        _requestTime = Time.realtimeSinceStartup;
        Loaded(BannerHeight);
    }

    private void OnLoadFailed(string unit, AdError error)
    {
        if (unit == _adUnit) LoadFailed();
    }

    private void OnClicked(string unit, AdInfo info)
    {
        if (unit == _adUnit) Clicked();
    }
}
