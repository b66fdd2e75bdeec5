using System.Numerics;

namespace Quorvel.Game.Core.Toolkit;

/// <summary>Vector projection and rotation.</summary>
public static class ConversionExtentions
{
    /// <summary>The projection of <paramref name="a"/> onto <paramref name="b"/>; <paramref name="b"/> must not be zero.</summary>
    public static Vector3 ProjectedVector(this Vector3 a, Vector3 b) => b * (Vector3.Dot(a, b) / Vector3.Dot(b, b));

    /// <summary>The projection of <paramref name="a"/> onto <paramref name="b"/>; <paramref name="b"/> must not be zero.</summary>
    public static Vector2 ProjectedVector(this Vector2 a, Vector2 b) => b * (Vector2.Dot(a, b) / Vector2.Dot(b, b));

    /// <summary><paramref name="v"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        float theta = degrees * 0.017453292f;
        float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary><paramref name="v"/> rotated by <paramref name="degrees"/> about <paramref name="axis"/>.</summary>
    public static Vector3 Rotate(this Vector3 v, float degrees, Vector3 axis) => Quaternion.AngleAxis(degrees, axis) * v;
}
