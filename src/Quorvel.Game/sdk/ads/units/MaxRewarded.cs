/*
 * Loads and shows rewarded videos of one ad unit through the mediation service and decides whether
 * the player earned the reward. The first load may wait for a header bid; later ones pass through
 * Request, which refuses to start while a fetch is running or an ad is ready. During a show
 * OnRewardReceived only notes the reward in _receivedReward, and OnHidden reports it through
 * EndShow when the video closes. Handlers ignore notifications for other unit ids.
 */
using System.Globalization;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;
using Quorvel.Platform.Ads;
using DiggerRewarded = Quorvel.Game.Sdk.Ads.Digger.Rewarded;

namespace Quorvel.Game.Sdk.Ads.Units;

/// <summary>The rewarded unit over the mediation service. A reward counts only for the show it arrived in: the
/// flag is cleared when a show starts, so a late reward cannot leak into the next video.</summary>
public sealed class MaxRewarded : RewardedAd
{
    private readonly IMediationSdk _sdk = PlatformServices.MediationSdk;
    private float _requestTime;
    /// <summary>
    /// Set by the service's reward event, read and cleared in OnHidden, and cleared again at each
    /// Show.
    /// </summary>
    private bool _receivedReward;
    private bool isFirstRewardedVideoRequest = true;

    public MaxRewarded(string adUnit, bool autoFetch) : base(adUnit, autoFetch)
    {
        RegisterEvents();
        if (!KrelAds.Instance.IsHeaderBiddingEnabled() || !isFirstRewardedVideoRequest)
        {
            AutoRequest();
            return;
        }
        isFirstRewardedVideoRequest = false;
        // Marks the time spent waiting for the bid as fetching, so a Request made meanwhile
        // returns early and does not start a second load.
        IsFetching = true;
        // Passes Load and not Request, because Request would return at once with IsFetching set.
        // Load runs after a bid error too.
        HeaderBid.Request(MediationFormat.Rewarded, adUnit, 320, 480, KrelAds.Instance.BidSlotId(AdUnitType.Rewarded), Load);
    }

    public override void Request()
    {
        if (IsFetching || IsLoaded()) return;
        base.Request();
        Load();
    }

    private void Load()
    {
        _requestTime = Time.realtimeSinceStartup;
        // Has an effect only until the first rewarded fill of the process, and must come before
        // the load that is to use it.
        DiggerRewarded.SetFirstRewardedCeiling(_adUnit);
        _sdk.Load(MediationFormat.Rewarded, _adUnit);
    }

    public override void Show()
    {
        base.Show();
        // Cleared before the service starts the video, so a reward raised at any point of this
        // show is kept.
        _receivedReward = false;
        _sdk.Show(MediationFormat.Rewarded, _adUnit);
    }

    /// <summary>
    /// The service's own readiness decides, and Request uses this answer too, so an ad that is
    /// ready is not requested again.
    /// </summary>
    public override bool IsLoaded() => _sdk.IsReady(MediationFormat.Rewarded, _adUnit);

    public override void RegisterEvents()
    {
        AdFormatEvents events = _sdk.Rewarded;
        events.RewardReceived += OnRewardReceived;
        events.Loaded += OnLoaded;
        events.LoadFailed += OnLoadFailed;
        events.DisplayFailed += OnDisplayFailed;
        events.Hidden += OnHidden;
    }

    public override void UnregisterEvents()
    {
        base.UnregisterEvents();
        AdFormatEvents events = _sdk.Rewarded;
        events.RewardReceived -= OnRewardReceived;
        events.Loaded -= OnLoaded;
        events.LoadFailed -= OnLoadFailed;
        events.DisplayFailed -= OnDisplayFailed;
        events.Hidden -= OnHidden;
    }

    private void OnLoaded(string unit, AdInfo info)
    {
        if (unit != _adUnit) return;
        Debug.Log("Loaded rewarded with revenue: " + info.Revenue.ToString(CultureInfo.InvariantCulture));
        // Revenue per impression times 1000 is the CPM: 0.02 gives 20. The resulting ceiling
        // applies to the following load.
        DiggerRewarded.SetRewardedCeiling(_adUnit, (float)(info.Revenue * 1000));
        float seconds = Time.realtimeSinceStartup - _requestTime;
        Log.Instance.Debug("Rewarded Ad loaded in " + seconds.ToString(CultureInfo.InvariantCulture), "OnMoPubLoadedEvent");
        KrelAnalytics.Instance?.LogAdStatistics(AdUnitType.Rewarded, seconds, info);
        Loaded();
    }

    private void OnLoadFailed(string unit, AdError error)
    {
        if (unit == _adUnit) LoadFailed();
    }

    private void OnDisplayFailed(string unit, AdError error, AdInfo info)
    {
        if (unit == _adUnit) DisplayFailed();
    }

    private void OnRewardReceived(string unit, AdInfo info)
    {
        // Nothing is granted here; the outcome is delivered when the video is hidden, so a
        // listener hears of it once per show.
        if (unit == _adUnit) _receivedReward = true;
    }

    private void OnHidden(string unit, AdInfo info)
    {
        if (unit != _adUnit) return;
        AutoRequest();
        // Copied before the fields are reset, since EndShow needs the value. The reset comes
        // before EndShow so that, if its listener starts another show, the state of that show is
        // not wiped afterwards. A video closed without a reward event ends with false.
        bool rewarded = _receivedReward;
        Debug.Log("Received Reward: " + (rewarded ? "True" : "False"));
        _isLoaded = false;
        _isShowing = false;
        _receivedReward = false;
        EndShow(rewarded);
    }
}
