namespace Quorvel.Platform.Analytics;

/// <summary>The analytics event service: records events while collection is on.</summary>
public interface IAnalyticsService
{
    /// <summary>Whether events are recorded; on until switched off.</summary>
    bool CollectionEnabled { get; }

    /// <summary>Switches recording on or off (the game follows the player's consent).</summary>
    void SetCollectionEnabled(bool enabled);

    /// <summary>Records an event with its parameters in order, when collection is on.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null);
}
