using System.Numerics;
using Quorvel.Engine;
using Raylib_cs;
using EngineMesh = Quorvel.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Quorvel.Desktop.Rendering;

/// <summary>The engine's meshes on the GPU: uploaded on first draw, again when their version changes, and freed
/// when they have not been drawn for a while (destroyed or dropped).</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> evicted = [];
    private readonly HashSet<EngineMesh> warned = new(ReferenceEqualityComparer.Instance);
    private int frame;

    /// <summary>The uploaded mesh, or false when it has nothing to draw or is too large for 16-bit indices.</summary>
    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        if (entries.TryGetValue(mesh, out Entry entry) && entry.Version == mesh.version)
        {
            entry.LastUsed = frame;
            entries[mesh] = entry;
            gpu = entry.Mesh;
            return entry.Mesh.VertexCount > 0;
        }
        if (entry.Mesh.VaoId != 0) Raylib.UnloadMesh(entry.Mesh);
        gpu = Upload(mesh);
        entries[mesh] = new Entry { Mesh = gpu, Version = mesh.version, LastUsed = frame };
        return gpu.VertexCount > 0;
    }

    /// <summary>Once a frame: frees meshes that were not drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach ((EngineMesh mesh, Entry entry) in entries)
            if (frame - entry.LastUsed > EvictAfterFrames || !mesh.IsAlive()) evicted.Add(mesh);
        foreach (EngineMesh mesh in evicted)
        {
            if (entries.Remove(mesh, out Entry entry) && entry.Mesh.VaoId != 0) Raylib.UnloadMesh(entry.Mesh);
        }
        evicted.Clear();
    }

    private GpuMesh Upload(EngineMesh mesh)
    {
        ReadOnlySpan<Vector3> positions = mesh.VertexSpan;
        ReadOnlySpan<int> triangles = mesh.TriangleSpan;
        if (positions.Length == 0 || triangles.Length == 0) return default;
        if (positions.Length > ushort.MaxValue)
        {
            if (warned.Add(mesh)) Engine.Debug.LogWarning($"Mesh '{mesh.name}' has {positions.Length} vertices; the renderer draws at most {ushort.MaxValue} per mesh.");
            return default;
        }
        var gpu = new GpuMesh(positions.Length, triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        CopySpan(positions, gpu.VerticesAs<Vector3>());
        Span<Vector3> normals = gpu.NormalsAs<Vector3>();
        if (mesh.NormalSpan.Length == positions.Length) CopySpan(mesh.NormalSpan, normals);
        else FaceNormals(positions, triangles, normals);
        Span<Vector2> uvs = gpu.TexCoordsAs<Vector2>();
        if (mesh.UvSpan.Length == positions.Length) CopySpan(mesh.UvSpan, uvs);
        else uvs.Clear();
        ReadOnlySpan<Engine.Color> colors = mesh.ColorSpan;
        if (colors.Length == positions.Length)
        {
            gpu.AllocColors();
            Span<byte> bytes = gpu.ColorsAs<byte>();
            for (int i = 0; i < colors.Length; i++)
            {
                Color32 c = colors[i];
                bytes[i * 4] = c.r;
                bytes[i * 4 + 1] = c.g;
                bytes[i * 4 + 2] = c.b;
                bytes[i * 4 + 3] = c.a;
            }
        }
        Span<ushort> indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < triangles.Length; i++) indices[i] = (ushort)triangles[i];
        CoordinateSpace.FlipWinding(indices);
        Raylib.UploadMesh(ref gpu, false);
        FreeCpuCopies(ref gpu);
        return gpu;
    }

    /// <summary>Drawing reads the vertices from the GPU buffers only; the window library would otherwise keep a second
    /// copy of every vertex in memory for the mesh's lifetime. The indices stay: the library's mesh draw tells an
    /// indexed mesh by them. Unloading frees what is left, and freeing nothing is allowed.</summary>
    private static void FreeCpuCopies(ref GpuMesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.TexCoords);
        Raylib.MemFree(gpu.Colors);
        gpu.Vertices = gpu.Normals = gpu.TexCoords = null;
        gpu.Colors = null;
    }

    private static void CopySpan<T>(ReadOnlySpan<T> source, Span<T> target) where T : unmanaged => source.CopyTo(target);

    private static void FaceNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangles, Span<Vector3> normals)
    {
        normals.Clear();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
            if (entry.Mesh.VaoId != 0) Raylib.UnloadMesh(entry.Mesh);
        entries.Clear();
    }

    private struct Entry
    {
        public GpuMesh Mesh;
        public int Version;
        public int LastUsed;
    }
}
