namespace Quorvel.Platform.RemoteConfig;

/// <summary>How the last fetch of remote values went.</summary>
public enum LastFetchStatus
{
    NoFetchYet,
    Success,
    Failure,
    Pending,
}
