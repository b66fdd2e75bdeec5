using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>A loaded ad expired before it was shown.</summary>
public sealed class AdExpiredEvent : EventBase
{
    /// <summary>Builds the record from native code's already read expiry record.</summary>
    public AdExpiredEvent(AdExpired expired)
    {
        AppendData(new EventParameter("type", StringUtils.GetAdType(NativeRecordReader.AdTypeOf(expired.AdType))));
        AppendData(new EventParameter("line_item_name", expired.Line ?? ""));
        AppendData(new EventParameter("network", expired.Network ?? ""));
        AppendData(new EventParameter("stepback", expired.Stepback));
        AppendData(new EventParameter("is_lat", expired.IsLat));
    }

    /// <summary>The record for native code's expiry text; none when the text is not an expiry record.</summary>
    public static AdExpiredEvent? FromJson(string? json) =>
        NativeRecordReader.TryRead(json, out AdExpired? expired) ? new AdExpiredEvent(expired) : null;

    protected override string TypeName => "ad_expired";
}
