/*
 * Builds an "ad_load" record in its constructor: first the ad's own details from AdInfo, then the
 * limited-tracking flag and the session counters that match the format. The base constructor has
 * already filled in the user, device and app parts.
 */
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Core.Utils;
using Quorvel.Platform.Ads;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>An ad finished loading, with how long it took and this session's counts of its format.</summary>
public sealed class AdLoadEvent : EventBase
{
    public AdLoadEvent(AdUnitType type, float time, AdInfo adInfo)
    {
        AppendData(new EventParameter("type", StringUtils.GetAdType(type)));
        AppendData(new EventParameter("load_time", time));
        AppendData(new EventParameter("network", adInfo.NetworkName));
        AppendData(new EventParameter("network_placement", adInfo.NetworkPlacement));
        AppendData(new EventParameter("placement", adInfo.Placement));
        AppendData(new EventParameter("creative_id", adInfo.CreativeIdentifier));
        AppendData(new EventParameter("ad_unit", adInfo.AdUnitIdentifier));
        // May be null before analytics exists; the record is then still built, with a flag of "0"
        // and counts of 0.
        KrelAnalytics? analytics = KrelAnalytics.Current;
        AppendData(new EventParameter("is_lat", analytics?.IsLAT ?? false));
        // One case runs per record, so "impression_count" is added once, as AppendData requires.
        // Another format would get no counts.
        switch (type)
        {
            case AdUnitType.Interstitial:
                AppendData(new EventParameter("impression_count", analytics?.SessionInterCount ?? 0));
                AppendData(new EventParameter("missed_count", analytics?.SessionMissedInterCount ?? 0));
                break;
            case AdUnitType.Rewarded:
                AppendData(new EventParameter("impression_count", analytics?.SessionRewardedCount ?? 0));
                AppendData(new EventParameter("missed_count", analytics?.SessionMissedRewardedCount ?? 0));
                break;
            // Banners report impressions but no "missed_count", so readers must not expect that
            // key for each format.
            case AdUnitType.Banner:
                AppendData(new EventParameter("impression_count", analytics?.SessionBannerCount ?? 0));
                break;
        }
    }

    protected override string TypeName => "ad_load";
}
