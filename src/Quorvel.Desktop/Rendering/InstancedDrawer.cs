using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Draws the opaque meshes of a pass that are not in a static batch as one instanced draw per group of equal mesh,
/// shader and textures, each instance with its own matrix and colours: a crowd of characters is a few draws, not
/// one per limb. Every frame's instances go to the GPU in one upload; groups persist between frames so a steady
/// scene allocates nothing, and groups unused for a while are dropped, so destroyed meshes are let go.
/// </summary>
internal sealed unsafe class InstancedDrawer : IDisposable
{
    /// <summary>Attribute locations of the instance data in the instanced shaders, past the window library's own.</summary>
    public const int WorldLocation = 10, ColorLocation = 14, EmissionLocation = 15;
    private const int FloatType = 0x1406;
    /// <summary>The mesh buffer of vertex colours, zero when the mesh has none.</summary>
    private const int ColorBuffer = 3;
    private const int ForgetAfterPasses = 600;

    private readonly Dictionary<InstanceGroupKey, int> groupIndex = [];
    private readonly List<Group> groups = [];
    private readonly List<(int Group, InstanceData Data)> pending;
    private InstanceData[] instances;
    private uint buffer;
    private int bufferCapacity;
    private int pass;

    /// <summary>Room for <paramref name="capacity"/> instances a pass before the first growth: a drawer whose load
    /// jumps at once (every picture of a crowd drawn in one frame) is made big enough for it from the start.</summary>
    public InstancedDrawer(int capacity = 256)
    {
        pending = new List<(int, InstanceData)>(capacity);
        instances = new InstanceData[capacity];
    }

    /// <summary>Starts a pass: forgets the last pass's instances.</summary>
    public void Begin()
    {
        pending.Clear();
        for (int i = 0; i < groups.Count; i++) groups[i].Count = 0;
        if (++pass % ForgetAfterPasses == 0) ForgetUnused();
    }

    private void ForgetUnused()
    {
        int kept = 0;
        for (int i = 0; i < groups.Count; i++)
            if (pass - groups[i].LastUsed <= ForgetAfterPasses) groups[kept++] = groups[i];
        groups.RemoveRange(kept, groups.Count - kept);
        groupIndex.Clear();
        for (int i = 0; i < groups.Count; i++) groupIndex[groups[i].Key] = i;
    }

    public void Add(in InstanceGroupKey key, in InstanceData data)
    {
        if (!groupIndex.TryGetValue(key, out int index))
        {
            index = groups.Count;
            groups.Add(new Group(key));
            groupIndex[key] = index;
        }
        groups[index].Count++;
        groups[index].LastUsed = pass;
        pending.Add((index, data));
    }

    /// <summary>Lays the instances out group by group and uploads them.</summary>
    public void Upload()
    {
        if (pending.Count == 0) return;
        Layout();
        int bytes = pending.Count * InstanceData.Stride;
        fixed (InstanceData* data = instances)
        {
            if (bytes > bufferCapacity)
            {
                if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
                bufferCapacity = Math.Max(bytes, bufferCapacity * 2);
                buffer = Rlgl.LoadVertexBuffer(null, bufferCapacity, true);
            }
            Rlgl.UpdateVertexBuffer(buffer, data, bytes, 0);
        }
    }

    /// <summary>Puts each group's instances side by side, in the order they were added.</summary>
    internal void Layout()
    {
        if (instances.Length < pending.Count) instances = new InstanceData[Math.Max(pending.Count, instances.Length * 2)];
        int offset = 0;
        for (int i = 0; i < groups.Count; i++)
        {
            groups[i].Start = offset;
            groups[i].Filled = 0;
            offset += groups[i].Count;
        }
        for (int i = 0; i < pending.Count; i++)
        {
            Group group = groups[pending[i].Group];
            instances[group.Start + group.Filled++] = pending[i].Data;
        }
    }

    public int GroupCount => groups.Count;

    /// <summary>The key and instance count of a group (zero when it has nothing this pass).</summary>
    public (InstanceGroupKey Key, int Count) GroupAt(int index) => (groups[index].Key, groups[index].Count);

    /// <summary>A group's instances of this pass, as uploaded.</summary>
    public ReadOnlySpan<InstanceData> Instances(int index) => instances.AsSpan(groups[index].Start, groups[index].Count);

    /// <summary>Issues a group's instanced draw with the shader already bound and its uniforms set.</summary>
    public void Draw(int index, in Raylib_cs.Mesh gpu) => Draw(index, gpu, 0, groups[index].Count);

    /// <summary>Issues the draw of <paramref name="count"/> of a group's instances from its
    /// <paramref name="first"/>.</summary>
    public void Draw(int index, in Raylib_cs.Mesh gpu, int first, int count)
    {
        Group group = groups[index];
        if (count <= 0 || gpu.VaoId == 0) return;
        if (first < 0 || first + count > group.Count) throw new ArgumentOutOfRangeException(nameof(count), "The run lies outside the group's instances.");
        Rlgl.EnableVertexArray(gpu.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        int start = (group.Start + first) * InstanceData.Stride;
        for (int column = 0; column < 4; column++)
            Attribute(WorldLocation + column, start + column * 16);
        Attribute(ColorLocation, start + InstanceData.ColorOffset);
        Attribute(EmissionLocation, start + InstanceData.EmissionOffset);
        if (gpu.VboId[ColorBuffer] == 0)
        {
            // Meshes without vertex colours read the attribute's constant value: white.
            Vector4 white = Vector4.One;
            Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>How many instances of a mesh of <paramref name="triangles"/> triangles one draw takes when a flush
    /// is to come every <paramref name="trianglesPerFlush"/> triangles; at least one.</summary>
    public static int RunLength(int triangles, int trianglesPerFlush) => Math.Max(1, trianglesPerFlush / Math.Max(1, triangles));

    private static void Attribute(int location, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, 4, FloatType, false, InstanceData.Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    public void Dispose()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
    }

    private sealed class Group(InstanceGroupKey key)
    {
        public readonly InstanceGroupKey Key = key;
        public int Count;
        public int Start;
        public int Filled;
        public int LastUsed;
    }
}
