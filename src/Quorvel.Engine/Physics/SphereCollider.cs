/*
 * Turns a local centre and radius into a physics sphere and a world box, both sized by
 * ScaledRadius so they agree for the same scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvel.Engine;

/// <summary>A sphere collider; its radius grows with the largest axis of the transform's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; GeometryChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; GeometryChanged(); }
    }

    /// <summary>
    /// A negative radius counts as its absolute value; radius 0.5 under scale (1, 3, 2) passes 1.5
    /// to Size.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => Size(MathF.Abs(radiusValue) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    /// <summary>
    /// Ignores radiusValue; FitPrimitive gives the shape its scaled radius.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive() => new SphereShape(0.5f);

    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var sphere = (SphereShape)primitive;
        float wanted = ScaledRadius(scale);
        // Exact comparison suffices because unchanged inputs give the same float; false tells the
        // caller nothing was altered.
        if (sphere.Radius == wanted) return false;
        sphere.Radius = wanted;
        return true;
    }

    internal override Vector3 LocalCenter => centerValue;

    internal override Bounds WorldBounds()
    {
        Vector3 scale = WorldScale;
        (Vector3 centre, _) = WorldPose();
        // Bounds takes full sizes, hence the doubled radius; rotation is dropped because it cannot
        // change a sphere's box.
        return new Bounds(centre, new Vector3(2f * ScaledRadius(scale)));
    }
}
