/*
 * Each factory pairs the state the fetch task ends in with the status and values the service
 * records. RemoteConfigService keeps Values only when Status is Success, then finishes the task
 * with TaskState. The two can differ, so a finished task alone does not prove that values arrived.
 */
using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.RemoteConfig;

/// <summary>What the configuration server answered to one fetch: the state the fetch task ends in, the fetch status
/// the service reports afterwards, and the values when it succeeded.</summary>
public sealed record FetchResult(
    PlatformTaskState TaskState,
    LastFetchStatus Status,
    FetchFailureReason Reason,
    DateTime ThrottledUntil,
    IReadOnlyDictionary<string, string>? Values)
{
    private static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    /// <summary>
    /// Null values become an empty set, which still counts as fetched: activating it replaces the
    /// active remote values with none.
    /// </summary>
    public static FetchResult Succeeded(IReadOnlyDictionary<string, string>? values = null) =>
        new(PlatformTaskState.Succeeded, LastFetchStatus.Success, FetchFailureReason.None, default, values ?? NoValues);

    /// <summary>
    /// The task succeeds, yet previously fetched values and the last success time stay unchanged.
    /// </summary>
    public static FetchResult Pending() =>
        new(PlatformTaskState.Succeeded, LastFetchStatus.Pending, FetchFailureReason.None, default, null);

    public static FetchResult Throttled(DateTime until) =>
        new(PlatformTaskState.Faulted, LastFetchStatus.Failure, FetchFailureReason.Throttled, until, null);

    public static FetchResult Error() =>
        new(PlatformTaskState.Faulted, LastFetchStatus.Failure, FetchFailureReason.Error, default, null);

    public static FetchResult OtherFailure() =>
        new(PlatformTaskState.Faulted, LastFetchStatus.Failure, FetchFailureReason.Other, default, null);

    public static FetchResult Canceled() =>
        new(PlatformTaskState.Canceled, LastFetchStatus.Failure, FetchFailureReason.Other, default, null);
}
