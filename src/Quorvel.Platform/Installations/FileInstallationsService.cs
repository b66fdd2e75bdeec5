using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.Installations;

/// <summary>
/// The desktop's installation id: a GUID made at the first request and kept in "installation-id" in the data
/// folder. A missing or unreadable file gets a new id, written atomically; without a data folder the id lives as
/// long as the service.
/// </summary>
public sealed class FileInstallationsService(string? dataFolder) : IInstallationsService
{
    public const string FileName = "installation-id";

    private readonly string? path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
    private string? id;

    public PlatformTask<string> GetIdAsync()
    {
        var task = new PlatformTask<string>();
        MainThreadQueue.Current.Post(() => task.Succeed(id ??= ReadOrCreate()));
        return task;
    }

    private string ReadOrCreate()
    {
        if (path is null) return NewId();
        try
        {
            if (DataFile.ReadText(path) is { } text && Guid.TryParse(text.Trim(), out Guid stored)) return stored.ToString();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The installation id in '{path}' cannot be read ({e.Message}); a new one is made.");
        }
        string made = NewId();
        try { AtomicFile.Write(path, made); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The installation id cannot be saved to '{path}': {e.Message}");
        }
        return made;
    }

    private static string NewId() => Guid.NewGuid().ToString();
}
