using System.Diagnostics;
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Ui;
using Raylib_cs;

namespace Quorvel.Bench.Rendering;

/// <summary>
/// The render benchmark's window with the race bench scene in it, drawn by the game's pipeline: steps and draws one
/// game frame at a time with nothing waiting between frames, reports each frame's work (step, draw and swap) to the
/// governor, and keeps the simulation's share of it.
/// </summary>
internal sealed class RenderBenchSession : IDisposable
{
    public const float Frame = 1f / 60f;
    private const float ScreenshotDistance = 3f;

    private readonly string data;
    private readonly Action draw;
    private long drawTicks;

    private RenderBenchSession(World world, string data, int width, int height, float? scale)
    {
        World = world;
        this.data = data;
        Width = width;
        Height = height;
        Pipeline = new FramePipeline(scale, 1000f / 60f);
        draw = Draw;
        ScreenState screen = world.Get<ScreenState>();
        screen.Width = width;
        screen.Height = height;
        RaceBenchScene.Build();
    }

    public World World { get; }
    public FramePipeline Pipeline { get; }
    public IOverlayPass[] Overlays { get; } = [new CanvasOverlay()];
    public int Width { get; }
    public int Height { get; }
    /// <summary>Milliseconds of game frames spent outside drawing, summed since the last reset.</summary>
    public double SimulationMs { get; set; }
    /// <summary>Called right before each game frame's drawing begins.</summary>
    public Action? BeforeDraw { get; set; }
    /// <summary>Called right after each game frame's swap, or its submission when it is shown late.</summary>
    public Action? AfterSwap { get; set; }

    /// <summary>Opens the window and builds the scene; null (with the reason on stderr) when there is no window.</summary>
    public static RenderBenchSession? Open(RenderBenchmarkOptions options)
    {
        string data = Path.Combine(Path.GetTempPath(), "quorvel-render-bench-" + Environment.ProcessId);
        var world = new World(new WorldOptions { DataFolder = data, Seed = 1 });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // As the game's window does, so that the bench's memory is the game's.
        Quorvel.Desktop.Hosting.NativeHeap.FixThresholds();
        Raylib.InitWindow(options.Width, options.Height, "Quorvel render benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render: the window could not be opened (is there a display?)");
            world.Dispose();
            return null;
        }
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width != options.Width || height != options.Height)
            Console.Error.WriteLine($"render: the window is {width}x{height}, not {options.Width}x{options.Height} (is the display large enough?)");
        return new RenderBenchSession(world, data, width, height, options.RenderScale);
    }

    /// <summary>Whether game frames are swapped as soon as they are drawn, as before frames were shown at the next
    /// frame's first draw; for the profile's stage times and the benchmark's comparison of the two.</summary>
    public bool ShowsAtOnce { get; set; }

    private void Draw()
    {
        BeforeDraw?.Invoke();
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Pipeline.Draw(World, Width, Height, Overlays);
        if (ShowsAtOnce) Raylib.EndDrawing();
        else Pipeline.Submit();
        drawTicks = Stopwatch.GetTimestamp() - start;
        AfterSwap?.Invoke();
    }

    /// <summary>Steps and draws one frame as the game's window does (input read before the step, the frame shown
    /// at the next one's first draw); returns its work in milliseconds.</summary>
    public float GameFrame()
    {
        long start = Stopwatch.GetTimestamp();
        if (!ShowsAtOnce) Raylib.PollInputEvents();
        World.Step(Frame, draw);
        float ms = (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        SimulationMs += ms - drawTicks * 1000.0 / Stopwatch.Frequency;
        Pipeline.Governor.Report(ms);
        return ms;
    }

    /// <summary>Saves the frame with the runners a few metres down the road, the same moment in every run.</summary>
    public void Save(string file)
    {
        Object.FindObjectOfType<BenchRace>()!.distance = ScreenshotDistance;
        World.Step(Frame);
        Raylib.BeginDrawing();
        Pipeline.Draw(World, Width, Height, Overlays, immediate: true);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.GetFullPath(file));
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        Console.WriteLine($"screenshot saved to {Path.GetFullPath(file)}");
    }

    /// <summary>The machine's load averages, to note beside the figures.</summary>
    public static string Load()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    public static float Percentile(float[] values, float share)
    {
        float[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    public void Dispose()
    {
        foreach (IOverlayPass pass in Overlays) (pass as IDisposable)?.Dispose();
        Pipeline.Dispose();
        Raylib.CloseWindow();
        World.Dispose();
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }
}
