/*
 * Turns a StepbackFillEvent into a line_item_request record, for filled and failed requests alike;
 * the success flag, sent as status, tells them apart.
 */
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>A line-item request filled or failed.</summary>
public sealed class StepbackFill : EventBase
{
    public StepbackFill(AdUnitType type, StepbackFillEvent fill, bool success)
    {
        // The format comes from the type argument, not from the fill record.
        AppendData(new EventParameter("ad_type", StringUtils.GetAdType(type)));
        AppendData(new EventParameter("is_lat", fill.IsLat));
        // A null text is sent as an empty one, here and for the line and floors below, so the
        // parameter is present even when the source had no value.
        AppendData(new EventParameter("network", fill.Network ?? ""));
        AppendData(new EventParameter("line_item_name", fill.Line ?? ""));
        AppendData(new EventParameter("duration", fill.Duration));
        AppendData(new EventParameter("status", success));
        AppendData(new EventParameter("fill_index", fill.FillIndex));
        AppendData(new EventParameter("previous_fill_index", fill.PreviousFillIndex));
        AppendData(new EventParameter("current_floor", fill.CurrentFloor ?? ""));
        AppendData(new EventParameter("previous_floor", fill.PreviousFloor ?? ""));
    }

    protected override string TypeName => "line_item_request";
}
