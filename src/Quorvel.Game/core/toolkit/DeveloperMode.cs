namespace Quorvel.Game.Core.Toolkit;

/// <summary>The developer switch (the command line's <c>--dev</c>): the developer keys and panels act only while it is on.</summary>
public static class DeveloperMode
{
    /// <summary>On for a developer run; off in the game as players get it.</summary>
    public static bool IsOn;

    static DeveloperMode() => GameStatics.Track(typeof(DeveloperMode));
}
