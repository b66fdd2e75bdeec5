using System.Diagnostics;
using System.Runtime.InteropServices;
using Quorvel.Desktop.Rendering;
using Raylib_cs;

namespace Quorvel.Bench.Rendering;

/// <summary>
/// Times a plain frame's stages without waiting for GL: each stage's wall time beside the main thread's own CPU time
/// in it. Software GL rasterises on its worker threads while the main thread goes on, so where the wall time runs
/// well past the CPU time the main thread stood waiting for them (or for the window system) in that stage.
/// </summary>
internal sealed class StageClock : IDrawObserver
{
    private const int ThreadCpuClock = 3;

    private long wallStart, cpuStart;
    private int current = -1;

    /// <summary>Wall and main-thread CPU milliseconds of each stage (<see cref="FrameProfiler.StageCount"/>), summed
    /// since the last <see cref="Reset"/>.</summary>
    public (double Wall, double Cpu)[] Totals { get; } = new (double, double)[FrameProfiler.StageCount];
    public int Frames { get; private set; }

    public void Reset()
    {
        Array.Clear(Totals);
        Frames = 0;
    }

    public void BeginFrame()
    {
        Frames++;
        current = 0;
        wallStart = Stopwatch.GetTimestamp();
        cpuStart = ThreadCpuNanoseconds();
    }

    public void EndFrame() => End(FrameProfiler.StageCount - 1);

    public void StageEnded(RenderStage stage) => End((int)stage);

    private void End(int stage)
    {
        if (current < 0) return;
        long wall = Stopwatch.GetTimestamp(), cpu = ThreadCpuNanoseconds();
        ref (double Wall, double Cpu) totals = ref Totals[stage];
        totals.Wall += (wall - wallStart) * 1000.0 / Stopwatch.Frequency;
        totals.Cpu += (cpu - cpuStart) / 1e6;
        wallStart = wall;
        cpuStart = cpu;
        current = stage + 1 < FrameProfiler.StageCount ? stage + 1 : -1;
    }

    public void BeginPass(uint framebuffer, int x, int y, int width, int height, Shader? sky, System.Numerics.Matrix4x4 view,
        System.Numerics.Matrix4x4 projection, bool cullBackFaces, bool keeps) { }

    public void Mesh(in Raylib_cs.Mesh mesh, in Raylib_cs.Material material, System.Numerics.Matrix4x4 transform) { }

    public void Instanced(in Raylib_cs.Mesh mesh, Shader shader, uint mainTexture, uint emissionTexture, uint shadowTexture, ReadOnlySpan<InstanceData> instances) { }

    public void Present(Shader shader, Raylib_cs.Texture2D source, RenderTexture2D? smoothed, int width, int height) { }

    private static unsafe long ThreadCpuNanoseconds()
    {
        TimeSpec now;
        clock_gettime(ThreadCpuClock, &now);
        return now.Seconds * 1_000_000_000L + now.Nanoseconds;
    }

    [DllImport("libc")] private static extern unsafe int clock_gettime(int clock, TimeSpec* time);

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
