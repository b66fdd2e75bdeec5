/*
 * Supplies the box's centre and size to the physics side. The setters only store a value and mark
 * the geometry dirty; FitPrimitive later resizes the shape that CreatePrimitive made. WorldBounds
 * reads the stored fields directly, so it shows a change before that refit.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvel.Engine;

/// <summary>A box collider: <see cref="center"/> and <see cref="size"/> in its transform's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; GeometryChanged(); }
    }

    /// <summary>The full size of the box on each local axis.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; GeometryChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive() => new BoxShape(1f);

    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var box = (BoxShape)primitive;
        Vector3 scaled = Vector3.Abs(sizeValue) * scale;
        // Size raises tiny or non-finite edges to 1e-4, so a flat box still yields a usable shape:
        // size (2, -4, 0) at scale 1 becomes (2, 4, 0.0001).
        var wanted = new Vector3(Size(scaled.X), Size(scaled.Y), Size(scaled.Z));
        if (box.Size.ToVector3() == wanted) return false;
        box.Size = wanted.ToJ();
        return true;
    }

    internal override Vector3 LocalCenter => centerValue;

    internal override Bounds WorldBounds()
    {
        Vector3 scale = WorldScale;
        (Vector3 centre, Quaternion rotation) = WorldPose();
        return new Bounds(centre, 2f * PhysicsMath.RotatedExtents(rotation, Vector3.Abs(sizeValue) * scale * 0.5f));
    }
}
