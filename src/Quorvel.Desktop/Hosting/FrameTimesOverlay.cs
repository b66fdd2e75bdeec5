using Quorvel.Desktop.Rendering;
using Quorvel.Engine;
using Color = Raylib_cs.Color;
using Raylib_cs;

namespace Quorvel.Desktop.Hosting;

/// <summary>The developer overlay (<c>--dev</c>): the frame times in the window's top-left corner, over a dark
/// band. The line is rewritten only when the averages change, into a buffer of its own.</summary>
internal sealed unsafe class FrameTimesOverlay(FrameTimes times) : IOverlayPass
{
    private readonly byte[] line = new byte[96];
    private int shown = -1;

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        if (shown != times.Version)
        {
            shown = times.Version;
            int length = times.Format(line.AsSpan(0, line.Length - 1));
            line[length] = 0;
        }
        int size = Math.Max(10, screenHeight / 64), margin = size / 2;
        fixed (byte* text = line)
        {
            int width = Raylib.MeasureText((sbyte*)text, size);
            Raylib.DrawRectangle(0, 0, width + 2 * margin, size + 2 * margin, new Color(0, 0, 0, 160));
            Raylib.DrawText((sbyte*)text, margin, margin, size, Color.White);
        }
    }
}
