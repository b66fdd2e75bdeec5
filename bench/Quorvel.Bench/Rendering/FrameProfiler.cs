using System.Diagnostics;
using System.Runtime.InteropServices;
using Quorvel.Desktop.Rendering;
using Raylib_cs;

namespace Quorvel.Bench.Rendering;

/// <summary>
/// Times a frame stage by stage as software GL runs it. Software GL defers rasterising to the next flush, so each
/// stage's end flushes and waits for GL to finish: the time since the last stage is then that stage's whole cost,
/// its vertex and its pixel work. It also counts each stage's draws, instances, triangles and vertices as issued, and the
/// samples that passed the depth test (an occlusion query), which do not depend on the machine's load. Waiting at
/// every stage costs the overlap GL would otherwise get, so a profiled frame is a little slower than a plain one.
/// </summary>
internal sealed unsafe class FrameProfiler : IDrawObserver, IDisposable
{
    private const uint SamplesPassed = 0x8914, QueryResult = 0x8866;
    /// <summary>The stages of <see cref="RenderStage"/>, then the swap.</summary>
    public static readonly int StageCount = Enum.GetValues<RenderStage>().Length + 1;

    private readonly uint[] queries = new uint[StageCount];
    private long last;
    private int current = -1;
    private StageTotals pending;

    public FrameProfiler()
    {
        fixed (uint* q = queries) glGenQueries(StageCount, q);
    }

    /// <summary>What the stages of the frames since the last <see cref="Reset"/> cost, summed.</summary>
    public StageTotals[] Totals { get; } = new StageTotals[StageCount];
    public int Frames { get; private set; }

    public static string StageName(int stage) => stage == StageCount - 1 ? "Swap" : ((RenderStage)stage).ToString();

    public void Reset()
    {
        Array.Clear(Totals);
        Frames = 0;
    }

    /// <summary>Starts a frame: waits for GL to be idle, so nothing earlier is counted.</summary>
    public void BeginFrame()
    {
        glFinish();
        Frames++;
        Start(0);
    }

    /// <summary>Ends the frame after its swap.</summary>
    public void EndFrame() => End(StageCount - 1);

    public void StageEnded(RenderStage stage) => End((int)stage);

    private void Start(int stage)
    {
        current = stage;
        glBeginQuery(SamplesPassed, queries[stage]);
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>Closes the stage that is running and charges it to <paramref name="stage"/>; a camera's stages repeat
    /// per camera and add up.</summary>
    private void End(int stage)
    {
        if (current < 0) return;
        Rlgl.DrawRenderBatchActive();
        glFinish();
        long now = Stopwatch.GetTimestamp();
        glEndQuery(SamplesPassed);
        uint samples;
        glGetQueryObjectuiv(queries[current], QueryResult, &samples);
        ref StageTotals totals = ref Totals[stage];
        totals.Ms += (now - last) * 1000.0 / Stopwatch.Frequency;
        totals.Samples += samples;
        totals.Draws += pending.Draws;
        totals.Instances += pending.Instances;
        totals.Triangles += pending.Triangles;
        totals.Vertices += pending.Vertices;
        pending = default;
        if (stage + 1 < StageCount) Start(stage + 1);
        else current = -1;
    }

    public void BeginPass(uint framebuffer, int x, int y, int width, int height, Shader? sky, System.Numerics.Matrix4x4 view,
        System.Numerics.Matrix4x4 projection, bool cullBackFaces, bool keeps) { }

    public void Mesh(in Raylib_cs.Mesh mesh, in Raylib_cs.Material material, System.Numerics.Matrix4x4 transform) => Count(mesh, 1);

    public void Instanced(in Raylib_cs.Mesh mesh, Shader shader, uint mainTexture, uint emissionTexture, uint shadowTexture, ReadOnlySpan<InstanceData> instances) =>
        Count(mesh, instances.Length);

    public void Present(Shader shader, Raylib_cs.Texture2D source, RenderTexture2D? smoothed, int width, int height)
    {
        int quads = smoothed is null ? 1 : 2;
        pending.Draws += quads;
        pending.Instances += quads;
        pending.Triangles += 2 * quads;
        pending.Vertices += 4 * quads;
    }

    private void Count(in Raylib_cs.Mesh mesh, int instances)
    {
        pending.Draws++;
        pending.Instances += instances;
        pending.Triangles += (long)mesh.TriangleCount * instances;
        pending.Vertices += (long)mesh.VertexCount * instances;
    }

    public void Dispose()
    {
        fixed (uint* q = queries) glDeleteQueries(StageCount, q);
    }

    [DllImport(GlLibrary.Name)] private static extern void glFinish();
    [DllImport(GlLibrary.Name)] private static extern void glGenQueries(int n, uint* ids);
    [DllImport(GlLibrary.Name)] private static extern void glDeleteQueries(int n, uint* ids);
    [DllImport(GlLibrary.Name)] private static extern void glBeginQuery(uint target, uint id);
    [DllImport(GlLibrary.Name)] private static extern void glEndQuery(uint target);
    [DllImport(GlLibrary.Name)] private static extern void glGetQueryObjectuiv(uint id, uint name, uint* value);

    /// <summary>What one stage of the frame cost: wall time to GL's finish, and what it drew.</summary>
    public struct StageTotals
    {
        public double Ms;
        public long Samples;
        public long Draws;
        /// <summary>Meshes drawn: a plain draw is one, an instanced draw one per instance.</summary>
        public long Instances;
        public long Triangles;
        public long Vertices;
    }
}
