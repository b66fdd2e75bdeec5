using Quorvel.Game.Sdk.Analytics.Events;

namespace Quorvel.Game.Sdk.Analytics;

/// <summary>The sender of event records to the own backend. There is no backend in this build, so it keeps
/// nothing; a real sender overrides <see cref="Send"/>.</summary>
public class AnalyticsGRPC
{
    public virtual void Send(EventBase item) { }
}
