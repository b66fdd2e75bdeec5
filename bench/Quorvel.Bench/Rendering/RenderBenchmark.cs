using System.Diagnostics;
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Ui;
using Raylib_cs;

namespace Quorvel.Bench.Rendering;

/// <summary>
/// The windowed frame benchmark: the race bench scene stepped and drawn by the game's renderer, one frame at a time
/// with nothing waiting between frames. Frame time is the work of a frame: the world's step, the draw and the swap.
/// Ends with <c>render WxH: mean M ms, p95 P ms, scale S, raw ratio R</c>.
/// </summary>
internal static class RenderBenchmark
{
    private const int WarmUpFrames = 240;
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
        IOverlayPass[] overlays = [new CanvasOverlay()];
        try
        {
            ScreenState screen = world.Get<ScreenState>();
            screen.Width = width;
            screen.Height = height;
            long built = Stopwatch.GetTimestamp();
            RaceBenchScene.Build();
            Console.Error.WriteLine($"scene built in {Stopwatch.GetElapsedTime(built).TotalSeconds:0.0} s");
            float drawMs = 0f;
            void Draw()
            {
                long drawStart = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                pipeline.Draw(world, width, height, overlays);
                Raylib.EndDrawing();
                drawMs = (float)Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
            }
            Action draw = Draw;
            float GameFrame()
            {
                long start = Stopwatch.GetTimestamp();
                world.Step(Frame, draw);
                float ms = (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                pipeline.Governor.Report(ms);
                return ms;
            }
            for (int i = 0; i < WarmUpFrames; i++)
            {
                float ms = GameFrame();
                if (i % 20 == 0) Console.Error.WriteLine($"warm-up frame {i}: {ms:0.0} ms, of which drawing {drawMs:0.0} ms");
            }
            var game = new float[options.Frames];
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < options.Frames; i++) game[i] = GameFrame();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (options.Screenshot is { } file) Save(world, pipeline, overlays, width, height, file);
            Array.Sort(game);
            float mean = game.Average(), p95 = game[(int)(game.Length * 0.95f)];
            Console.WriteLine($"allocated {allocated / options.Frames} B a frame, RSS {Environment.WorkingSet / (1024 * 1024)} MB");
            Console.WriteLine(FormattableString.Invariant($"render {width}x{height}: mean {mean:0.0} ms, p95 {p95:0.0} ms, scale {pipeline.Governor.Scale:0.00}, raw ratio n/a"));
            return 0;
        }
        finally
        {
            foreach (IOverlayPass pass in overlays) (pass as IDisposable)?.Dispose();
            pipeline.Dispose();
            Raylib.CloseWindow();
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void Save(World world, FramePipeline pipeline, IOverlayPass[] overlays, int width, int height, string file)
    {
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
