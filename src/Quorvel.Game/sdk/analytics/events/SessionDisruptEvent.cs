namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>A stretch of play ended: a pause, or a session break.</summary>
public sealed class SessionDisruptEvent : EventBase
{
    public SessionDisruptEvent(float timeSpent) => AppendData(new EventParameter("time_spent", timeSpent));

    protected override string TypeName => "session_disrupt";
}
