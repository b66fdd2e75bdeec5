namespace Quorvel.Platform.RemoteConfig;

/// <summary>A configuration server for tests: every fetch answers <see cref="Result"/>, and the fetches are counted.</summary>
public sealed class ScriptedRemoteConfigServer : IRemoteConfigServer
{
    public FetchResult Result { get; set; } = FetchResult.Succeeded();

    public int FetchCount { get; private set; }

    public FetchResult Fetch()
    {
        FetchCount++;
        return Result;
    }
}
