/*
 * Builds the level_event record for a level known by number or by text: each public constructor
 * wraps the level in a parameter, and the shared private one appends it with the other values and
 * any extras.
 */
namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>A level started, ended or was resumed.</summary>
public sealed class LevelEvent : EventBase
{
    public LevelEvent(int progress, int level, LevelStatus status, float duration, IReadOnlyDictionary<string, object>? extraParams = null)
        : this(progress, new EventParameter("level", level), status, duration, extraParams) { }

    public LevelEvent(int progress, string level, LevelStatus status, float duration, IReadOnlyDictionary<string, object>? extraParams = null)
        : this(progress, new EventParameter("level", level), status, duration, extraParams) { }

    private LevelEvent(int progress, EventParameter level, LevelStatus status, float duration, IReadOnlyDictionary<string, object>? extraParams)
    {
        AppendData(level);
        AppendData(new EventParameter("progress", progress));
        AppendData(new EventParameter("duration", duration));
        // Sent as the enum's number, so renumbering LevelStatus would change what the data means.
        AppendData(new EventParameter("status", (int)status));
        // Read at construction, not at sending; it is 0 while there is no analytics component or
        // no user data.
        AppendData(new EventParameter("play_count", KrelAnalytics.Current?.UserData?.PlayCount ?? 0));
        GenericEventWithParams.AppendExtra(this, extraParams);
    }

    protected override string TypeName => "level_event";
}
