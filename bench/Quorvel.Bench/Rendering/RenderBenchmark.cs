using System.Diagnostics;
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Ui;
using Raylib_cs;

namespace Quorvel.Bench.Rendering;

/// <summary>
/// The windowed frame benchmark: the race bench scene stepped and drawn by the game's renderer, one frame at a time
/// with nothing waiting between frames, alternating in blocks with the same frame's draw list replayed through
/// plain window-library calls (<see cref="RawReplay"/>). Frame time is the work of a frame: the world's step (game
/// side only), the draw and the swap. Ends with <c>render WxH: mean M ms, p95 P ms, scale S, raw ratio R</c>, where
/// the ratio is the game's mean over the replay's.
/// </summary>
internal static class RenderBenchmark
{
    private const int WarmUpFrames = 240;
    /// <summary>Frames of one side before the other side's turn.</summary>
    private const int Block = 20;
    private const float ScreenshotDistance = 3f;
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        if (RenderBenchmarkOptions.Parse(args, out string? error) is not { } options)
        {
            Console.Error.WriteLine($"render: {error}");
            Console.Error.WriteLine(RenderBenchmarkOptions.Usage);
            return 2;
        }
        string data = Path.Combine(Path.GetTempPath(), "quorvel-render-bench-" + Environment.ProcessId);
        using var world = new World(new WorldOptions { DataFolder = data, Seed = 1 });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Quorvel render benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render: the window could not be opened (is there a display?)");
            return 1;
        }
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width != options.Width || height != options.Height)
            Console.Error.WriteLine($"render: the window is {width}x{height}, not {options.Width}x{options.Height} (is the display large enough?)");
        var pipeline = new FramePipeline(options.RenderScale, 1000f / 60f);
        var replay = new RawReplay();
        pipeline.Scene.Observer = replay;
        IOverlayPass[] overlays = [new CanvasOverlay()];
        try
        {
            ScreenState screen = world.Get<ScreenState>();
            screen.Width = width;
            screen.Height = height;
            RaceBenchScene.Build();
            // The time of a game frame spent outside drawing: the world's simulation.
            double simulationMs = 0;
            long drawTicks = 0;
            void Draw()
            {
                long start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                pipeline.Draw(world, width, height, overlays);
                Raylib.EndDrawing();
                drawTicks = Stopwatch.GetTimestamp() - start;
            }
            Action draw = Draw;
            float GameFrame()
            {
                long start = Stopwatch.GetTimestamp();
                world.Step(Frame, draw);
                float ms = (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                simulationMs += ms - drawTicks * 1000.0 / Stopwatch.Frequency;
                pipeline.Governor.Report(ms);
                return ms;
            }
            for (int i = 0; i < WarmUpFrames; i++) GameFrame();
            simulationMs = 0;

            // Alternating blocks, so that a change in the machine's load falls on both sides alike.
            var game = new float[options.Frames];
            var raw = new float[options.Frames];
            long allocated = 0;
            for (int done = 0; done < options.Frames;)
            {
                int block = Math.Min(Block, options.Frames - done);
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < block; i++) game[done + i] = GameFrame();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                replay.Clear();
                replay.Recording = true;
                GameFrame();
                replay.Recording = false;
                for (int i = 0; i < block; i++) raw[done + i] = RawFrame(replay, overlays, world, width, height);
                done += block;
            }
            if (options.Screenshot is { } file) Save(world, pipeline, overlays, width, height, file);
            float mean = game.Average(), rawMean = raw.Average();
            Console.WriteLine(FormattableString.Invariant(
                $"game: mean {mean:0.0} ms (simulation {simulationMs / (options.Frames + (options.Frames + Block - 1) / Block):0.0} ms), p95 {Percentile(game, 0.95f):0.0} ms; raw: mean {rawMean:0.0} ms, p95 {Percentile(raw, 0.95f):0.0} ms; allocated {allocated / options.Frames} B a game frame; RSS {Environment.WorkingSet / (1024 * 1024)} MB; load {Load()}"));
            Console.WriteLine(FormattableString.Invariant(
                $"render {width}x{height}: mean {mean:0.0} ms, p95 {Percentile(game, 0.95f):0.0} ms, scale {pipeline.Governor.Scale:0.00}, raw ratio {mean / rawMean:0.00}"));
            return 0;
        }
        finally
        {
            foreach (IOverlayPass pass in overlays) (pass as IDisposable)?.Dispose();
            pipeline.Dispose();
            replay.Dispose();
            Raylib.CloseWindow();
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The same frame through plain calls: the recorded 3D draw list, then the same UI pass.</summary>
    private static float RawFrame(RawReplay replay, IOverlayPass[] overlays, World world, int width, int height)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        replay.Replay(width, height);
        for (int i = 0; i < overlays.Length; i++) overlays[i].Draw(world, width, height);
        Raylib.EndDrawing();
        return (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static float Percentile(float[] values, float share)
    {
        float[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    /// <summary>The machine's load averages, to note beside the figures.</summary>
    private static string Load()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    /// <summary>Saves the frame with the runners a few metres down the road, the same moment in every run.</summary>
    private static void Save(World world, FramePipeline pipeline, IOverlayPass[] overlays, int width, int height, string file)
    {
        Object.FindObjectOfType<BenchRace>()!.distance = ScreenshotDistance;
        world.Step(Frame);
        Raylib.BeginDrawing();
        pipeline.Draw(world, width, height, overlays);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.GetFullPath(file));
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        Console.WriteLine($"screenshot saved to {Path.GetFullPath(file)}");
    }
}
