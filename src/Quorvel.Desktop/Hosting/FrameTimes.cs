using System.Diagnostics;
using System.Text.Unicode;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// How long the window's frames take, averaged over <see cref="Window"/> seconds for the developer overlay: frames a
/// second, the CPU time of the world's step up to its render callback, and the CPU time of drawing (up to the swap).
/// Nothing here allocates.
/// </summary>
internal sealed class FrameTimes(Func<double>? clock = null)
{
    public const double Window = 0.5;

    private readonly Func<double> now = clock ?? (static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    private double frameStart, drawStart, windowStart = double.NaN, updateSum, drawSum;
    private int frames;

    public float FramesPerSecond { get; private set; }
    public float UpdateMilliseconds { get; private set; }
    public float DrawMilliseconds { get; private set; }
    /// <summary>Goes up each time the averages change.</summary>
    public int Version { get; private set; }

    public void FrameStarting()
    {
        frameStart = now();
        if (double.IsNaN(windowStart)) windowStart = frameStart;
    }

    public void DrawStarting()
    {
        drawStart = now();
        updateSum += drawStart - frameStart;
    }

    public void DrawEnded()
    {
        double end = now();
        drawSum += end - drawStart;
        frames++;
        double span = end - windowStart;
        if (span < Window) return;
        FramesPerSecond = (float)(frames / span);
        UpdateMilliseconds = (float)(updateSum * 1000.0 / frames);
        DrawMilliseconds = (float)(drawSum * 1000.0 / frames);
        Version++;
        windowStart = end;
        frames = 0;
        updateSum = drawSum = 0;
    }

    /// <summary>Writes the averages as one line of UTF-8 into <paramref name="line"/>; the number of bytes written.</summary>
    public int Format(Span<byte> line) =>
        Utf8.TryWrite(line, $"{FramesPerSecond:0} fps  cpu {UpdateMilliseconds:0.0} ms  draw {DrawMilliseconds:0.0} ms", out int written) ? written : 0;
}
