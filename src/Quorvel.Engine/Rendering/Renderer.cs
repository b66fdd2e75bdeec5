namespace Quorvel.Engine;

public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
    TwoSided = 2,
    ShadowsOnly = 3,
}

/// <summary>
/// Base of everything drawn from a component: its materials, shadow switches and world bounds. Reading
/// <see cref="material"/> gives this renderer its own copy of the shared material on first access, so changing it
/// changes this renderer only; <see cref="sharedMaterial"/> is the asset itself.
/// </summary>
public abstract class Renderer : Behaviour, IRegistrySlot
{
    private Material?[] shared = [];
    [NonSerialized] private Material?[]? owned;
    [NonSerialized] internal int registrySlot = -1;
    [NonSerialized] internal int visibleFrame = -2;
    [NonSerialized] private RenderGroup? groupValue;

    public ShadowCastingMode shadowCastingMode { get; set; } = ShadowCastingMode.On;
    public bool receiveShadows { get; set; } = true;
    /// <summary>Draw order among renderers of the same queue: higher draws later, on top.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The box in world space around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>True when a camera drew this renderer (or its group) in this frame or the one before.</summary>
    public bool isVisible => groupValue?.isVisible ?? (World.HasCurrent && visibleFrame >= World.Current.Time.FrameCount - 1);

    /// <summary>The group this renderer is drawn with, or null when it draws on its own.</summary>
    public RenderGroup? group => groupValue;

    /// <summary>The first material, shared with every renderer that uses it.</summary>
    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (shared.Length == 0) shared = new Material?[1];
            shared[0] = value;
        }
    }

    /// <summary>This renderer's own copy of the first material, made from the shared one on first access.</summary>
    public Material material
    {
        get
        {
            if (shared.Length == 0) shared = new Material?[1];
            return OwnedAt(0);
        }
        set => sharedMaterial = value;
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])shared.Clone();
        set => shared = (Material?[])value.Clone();
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[shared.Length];
            for (int i = 0; i < shared.Length; i++) result[i] = OwnedAt(i);
            return result;
        }
        set => shared = [.. value];
    }

    /// <summary>The materials as drawn, without copies; for renderers.</summary>
    public ReadOnlySpan<Material?> DrawnMaterials => shared;

    private Material OwnedAt(int index)
    {
        if (owned is null || owned.Length != shared.Length) Array.Resize(ref owned, shared.Length);
        Material? current = shared[index];
        if (current is not null && ReferenceEquals(current, owned[index])) return current;
        Material copy = current is null ? new Material("Lit") : new Material(current) { name = current.name + " (Instance)" };
        shared[index] = copy;
        owned[index] = copy;
        return copy;
    }

    int IRegistrySlot.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    internal override void OnHierarchyActiveChanged(bool active) => Track();
    internal override void OnEnabledChanged(bool nowEnabled) => Track();

    internal override void OnComponentDestroyed()
    {
        if (registrySlot >= 0) RenderRegistry.Current.SetRenderer(this, false);
        LeaveGroup();
    }

    private void Track()
    {
        RenderRegistry.Current.SetRenderer(this, isActiveAndEnabled && !destroyed);
        RefreshGroup();
    }

    /// <summary>Joins the nearest active group above while active and enabled, else leaves its group.</summary>
    internal void RefreshGroup()
    {
        RenderGroup? now = isActiveAndEnabled && !destroyed ? gameObject.GetComponentInParent<RenderGroup>() : null;
        if (now is { isActiveAndEnabled: false }) now = null;
        if (ReferenceEquals(now, groupValue)) return;
        groupValue?.Remove(this);
        groupValue = now;
        now?.Add(this);
    }

    internal void LeaveGroup()
    {
        groupValue?.Remove(this);
        groupValue = null;
    }
}
