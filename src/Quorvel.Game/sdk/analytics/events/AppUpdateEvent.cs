namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>The application's version changed since the last launch.</summary>
public sealed class AppUpdateEvent : EventBase
{
    public AppUpdateEvent(string from, string to)
    {
        AppendData(new EventParameter("from", from));
        AppendData(new EventParameter("to", to));
    }

    protected override string TypeName => "app_update";
}
