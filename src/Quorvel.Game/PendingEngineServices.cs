namespace Quorvel.Game;

// Stand-ins for the engine's seeded Random and Application.targetFrameRate until they land on main; remove with
// that merge (the Random call sites stay, the frame-rate call becomes Application.targetFrameRate).
internal static class Random
{
    private sealed class Source
    {
        public readonly System.Random Generator = World.Current.Options.Seed is { } seed ? new(seed) : new();
    }

    public static int Range(int min, int max) => max <= min ? min : World.Current.Get<Source>().Generator.Next(min, max);
}

internal static class EngineSettings
{
    public static int TargetFrameRate { get; private set; } = -1;

    public static void SetTargetFrameRate(int value) => TargetFrameRate = value;
}
