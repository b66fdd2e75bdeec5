namespace Quorvel.Engine;

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>The screen of the current world: size in pixels, density, safe area and sleep setting.</summary>
public static class Screen
{
    private static ScreenState State => World.Current.Get<ScreenState>();

    public static int width => State.Width;
    public static int height => State.Height;
    public static float dpi => State.Dpi;
    public static Rect safeArea => State.SafeArea ?? new Rect(0, 0, State.Width, State.Height);

    public static int sleepTimeout
    {
        get => State.SleepTimeout;
        set => State.SleepTimeout = value;
    }
}

/// <summary>What the host reports about its screen; headless worlds keep the portrait phone default.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Dpi { get; set; } = 96f;
    /// <summary>The area free of notches and rounded corners; null means the whole screen.</summary>
    public Rect? SafeArea { get; set; }
    public int SleepTimeout { get; set; } = Engine.SleepTimeout.SystemSetting;
}
