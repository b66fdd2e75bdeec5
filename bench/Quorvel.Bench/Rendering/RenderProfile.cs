using Quorvel.Desktop.Rendering;
using static Quorvel.Bench.Rendering.FrameProfiler;

namespace Quorvel.Bench.Rendering;

/// <summary>
/// The render benchmark's profile (<c>render --profile --render-scale S</c>): where a frame of the bench scene goes,
/// stage by stage (<see cref="FrameProfiler"/>), and, for the camera's opaque work, which part of the scene costs it:
/// the same frames drawn again with the camera seeing only the crowd (also with every spectator drawn as meshes, for
/// the pictures' gain), only the runners, only the coins, or only the rest. The views and plain, unprofiled frames
/// take turns frame by frame; the plain frames are clocked stage by stage without waiting for GL (<see cref="StageClock"/>),
/// to show where the main thread stands waiting for the rasteriser.
/// </summary>
internal static class RenderProfile
{
    private static readonly (string Name, int Mask, bool Pictures)[] views =
    [
        ("all", ~0, true),
        ("crowd", 1 << RaceBenchScene.CrowdLayer, true),
        ("crowd as meshes", 1 << RaceBenchScene.CrowdLayer, false),
        ("runners", 1 << RaceBenchScene.RunnerLayer, true),
        ("coins", 1 << RaceBenchScene.CoinLayer, true),
        ("track and scenery", ~(1 << RaceBenchScene.CrowdLayer | 1 << RaceBenchScene.RunnerLayer | 1 << RaceBenchScene.CoinLayer), true),
    ];

    public static int Run(RenderBenchSession session, RenderBenchmarkOptions options)
    {
        if (options.RenderScale is null)
        {
            Console.Error.WriteLine("render: --profile needs a fixed --render-scale");
            return 2;
        }
        for (int i = 0; i < RenderBenchmark.WarmUpFrames; i++) session.GameFrame();
        using var profiler = new FrameProfiler();
        var clock = new StageClock();
        Camera camera = Camera.main!;
        var totals = new StageTotals[views.Length, StageCount];
        var frames = new int[views.Length];
        var plain = new List<float>();
        // One frame of each view in turn, then a plain one, so that the machine's load falls on all alike.
        for (int done = 0; done < options.Frames; done++)
        {
            session.Pipeline.Scene.Observer = profiler;
            session.BeforeDraw = profiler.BeginFrame;
            session.AfterSwap = profiler.EndFrame;
            // Each profiled stage's work is its own: the frame is swapped before the next one starts.
            session.ShowsAtOnce = true;
            for (int v = 0; v < views.Length; v++)
            {
                camera.cullingMask = views[v].Mask;
                session.Pipeline.Scene.DrawsPictures = views[v].Pictures;
                profiler.Reset();
                session.GameFrame();
                for (int s = 0; s < StageCount; s++) Add(ref totals[v, s], profiler.Totals[s]);
                frames[v] += profiler.Frames;
            }
            camera.cullingMask = ~0;
            session.Pipeline.Scene.DrawsPictures = true;
            // Plain frames in pairs, the second timed: it shows the first late, as the game's frames follow each other.
            session.ShowsAtOnce = false;
            session.Pipeline.Scene.Observer = null;
            session.BeforeDraw = session.AfterSwap = null;
            session.GameFrame();
            session.Pipeline.Scene.Observer = clock;
            session.BeforeDraw = clock.BeginFrame;
            session.AfterSwap = clock.EndFrame;
            plain.Add(session.GameFrame());
            session.Pipeline.ShowSubmitted();
        }
        session.Pipeline.Scene.Observer = null;
        session.BeforeDraw = session.AfterSwap = null;
        Print(session, options, totals, frames, plain);
        PrintWaits(clock);
        return 0;
    }

    /// <summary>The plain frames' stages: wall time, the main thread's CPU time, and the difference, its waits.</summary>
    private static void PrintWaits(StageClock clock)
    {
        Console.WriteLine($"plain frames, {clock.Frames}, without waiting for GL at each stage:");
        Console.WriteLine($"{"stage",-20} {"wall ms",8} {"cpu ms",8} {"waited",8}");
        for (int s = 0; s < StageCount; s++)
        {
            (double wall, double cpu) = clock.Totals[s];
            Console.WriteLine(FormattableString.Invariant(
                $"{StageName(s),-20} {wall / clock.Frames,8:0.00} {cpu / clock.Frames,8:0.00} {(wall - cpu) / clock.Frames,8:0.00}"));
        }
    }

    private static void Add(ref StageTotals sum, in StageTotals more)
    {
        sum.Ms += more.Ms;
        sum.Samples += more.Samples;
        sum.Draws += more.Draws;
        sum.Instances += more.Instances;
        sum.Triangles += more.Triangles;
        sum.Vertices += more.Vertices;
    }

    private static void Print(RenderBenchSession session, RenderBenchmarkOptions options, StageTotals[,] totals, int[] frames, List<float> plain)
    {
        FormattableString Row(string name, in StageTotals t, int n) =>
            $"{name,-20} {t.Ms / n,8:0.00} {t.Draws / n,7} {t.Instances / n,9} {t.Triangles / n,11} {t.Vertices / n,11} {t.Samples / n,11}";
        Console.WriteLine(FormattableString.Invariant(
            $"profile {session.Width}x{session.Height} at scale {options.RenderScale:0.00}, {frames[0]} frames a view; load {RenderBenchSession.Load()}"));
        Console.WriteLine($"{"stage",-20} {"ms",8} {"draws",7} {"instances",9} {"triangles",11} {"vertices",11} {"samples",11}");
        double sum = 0;
        for (int s = 0; s < StageCount; s++)
        {
            Console.WriteLine(FormattableString.Invariant(Row(StageName(s), totals[0, s], frames[0])));
            sum += totals[0, s].Ms;
        }
        Console.WriteLine(FormattableString.Invariant(
            $"profiled frame {sum / frames[0]:0.00} ms (simulation outside it); plain frame mean {plain.Average():0.00} ms, p95 {RenderBenchSession.Percentile([.. plain], 0.95f):0.00} ms"));
        Console.WriteLine("the camera's sort, pictures and opaque stages with only one part of the scene in view:");
        for (int v = 1; v < views.Length; v++)
        {
            StageTotals t = totals[v, (int)RenderStage.Sort];
            Add(ref t, totals[v, (int)RenderStage.Pictures]);
            Add(ref t, totals[v, (int)RenderStage.Opaque]);
            Console.WriteLine(FormattableString.Invariant(Row(views[v].Name, t, frames[v])));
        }
    }
}
