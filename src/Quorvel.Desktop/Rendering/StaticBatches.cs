using System.Numerics;
using Quorvel.Engine;
using EngineMaterial = Quorvel.Engine.Material;
using EngineMesh = Quorvel.Engine.Mesh;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Merges opaque mesh renderers that have stopped moving into one world-space mesh per material, layer, shadow
/// settings and area of the world, so a still track draws in a few calls and is still culled area by area. A renderer
/// joins once its transform, mesh and material slot have stayed the same for <see cref="SettleFrames"/> frames, and leaves
/// its batch in the frame any of them changes or it stops being drawn.
/// </summary>
internal sealed class StaticBatches
{
    public const int SettleFrames = 30;
    public const float CellSize = 32f;
    public const int MaxVertices = 60_000;

    private readonly Dictionary<MeshRenderer, Member> members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BatchKey, Batch> batches = [];
    private readonly List<Batch> live = [];
    private readonly List<Batch> dirty = [];
    private readonly List<MeshRenderer> gone = [];
    // Each renderer's member by its place in the registry's list, which rarely changes: a frame's follow-up of
    // thousands of renderers then costs no hash lookups.
    private Member?[] bySlot = [];
    private int frame;
    private PrimitiveMeshes? primitives;

    /// <summary>The batches that have geometry, as of the last <see cref="Update"/>.</summary>
    public IReadOnlyList<Batch> Batches => live;

    /// <summary>True when the renderer is drawn as part of a batch rather than on its own.</summary>
    public bool IsBatched(Renderer renderer) => renderer is MeshRenderer m && members.TryGetValue(m, out Member? member) && member.Batch is not null;

