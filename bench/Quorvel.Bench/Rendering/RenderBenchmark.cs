using System.Diagnostics;
using Quorvel.Desktop.Rendering;
using Raylib_cs;

namespace Quorvel.Bench.Rendering;

/// <summary>
/// The windowed frame benchmark: the race bench scene stepped and drawn by the game's renderer, one frame at a time
/// with nothing waiting between frames, alternating in blocks with the same frame's draw list replayed through
/// plain window-library calls (<see cref="RawReplay"/>). Frame time is the work of a frame: the world's step (game
/// side only), the draw and the swap. Ends with <c>render WxH: mean M ms, p95 P ms, scale S, raw ratio R</c>, where
/// the ratio is the game's mean over the replay's. With <c>--profile</c> it times the frame's stages instead
/// (<see cref="RenderProfile"/>).
/// </summary>
internal static class RenderBenchmark
{
    public const int WarmUpFrames = 240;
    /// <summary>Frames of one side before the other side's turn.</summary>
    private const int Block = 20;

    public static int Run(string[] args)
    {
        if (RenderBenchmarkOptions.Parse(args, out string? error) is not { } options)
        {
            Console.Error.WriteLine($"render: {error}");
            Console.Error.WriteLine(RenderBenchmarkOptions.Usage);
            return 2;
        }
        using RenderBenchSession? session = RenderBenchSession.Open(options);
        if (session is null) return 1;
        if (options.Profile) return RenderProfile.Run(session, options);
        using var replay = new RawReplay();
        session.Pipeline.Scene.Observer = replay;
        for (int i = 0; i < WarmUpFrames; i++) session.GameFrame();
        session.SimulationMs = 0;
        RenderScaleGovernor governor = session.Pipeline.Governor;
        (float scale, int changes) settled = (governor.Scale, governor.Changes);

        // Alternating blocks, so that a change in the machine's load falls on both sides alike.
        var game = new float[options.Frames];
        var raw = new float[options.Frames];
        // The former orders, each timed in blocks of its own taking turns with the others: game frames shown as soon
        // as drawn, and passes flushed only whole.
        float[]? atOnce = options.CompareShowAtOnce ? new float[options.Frames] : null;
        float[]? whole = options.CompareOrder ? new float[options.Frames] : null;
        SceneRenderer scene = session.Pipeline.Scene;
        long allocated = 0;
        for (int done = 0; done < options.Frames;)
        {
            int block = Math.Min(Block, options.Frames - done);
            long before = GC.GetAllocatedBytesForCurrentThread();
            GameFrames(session, game, done, block);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            replay.Clear();
            replay.Recording = true;
            session.GameFrame();
            replay.Recording = false;
            session.Pipeline.ShowSubmitted();
            for (int i = 0; i < block; i++) raw[done + i] = RawFrame(replay, session);
            if (atOnce is not null)
            {
                session.ShowsAtOnce = true;
                GameFrames(session, atOnce, done, block);
                session.ShowsAtOnce = false;
            }
            if (whole is not null)
            {
                scene.FlushesInParts = false;
                GameFrames(session, whole, done, block);
                scene.FlushesInParts = true;
            }
            done += block;
        }
        if (options.Screenshot is { } file) session.Save(file);
        float mean = game.Average(), rawMean = raw.Average();
        float p95 = RenderBenchSession.Percentile(game, 0.95f);
        int width = session.Width, height = session.Height;
        Console.WriteLine(FormattableString.Invariant(
            $"game: mean {mean:0.0} ms (simulation {session.SimulationMs / (options.Frames + (options.Frames + Block - 1) / Block):0.0} ms), p95 {p95:0.0} ms; raw: mean {rawMean:0.0} ms, p95 {RenderBenchSession.Percentile(raw, 0.95f):0.0} ms; allocated {allocated / options.Frames} B a game frame; RSS {Environment.WorkingSet / (1024 * 1024)} MB; load {RenderBenchSession.Load()}"));
        if (atOnce is not null) PrintComparison("shown at once", atOnce, "shown late", mean, p95);
        if (whole is not null) PrintComparison("passes flushed whole", whole, "flushed in parts", mean, p95);
        Console.WriteLine(FormattableString.Invariant(
            $"governor: scale {settled.scale:0.00} after warm-up ({settled.changes} changes), {governor.Changes - settled.changes} changes in the measured frames"));
        Console.WriteLine(FormattableString.Invariant(
            $"render {width}x{height}: mean {mean:0.0} ms, p95 {p95:0.0} ms, scale {session.Pipeline.Governor.Scale:0.00}, raw ratio {mean / rawMean:0.00}"));
        return 0;
    }

    private static void GameFrames(RenderBenchSession session, float[] into, int from, int count)
    {
        for (int i = 0; i < count; i++) into[from + i] = session.GameFrame();
    }

    /// <summary>A former order's frames beside the game's as it draws now; the ratio is now over then.</summary>
    private static void PrintComparison(string then, float[] frames, string now, float mean, float p95) =>
        Console.WriteLine(FormattableString.Invariant(
            $"{then}: mean {frames.Average():0.0} ms, p95 {RenderBenchSession.Percentile(frames, 0.95f):0.0} ms; {now}: mean {mean:0.0} ms, p95 {p95:0.0} ms; ratio {mean / frames.Average():0.00}"));

    /// <summary>The same frame through plain calls: the recorded 3D draw list, then the same UI pass.</summary>
    private static float RawFrame(RawReplay replay, RenderBenchSession session)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        replay.Replay(session.Width, session.Height);
        for (int i = 0; i < session.Overlays.Length; i++)
        {
            session.Overlays[i].Prepare(session.World);
            session.Overlays[i].Draw(session.World, session.Width, session.Height);
        }
        Raylib.EndDrawing();
        return (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
