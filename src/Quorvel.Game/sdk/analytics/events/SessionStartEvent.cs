/*
 * Builds the session_start record from an id and a number the caller supplies; the class neither
 * makes nor counts sessions.
 */
namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>A session began.</summary>
public sealed class SessionStartEvent : EventBase
{
    public SessionStartEvent(long sessionId, int sessionNumber)
    {
        AppendData(new EventParameter("session_id", sessionId));
        AppendData(new EventParameter("session_number", sessionNumber));
    }

    protected override string TypeName => "session_start";
}
