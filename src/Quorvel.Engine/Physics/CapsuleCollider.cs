using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvel.Engine;

/// <summary>A capsule collider: a segment along local X, Y or Z (<see cref="direction"/> 0, 1 or 2) swept by a sphere.
/// <see cref="height"/> counts the end caps; a height below twice the radius gives a sphere.</summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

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

    /// <summary>The full length from cap to cap.</summary>
    public float height
    {
        get => heightValue;
        set { heightValue = value; GeometryChanged(); }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => directionValue;
        set { directionValue = Math.Clamp(value, 0, 2); GeometryChanged(); }
    }

    internal override Quaternion AxisRotation => directionValue switch
    {
        0 => AlongX,
        2 => AlongZ,
        _ => Quaternion.Identity,
    };

    /// <summary>The scaled radius and the length of the straight part between the caps.</summary>
    private (float radius, float length) Scaled(Vector3 scale)
    {
        (float along, float across) = directionValue switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = Size(MathF.Abs(radiusValue) * across);
        float length = MathF.Abs(heightValue) * along - 2f * r;
        return (r, float.IsFinite(length) && length > 0f ? length : 0f);
    }

    internal override RigidBodyShape CreatePrimitive() => new CapsuleShape(0.5f, 1f);

    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var capsule = (CapsuleShape)primitive;
        (float r, float length) = Scaled(scale);
        if (capsule.Radius == r && capsule.Length == length) return false;
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    internal override Vector3 LocalCenter => centerValue;

    internal override Bounds WorldBounds()
    {
        Vector3 scale = WorldScale;
        (Vector3 centre, Quaternion rotation) = WorldPose();
        (float r, float length) = Scaled(scale);
        Vector3 axis = Vector3.Transform(Vector3.UnitY, rotation * AxisRotation);
        return new Bounds(centre, 2f * (Vector3.Abs(axis) * (length * 0.5f) + new Vector3(r)));
    }
}
