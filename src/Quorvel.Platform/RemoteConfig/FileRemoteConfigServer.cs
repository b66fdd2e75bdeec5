namespace Quorvel.Platform.RemoteConfig;

/// <summary>The desktop's configuration server: the file "remote-config.json" in the data folder. A missing file is
/// created empty (<c>{}</c>) for the user to fill, and serves no remote values; an unreadable one is reported and the
/// fetch fails, so the values activated before stay.</summary>
public sealed class FileRemoteConfigServer(string? dataFolder) : IRemoteConfigServer
{
    public const string FileName = "remote-config.json";

    public FetchResult Fetch()
    {
        if (dataFolder is null) return FetchResult.Succeeded();
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) CreateEmpty(path);
        return RemoteConfigFile.Read(path) is { } values ? FetchResult.Succeeded(values) : FetchResult.Error();
    }

    private static void CreateEmpty(string path)
    {
        try { AtomicFile.Write(path, "{}\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not create the remote configuration file '{path}': {e.Message}");
        }
    }
}
