namespace Quorvel.Platform.RemoteConfig;

/// <summary>What the service knows of its last fetch.</summary>
/// <param name="LastFetchStatus">How the last fetch went.</param>
/// <param name="LastFetchFailureReason">Why it failed, when it did.</param>
/// <param name="ThrottledEndTime">Until when (UTC) fetches are refused, after a throttled fetch.</param>
/// <param name="FetchTime">When (UTC) values were last fetched successfully.</param>
public readonly record struct FetchInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime);
