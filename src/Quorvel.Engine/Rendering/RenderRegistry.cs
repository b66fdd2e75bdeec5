using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// The cameras, lights, renderers and 3D texts of one world that are active and enabled, kept up to date as
/// components come and go, so the renderer and <see cref="Camera.main"/> never walk the scene.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<TextMesh> texts = [];
    private readonly List<RenderGroup> groups = [];
    private readonly Plane[] planes = new Plane[6];

    /// <summary>The current world's registry.</summary>
    public static RenderRegistry Current => World.Current.Get<RenderRegistry>();

    /// <summary>Active and enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<TextMesh> Texts => texts;
    /// <summary>Active and enabled render groups; their members are in <see cref="Renderers"/> too.</summary>
    public IReadOnlyList<RenderGroup> Groups => groups;

    /// <summary>The brightest active directional light: the one whose shadows the renderer draws; null when there is none.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].type == LightType.Directional && (best is null || lights[i].intensity > best.intensity)) best = lights[i];
            return best;
        }
    }

    /// <summary>
    /// Fills <paramref name="visible"/> with the renderers outside groups that <paramref name="camera"/> sees, and
    /// <paramref name="visibleGroups"/> with the groups it sees: their object's layer is in its culling mask and
    /// their bounds meet its view volume. Marks them visible for this frame. Called by the renderer once per camera
    /// per frame; a group's members are left to the renderer, which never tests them one by one.
    /// </summary>
    public void CollectVisible(Camera camera, List<Renderer> visible, List<RenderGroup> visibleGroups)
    {
        visible.Clear();
        visibleGroups.Clear();
        camera.GetFrustumPlanes(planes);
        int frame = World.Current.Time.FrameCount;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (r.group is not null || (camera.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            if (!Intersects(planes, r.bounds)) continue;
            r.visibleFrame = frame;
            visible.Add(r);
        }
        for (int i = 0; i < groups.Count; i++)
        {
            RenderGroup g = groups[i];
            if ((camera.cullingMask & (1 << g.gameObject.layer)) == 0 || !Intersects(planes, g.bounds)) continue;
            g.visibleFrame = frame;
            visibleGroups.Add(g);
        }
    }

    /// <summary>False only when the box lies wholly outside one of the planes (normals pointing inwards).</summary>
    public static bool Intersects(ReadOnlySpan<Plane> planes, Bounds box)
    {
        Vector3 c = box.center, e = box.extents;
        for (int p = 0; p < planes.Length; p++)
        {
            Vector3 n = planes[p].Normal;
            float reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
            if (Vector3.Dot(n, c) + planes[p].D + reach < 0f) return false;
        }
        return true;
    }

    internal void SetCamera(Camera camera, bool present) => SetOrdered(cameras, camera, present);
    internal void SetLight(Light light, bool present) => SetOrdered(lights, light, present);
    internal void SetRenderer(Renderer renderer, bool present) => SetUnordered(renderers, renderer, ref renderer.registrySlot, present);
    internal void SetText(TextMesh text, bool present) => SetUnordered(texts, text, ref text.registrySlot, present);
    internal void SetGroup(RenderGroup group, bool present) => SetUnordered(groups, group, ref group.registrySlot, present);

    private static void SetOrdered<T>(List<T> list, T item, bool present) where T : class
    {
        bool has = list.Contains(item);
        if (present && !has) list.Add(item);
        else if (!present && has) list.Remove(item);
    }

    /// <summary>Adds or removes in constant time; the item keeps its index in <paramref name="slot"/>.</summary>
    private static void SetUnordered<T>(List<T> list, T item, ref int slot, bool present) where T : Component, IRegistrySlot
    {
        if (present == slot >= 0) return;
        if (present)
        {
            slot = list.Count;
            list.Add(item);
            return;
        }
        int last = list.Count - 1;
        T moved = list[last];
        list[slot] = moved;
        moved.RegistrySlot = slot;
        list.RemoveAt(last);
        slot = -1;
    }
}

/// <summary>A component that knows its index in a <see cref="RenderRegistry"/> list.</summary>
internal interface IRegistrySlot
{
    int RegistrySlot { get; set; }
}
