using System.Numerics;

namespace Quorvel.Engine;

/// <summary>One control point of a spline. <see cref="tangent"/> and <see cref="tangent2"/> are positions: the
/// handles before and after the point, used by <see cref="SplineType.Bezier"/> splines.</summary>
[Serializable]
public struct SplinePoint : IEquatable<SplinePoint>
{
    public Vector3 position;
    public Vector3 tangent;
    public Vector3 tangent2;
    public Vector3 normal;
    public float size;
    public Color color;

    /// <summary>A plain point: both handles on the point, normal up, size 1, white.</summary>
    public SplinePoint(Vector3 position)
    {
        this.position = position;
        tangent = position;
        tangent2 = position;
        normal = Vector3.UnitY;
        size = 1f;
        color = Color.white;
    }

    public SplinePoint(Vector3 position, Vector3 tangent, Vector3 tangent2, Vector3 normal, float size, Color color)
    {
        this.position = position;
        this.tangent = tangent;
        this.tangent2 = tangent2;
        this.normal = normal;
        this.size = size;
        this.color = color;
    }

    public readonly bool Equals(SplinePoint other) =>
        position == other.position && tangent == other.tangent && tangent2 == other.tangent2 && normal == other.normal &&
        size == other.size && color == other.color;

    public override readonly bool Equals(object? obj) => obj is SplinePoint other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(position, tangent, tangent2, normal, size, color);
    public static bool operator ==(SplinePoint a, SplinePoint b) => a.Equals(b);
    public static bool operator !=(SplinePoint a, SplinePoint b) => !a.Equals(b);
}
