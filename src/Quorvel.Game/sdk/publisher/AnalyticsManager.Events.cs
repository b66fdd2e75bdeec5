/*
 * Shapes ad, rating and stage events into named parameter lists and hands them all to
 * LogGenericEventWithParams, the single way out for events here.
 */
namespace Quorvel.Game.Sdk.Publisher;

public sealed partial class AnalyticsManager
{
    /// <summary>Sends an ad event: the ad type, placement, result and connection, then <paramref name="parameters"/>.</summary>
    public void LogAdEvent(string key, string adType, string? placement, string result, bool connection,
        IReadOnlyList<(string name, object? value)>? parameters = null)
    {
        // Sized for the four fixed entries plus the caller's, so appending needs no regrowth;
        // three extras make seven.
        var list = new List<(string name, object? value)>(4 + (parameters?.Count ?? 0))
        {
            ("ad_type", adType),
            ("placement", placement),
            ("result", result),
            ("connection", connection),
        };
        // Appended rather than merged, so an extra that repeats a fixed name appears twice in the
        // list.
        if (parameters is not null) list.AddRange(parameters);
        LogGenericEventWithParams(key, list);
    }

    public void LogEvent(string key, IReadOnlyList<(string name, object? value)>? parameters = null) => LogGenericEventWithParams(key, parameters);

    public void LogRateUsEvent(int result) => LogGenericEventWithParams("rate_us", [("rate_result", result)]);

    /// <summary>
    /// Puts the three stage fields first, then the caller's extras in their given order; null
    /// extras add nothing.
    /// </summary>
    public void LogStageEvent(string key, int stageNumber, string? stageName, int stageCount,
        IReadOnlyList<(string name, object? value)>? parameters = null)
    {
        var list = new List<(string name, object? value)>(3 + (parameters?.Count ?? 0))
        {
            ("stage_number", stageNumber),
            ("stage_name", stageName),
            ("stage_count", stageCount),
        };
        if (parameters is not null) list.AddRange(parameters);
        LogGenericEventWithParams(key, list);
    }
}
