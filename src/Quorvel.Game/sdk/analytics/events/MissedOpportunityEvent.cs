using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>A show request found no loaded ad of its format.</summary>
public sealed class MissedOpportunityEvent : EventBase
{
    public MissedOpportunityEvent(AdUnitType type) => AppendData(new EventParameter("type", StringUtils.GetAdType(type)));

    protected override string TypeName => "missed_opportunity";
}
