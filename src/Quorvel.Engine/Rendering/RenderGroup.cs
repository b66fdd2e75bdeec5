namespace Quorvel.Engine;

/// <summary>
/// Renderers under this object drawn as one: the renderer culls and sizes the group by <see cref="localBounds"/>
/// alone instead of every part, and when the group shows smaller than <see cref="impostorPixels"/> it may draw it
/// from a picture of itself, one textured quad, refreshed every few frames. A renderer joins the nearest group above
/// it when it becomes active and enabled, and leaves it when it stops being so or the group does.
/// </summary>
public sealed class RenderGroup : Behaviour, IRegistrySlot
{
    [NonSerialized] private readonly List<Renderer> members = [];
    [NonSerialized] internal int registrySlot = -1;
    [NonSerialized] internal int visibleFrame = -2;
    [NonSerialized] private Bounds cachedBounds;
    [NonSerialized] private int cachedTransformVersion = -1;
    private Bounds local;

    /// <summary>A box in this object's space around everything its renderers draw, in any pose they take.</summary>
    public Bounds localBounds
    {
        get => local;
        set
        {
            local = value;
            cachedTransformVersion = -1;
        }
    }

    /// <summary>Below this height on the picture (in pixels of the sphere around the bounds) the group may be drawn
    /// from a picture of itself; 0 draws its meshes at every size.</summary>
    public float impostorPixels { get; set; }

    /// <summary>The renderers drawn with this group.</summary>
    public IReadOnlyList<Renderer> renderers => members;

    /// <summary><see cref="localBounds"/> in world space.</summary>
    public Bounds bounds
    {
        get
        {
            Transform t = transform;
            if (t.version == cachedTransformVersion) return cachedBounds;
            cachedBounds = local.Transformed(t.localToWorldMatrix);
            cachedTransformVersion = t.version;
            return cachedBounds;
        }
    }

    /// <summary>True when a camera drew this group in this frame or the one before.</summary>
    public bool isVisible => World.HasCurrent && visibleFrame >= World.Current.Time.FrameCount - 1;

    internal void Add(Renderer renderer) => members.Add(renderer);
    internal void Remove(Renderer renderer) => members.Remove(renderer);

    int IRegistrySlot.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    internal override void OnHierarchyActiveChanged(bool active) => Track();
    internal override void OnEnabledChanged(bool nowEnabled) => Track();

    internal override void OnComponentDestroyed()
    {
        if (registrySlot >= 0) RenderRegistry.Current.SetGroup(this, false);
        Release();
    }

    private void Track()
    {
        bool present = isActiveAndEnabled && !destroyed;
        RenderRegistry.Current.SetGroup(this, present);
        if (!present)
        {
            Release();
            return;
        }
        // Renderers already active below a group that starts late join it now; those waking after it join themselves.
        Renderer[] below = gameObject.GetComponentsInChildren<Renderer>();
        for (int i = 0; i < below.Length; i++) below[i].RefreshGroup();
    }

    /// <summary>Lets every member go: they draw on their own again.</summary>
    private void Release()
    {
        for (int i = members.Count - 1; i >= 0; i--) members[i].LeaveGroup();
        members.Clear();
    }
}