    /// <summary>Once a frame, before drawing: follows every registered renderer and rebuilds the batches that changed.
    /// Round primitives stay out of the batches: drawn on their own they get the level of detail their size on
    /// screen needs, where a batch would keep every far tree and ball at full detail. So do the members of render
    /// groups, which are drawn with their group (and a crowd's parts only ever hold still for a moment).</summary>
    public void Update(IReadOnlyList<Renderer> renderers, PrimitiveMeshes primitives)
    {
        this.primitives = primitives;
        frame++;
        int followed = 0;
        if (bySlot.Length < renderers.Count) Array.Resize(ref bySlot, Math.Max(renderers.Count, 2 * bySlot.Length));
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is MeshRenderer { group: null } renderer)
            {
                Follow(renderer, i);
                followed++;
            }
        // Every member was followed this frame unless there are more members than renderers followed.
        if (members.Count > followed)
            foreach ((MeshRenderer renderer, Member member) in members)
                if (member.Seen != frame) gone.Add(renderer);
        for (int i = 0; i < gone.Count; i++)
        {
            Member member = members[gone[i]];
            Leave(member);
            members.Remove(gone[i]);
            member.Slot = -1;
        }
        gone.Clear();
        for (int i = 0; i < dirty.Count; i++) Rebuild(dirty[i]);
        dirty.Clear();
    }

    private void Follow(MeshRenderer renderer, int slot)
    {
        Member? member = bySlot[slot];
        // A member left behind at a place its renderer has moved from, or that has left, no longer says so.
        if (member is null || !ReferenceEquals(member.Renderer, renderer) || member.Slot != slot)
        {
            if (!members.TryGetValue(renderer, out member))
            {
                member = new Member(renderer);
                members[renderer] = member;
            }
            bySlot[slot] = member;
            member.Slot = slot;
        }
        member.Seen = frame;
        EngineMesh? mesh = renderer.drawnMesh;
        ReadOnlySpan<EngineMaterial?> materials = renderer.DrawnMaterials;
        EngineMaterial? material = materials.Length > 0 ? materials[0] : null;
        var state = new MemberState(renderer.transform.version, mesh, mesh?.version ?? -1, material,
            renderer.gameObject.layer, renderer.shadowCastingMode, renderer.receiveShadows);
        if (!state.Same(member.State))
        {
            Leave(member);
            member.State = state;
            member.StableSince = frame;
            return;
        }
        if (member.Batch is null && frame - member.StableSince >= SettleFrames && Batchable(state)) Join(member);
    }

    private bool Batchable(in MemberState s) =>
        s.Mesh is { vertexCount: > 0 and <= MaxVertices } && s.Material is not null && !ShaderLibrary.IsTransparent(s.Material) &&
        s.Casting is ShadowCastingMode.On or ShadowCastingMode.Off && primitives?.HasCoarserLevels(s.Mesh) != true;

    private void Join(Member member)
    {
        MemberState s = member.State;
        Vector3 centre = member.Renderer.bounds.center;
        int cellX = (int)MathF.Floor(centre.X / CellSize), cellZ = (int)MathF.Floor(centre.Z / CellSize);
        int count = s.Mesh!.vertexCount;
        for (int page = 0; ; page++)
        {
            var key = new BatchKey(s.Material!, s.Layer, s.Casting == ShadowCastingMode.On, s.Receive, cellX, cellZ, page);
            if (!batches.TryGetValue(key, out Batch? batch))
            {
                batch = new Batch(key);
                batches[key] = batch;
            }
            if (batch.VertexCount + count > MaxVertices) continue;
            batch.Members.Add(member.Renderer);
            batch.VertexCount += count;
            member.Batch = batch;
            MarkDirty(batch);
            return;
        }
    }

    private void Leave(Member member)
    {
        if (member.Batch is not { } batch) return;
        batch.Members.Remove(member.Renderer);
        batch.VertexCount -= member.State.Mesh?.vertexCount ?? 0;
        member.Batch = null;
        MarkDirty(batch);
    }

    private void MarkDirty(Batch batch)
    {
        if (batch.Dirty) return;
        batch.Dirty = true;
        dirty.Add(batch);
    }

    private void Rebuild(Batch batch)
    {
        batch.Dirty = false;
        if (batch.Members.Count == 0)
        {
            live.Remove(batch);
            batches.Remove(batch.Key);
            if (batch.Mesh.IsAlive()) Engine.Object.DestroyImmediate(batch.Mesh);
            return;
        }
        var positions = new Vector3[batch.VertexCount];
        var normals = new Vector3[batch.VertexCount];
        var uvs = new Vector2[batch.VertexCount];
        Color[]? colors = null;
        var indices = new List<int>();
        int offset = 0;
        foreach (MeshRenderer renderer in batch.Members)
        {
            EngineMesh mesh = renderer.drawnMesh!;
            Matrix4x4 world = renderer.transform.localToWorldMatrix;
            Matrix4x4.Invert(world, out Matrix4x4 inverse);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            ReadOnlySpan<Vector3> v = mesh.VertexSpan, n = mesh.NormalSpan;
            ReadOnlySpan<Vector2> uv = mesh.UvSpan;
            ReadOnlySpan<Color> c = mesh.ColorSpan;
            for (int i = 0; i < v.Length; i++)
            {
                positions[offset + i] = Vector3.Transform(v[i], world);
                normals[offset + i] = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix).normalized : Vector3.UnitY;
                uvs[offset + i] = i < uv.Length ? uv[i] : Vector2.Zero;
            }
            if (c.Length == v.Length || colors is not null)
            {
                colors ??= Filled(batch.VertexCount, offset);
                for (int i = 0; i < v.Length; i++) colors[offset + i] = i < c.Length ? c[i] : Color.white;
            }
            // A mirrored object turns its triangles inside out; wind them back.
            bool mirrored = world.GetDeterminant() < 0f;
            ReadOnlySpan<int> t = mesh.TriangleSpan;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                indices.Add(offset + t[i]);
                indices.Add(offset + (mirrored ? t[i + 2] : t[i + 1]));
                indices.Add(offset + (mirrored ? t[i + 1] : t[i + 2]));
            }
            offset += v.Length;
        }
        EngineMesh combined = batch.Mesh;
        combined.Clear();
        combined.vertices = positions;
        combined.normals = normals;
        combined.uv = uvs;
        if (colors is not null) combined.colors = colors;
        combined.triangles = [.. indices];
        if (!live.Contains(batch)) live.Add(batch);
    }

    private static Color[] Filled(int count, int upTo)
    {
        var colors = new Color[count];
        for (int i = 0; i < upTo; i++) colors[i] = Color.white;
        return colors;
    }

    private sealed class Member(MeshRenderer renderer)
    {
        public readonly MeshRenderer Renderer = renderer;
        public MemberState State;
        public int StableSince;
        public int Seen;
        public int Slot;
        public Batch? Batch;
    }

    private readonly record struct MemberState(int TransformVersion, EngineMesh? Mesh, int MeshVersion, EngineMaterial? Material,
        int Layer, ShadowCastingMode Casting, bool Receive)
    {
        /// <summary>Equality with the mesh and material compared by reference, without the generated equality's
        /// comparer calls: a frame's follow-up pays it for thousands of renderers.</summary>
        public bool Same(in MemberState other) =>
            TransformVersion == other.TransformVersion && MeshVersion == other.MeshVersion && ReferenceEquals(Mesh, other.Mesh) &&
            ReferenceEquals(Material, other.Material) && Layer == other.Layer && Casting == other.Casting && Receive == other.Receive;
    }

    public readonly record struct BatchKey(EngineMaterial Material, int Layer, bool CastShadows, bool ReceiveShadows, int CellX, int CellZ, int Page);

    /// <summary>One merged mesh in world space and the renderers it stands for.</summary>
    public sealed class Batch(BatchKey key)
    {
        public BatchKey Key { get; } = key;
        public List<MeshRenderer> Members { get; } = [];
        public EngineMesh Mesh { get; } = new() { name = "Static Batch" };
        public int VertexCount { get; set; }
        public bool Dirty { get; set; }
        public EngineMaterial Material => Key.Material;
        public Bounds Bounds => Mesh.bounds;
    }
}
