using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvel.Engine;

/// <summary>
/// A collision shape. It belongs to the nearest rigid body on its object or above it (several colliders under one
/// body make one compound body); without one, the shape is static. A trigger's contacts are reported to scripts but
/// never push anything. The shape takes its transform's world scale (absolute values).
/// </summary>
public abstract class Collider : Component
{
    private bool isTriggerValue;
    private bool enabledValue = true;

    [NonSerialized] internal PhysicsWorld? physics;
    [NonSerialized] internal ColliderShape? shape;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? staticBody;
    [NonSerialized] internal Rigidbody? attached;
    [NonSerialized] internal int serial;
    [NonSerialized] internal int syncedVersion = -1;
    [NonSerialized] internal int syncedLayer;
    [NonSerialized] internal bool geometryDirty;
    [NonSerialized] internal List<Collider>? ignored;

    /// <summary>A trigger reports enter, stay and exit to scripts and lets everything pass through.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value) return;
            isTriggerValue = value;
            physics?.TriggerChanged(this);
        }
    }

    /// <summary>A disabled collider leaves the simulation; contacts it had end with an exit.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            if (Owner is not { activeInHierarchy: true } || destroyed) return;
            if (value) PhysicsWorld.Current.Add(this);
            else physics?.Remove(this);
        }
    }

    /// <summary>The rigid body this collider moves with: on its object or the nearest above, else null (static).</summary>
    public Rigidbody? attachedRigidbody => physics is not null ? attached : PhysicsWorld.FindBody(this, registeredOnly: false);

    /// <summary>The world-space box around the shape; empty while the collider is disabled or inactive.</summary>
    public Bounds bounds => enabledValue && Owner is { activeInHierarchy: true } && !destroyed ? WorldBounds() : default;

    /// <summary>Makes the primitive the physics library tests against.</summary>
    internal abstract RigidBodyShape CreatePrimitive();

    /// <summary>Sizes the primitive for the transform's absolute world scale; true when a size changed.</summary>
    internal abstract bool FitPrimitive(RigidBodyShape primitive, Vector3 scale);

    /// <summary>The shape's centre in its transform's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The shape's centre in its transform's rotated frame, scaled by the world scale.</summary>
    internal Vector3 ScaledCenter => LocalCenter * transform.lossyScale;

    /// <summary>The primitive's rotation within its transform (capsules lie along Y unless told otherwise).</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    internal abstract Bounds WorldBounds();

    /// <summary>Called by the shapes' setters: the next sync refits the primitive.</summary>
    private protected void GeometryChanged() => geometryDirty = true;

    private protected Vector3 WorldScale => Vector3.Abs(transform.lossyScale);

    /// <summary>The world centre of the shape and its world-space rotation.</summary>
    private protected (Vector3 centre, Quaternion rotation) WorldPose()
    {
        Transform t = transform;
        Quaternion rotation = t.rotation;
        return (t.position + Vector3.Transform(ScaledCenter, rotation), rotation);
    }

    /// <summary>Sizes below this are raised to it: the physics library rejects empty shapes.</summary>
    private const float MinimumSize = 1e-4f;

    /// <summary>A usable size: at least <see cref="MinimumSize"/>, and that too for sizes that are not numbers.</summary>
    private protected static float Size(float value) => float.IsFinite(value) && value > MinimumSize ? value : MinimumSize;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            if (enabledValue && physics is null) PhysicsWorld.Current.Add(this);
        }
        else
        {
            physics?.Remove(this);
        }
    }

    internal override void OnComponentDestroyed() => physics?.Remove(this);
}
