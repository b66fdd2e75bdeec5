using Quorvel.Engine;

namespace Quorvel.Game;

/// <summary>The fonts that ship with the game (content/Fonts beside the executable), loaded once at start.</summary>
public static class UiFonts
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "Fonts");

    /// <summary>Loads every shipped font into the current world's font library; the Latin font becomes the default
    /// and the other scripts its fallbacks.</summary>
    public static void Load() => FontLibrary.Current.LoadFolder(Folder);
}
