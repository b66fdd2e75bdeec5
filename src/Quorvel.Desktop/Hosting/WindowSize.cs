namespace Quorvel.Desktop.Hosting;

/// <summary>Picks the window's size: the one asked for, else the largest 9:16 portrait window that fits the screen's
/// work area, leaving room for a title bar.</summary>
internal static class WindowSize
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>Room kept above the window for the window manager's title bar.</summary>
    public const int TitleBarAllowance = 32;

    public static (int Width, int Height) Choose((int Width, int Height)? requested, (int Width, int Height)? workArea)
    {
        if (requested is { } asked) return asked;
        if (workArea is not { } area) return (DefaultWidth, DefaultHeight);
        int height = Math.Max(area.Height - TitleBarAllowance, 16);
        int width = height * 9 / 16;
        if (width > area.Width)
        {
            width = area.Width;
            height = width * 16 / 9;
        }
        return (Math.Max(width, 9), Math.Max(height, 16));
    }
}
