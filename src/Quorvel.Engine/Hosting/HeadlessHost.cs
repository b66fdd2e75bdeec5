namespace Quorvel.Engine;

/// <summary>
/// Runs a world without a window: every frame lasts exactly <see cref="FrameTime"/>, so a seeded run replays the
/// same way every time. Tests, benchmarks and the executable's --headless mode step worlds through it.
/// </summary>
public sealed class HeadlessHost(World world, float frameTime = HeadlessHost.DefaultFrameTime)
{
    public const float DefaultFrameTime = 1f / 60f;

    public World World { get; } = world;
    public float FrameTime { get; } = frameTime > 0f ? frameTime : throw new ArgumentOutOfRangeException(nameof(frameTime));
    public int FramesRun { get; private set; }

    /// <summary>True once the game asked to quit; no more frames are stepped.</summary>
    public bool QuitRequested => World.Get<ApplicationState>().QuitRequested;

    /// <summary>Steps one frame unless the game asked to quit; returns whether a frame ran.</summary>
    public bool Step(Action? render = null)
    {
        if (QuitRequested || World.IsDisposed) return false;
        World.Step(FrameTime, render);
        FramesRun++;
        return true;
    }

    /// <summary>Steps <paramref name="frames"/> frames (all of them when null) or until the game asks to quit, and
    /// returns how many ran.</summary>
    public int Run(int? frames, Action? render = null)
    {
        int ran = 0;
        while ((frames is null || ran < frames) && Step(render)) ran++;
        return ran;
    }
}
