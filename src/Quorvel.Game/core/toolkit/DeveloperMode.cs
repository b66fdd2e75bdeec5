namespace Quorvel.Game.Core.Toolkit;

/// <summary>The developer switch: on in a developer run (the command line's <c>--dev</c>, which the world carries as
/// <see cref="WorldOptions.DeveloperMode"/>); the developer keys and panels act only while it is on.</summary>
public static class DeveloperMode
{
    private static bool forced;

    static DeveloperMode() => GameStatics.Track(typeof(DeveloperMode));

    /// <summary>On for a developer run; setting it switches it on (or back to the run's own flag) for this world.</summary>
    public static bool IsOn
    {
        get => forced || Debug.isDebugBuild;
        set => forced = value;
    }
}
