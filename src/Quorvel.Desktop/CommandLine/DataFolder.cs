namespace Quorvel.Desktop.CommandLine;

/// <summary>Where everything the game saves lives: --data-dir, else $XDG_DATA_HOME/quorvel, else
/// ~/.local/share/quorvel.</summary>
internal static class DataFolder
{
    public const string AppFolder = "quorvel";

    /// <summary>The data folder as a full path. An XDG_DATA_HOME that is empty or relative is ignored, as the XDG
    /// rules say.</summary>
    public static string Resolve(string? dataDir, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, AppFolder);
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    public static string ResolveFromEnvironment(string? dataDir) =>
        Resolve(dataDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Makes sure the folder exists and takes files; null when it does, else the one line that says why not.</summary>
    public static string? Prepare(string folder)
    {
        if (File.Exists(folder)) return $"'{folder}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot create the folder '{folder}' ({Reason(e)})";
        }
        string probe = Path.Combine(folder, $".quorvel-probe-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write in the folder '{folder}' ({Reason(e)})";
        }
    }

    private static string Reason(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message;
}
