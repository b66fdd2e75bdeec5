namespace Quorvel.Engine;

/// <summary>The current world's clock. Inside FixedUpdate, <see cref="deltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    public static float deltaTime => State.deltaTime;
    public static float unscaledDeltaTime => State.unscaledDeltaTime;
    /// <summary>Scaled seconds since the start; inside FixedUpdate, the time of the fixed step being run.</summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble => State.inFixedStep ? State.fixedTimeAsDouble : State.timeAsDouble;
    public static float unscaledTime => (float)State.unscaledTimeAsDouble;
    public static float fixedTime => (float)State.fixedTimeAsDouble;
    public static float realtimeSinceStartup => (float)State.realtimeSinceStartupAsDouble;
    public static int frameCount => State.frameCount;
    public static bool inFixedTimeStep => State.inFixedStep;

    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = Math.Max(0f, value);
    }

    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set => State.fixedDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>The longest frame the clock will accept; longer frames are cut to it.</summary>
    public static float maximumDeltaTime
    {
        get => State.maximumDeltaTime;
        set => State.maximumDeltaTime = Math.Max(0.001f, value);
    }
}

/// <summary>The clock values of one world.</summary>
public sealed class TimeState
{
    internal float frameDelta;
    internal float unscaledDeltaTime;
    internal double timeAsDouble;
    internal double unscaledTimeAsDouble;
    internal double fixedTimeAsDouble;
    internal double realtimeSinceStartupAsDouble;
    internal int frameCount;
    internal bool inFixedStep;
    internal float timeScale = 1f;
    internal float fixedDeltaTime = 0.02f;
    internal float maximumDeltaTime = 1f / 3f;
    internal double fixedAccumulator;

    internal float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;

    public int FrameCount => frameCount;
    public double Now => timeAsDouble;
}
