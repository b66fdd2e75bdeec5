/*
 * Builds a paid impression record whose event name depends on the ad format, with its creative,
 * network, placement and revenue as data. Missing texts are sent as empty, so the keys are always
 * present.
 */
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>An ad was shown and paid.</summary>
public sealed class ImpressionEvent : EventBase
{
    private readonly string type;

    public ImpressionEvent(AdUnitType type, string? network, string? placement, double revenue, string? creativeId, bool appendEngagement)
    {
        // Set after the base constructor; TypeName returns null until then.
        this.type = StringUtils.GetAdType(type) + "_impression";
        AppendData(new EventParameter("creative_id", creativeId ?? ""));
        AppendData(new EventParameter("network", network ?? ""));
        AppendData(new EventParameter("placement_id", placement ?? ""));
        AppendData(new EventParameter("revenue", revenue));
    }

    protected override string TypeName => type;
}
