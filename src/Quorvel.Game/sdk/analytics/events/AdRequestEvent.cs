/*
 * Builds an "ad_request" record whose data is just the format's text; everything else comes from
 * EventBase.
 */
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>An ad of a format was requested.</summary>
public sealed class AdRequestEvent : EventBase
{
    public AdRequestEvent(AdUnitType type) => AppendData(new EventParameter("type", StringUtils.GetAdType(type)));

    protected override string TypeName => "ad_request";
}
