using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Analytics.Events;

namespace Quorvel.Game.Tests.Sdk.Analytics;

/// <summary>An own-backend sender that keeps what it is given.</summary>
internal sealed class RecordingSender : AnalyticsGRPC
{
    public List<EventBase> Sent { get; } = [];

    public override void Send(EventBase item) => Sent.Add(item);
}
