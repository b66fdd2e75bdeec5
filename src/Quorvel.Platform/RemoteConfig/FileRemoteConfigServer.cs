namespace Quorvel.Platform.RemoteConfig;

/// <summary>The desktop's configuration server: the file "remote-config.json" in the data folder. A missing file
/// serves no remote values; a malformed one is reported and serves none.</summary>
public sealed class FileRemoteConfigServer(string? dataFolder) : IRemoteConfigServer
{
    public const string FileName = "remote-config.json";

    public FetchResult Fetch() =>
        FetchResult.Succeeded(dataFolder is null ? null : RemoteConfigFile.Read(Path.Combine(dataFolder, FileName)));
}
