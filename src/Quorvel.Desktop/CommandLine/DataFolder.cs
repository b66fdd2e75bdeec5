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
}
