namespace Quorvel.Platform.Analytics;

/// <summary>An analytics service for tests: keeps the recorded events in memory.</summary>
public sealed class MemoryAnalyticsService : IAnalyticsService
{
    private readonly List<AnalyticsEvent> events = [];

    public bool CollectionEnabled { get; private set; } = true;

    /// <summary>The events recorded while collection was on, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null)
    {
        if (CollectionEnabled) events.Add(new AnalyticsEvent(name, parameters is null ? [] : [.. parameters]));
    }
}
