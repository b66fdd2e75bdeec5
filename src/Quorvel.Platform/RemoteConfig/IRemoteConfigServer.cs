namespace Quorvel.Platform.RemoteConfig;

/// <summary>Where fetched values come from: the data folder's file, or a script in tests.</summary>
public interface IRemoteConfigServer
{
    /// <summary>Answers one fetch. Runs on the main thread when the fetch completes.</summary>
    FetchResult Fetch();
}
