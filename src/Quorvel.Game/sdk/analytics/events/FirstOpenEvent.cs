namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>The first launch of the installation.</summary>
public sealed class FirstOpenEvent : EventBase
{
    public FirstOpenEvent(long timestamp) => AppendData(new EventParameter("first_open_time", timestamp));

    protected override string TypeName => "first_open";
}
