namespace Quorvel.Platform.RemoteConfig;

/// <summary>Why the last fetch failed; <see cref="None"/> when it did not.</summary>
public enum FetchFailureReason
{
    None,
    Throttled,
    Error,
    Other,
}
