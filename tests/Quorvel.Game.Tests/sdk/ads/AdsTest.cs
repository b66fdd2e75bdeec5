using Quorvel.Game.Content.Sdk;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Platform.Ads;

namespace Quorvel.Game.Tests.Sdk.Ads;

/// <summary>The SDK with its ads started over the scripted network, the publisher layer beside it, and helpers that
/// deliver the network's notifications and count completions.</summary>
public abstract class AdsTest : GameTest
{
    protected const string Inter = AdUnitsContent.InterstitialUnit;
    protected const string Rewarded = AdUnitsContent.RewardedUnit;
    protected const string Banner = AdUnitsContent.BannerUnit;

    protected AdManager Ads { get; private set; } = null!;
    protected AnalyticsManager PublisherAnalytics { get; private set; } = null!;

    /// <summary>Creates the publisher layer, starts the SDK's tree (its consent flow ends in the wake) and lets the units
    /// make their first requests.</summary>
    protected void StartAds(bool withPublisher = true)
    {
        PlayerPrefs.SetInt(Constants.ConfigLogLevel, (int)LogLevel.Debug);
        // A player who consented in an earlier run: no consent window, so the flow ends inside the wake.
        PlayerPrefs.SetInt("cons", 1);
        RegisterContent();
        if (withPublisher)
        {
            Ads = new GameObject("AdManager").AddComponent<AdManager>();
            PublisherAnalytics = new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        }
        AutoInitialize.OnLoadBeforeScene();
        Step(3);
    }

    /// <summary>Delivers the notifications in order, then steps a frame so they arrive.</summary>
    protected void Deliver(MediationFormat format, string unit, params AdNotification[] notifications)
    {
        foreach (AdNotification notification in notifications) AdNetwork.Script(format, notification, unit, revenue: 0.01);
        Step();
    }

    protected int LoadsOf(MediationFormat format) => AdNetwork.Loads.Count(l => l.Format == format);

    /// <summary>The publisher's ad events, as "name result placement".</summary>
    protected IEnumerable<string> AdEvents(string adType) => Analytics.Events
        .Where(e => e.Name.StartsWith("video_ads", StringComparison.Ordinal) && (string)e.Parameters.Single(p => p.Name == "ad_type").Value == adType)
        .Select(e => $"{e.Name} {e.Parameters.Single(p => p.Name == "result").Value} {e.Parameters.Single(p => p.Name == "placement").Value}");
}
