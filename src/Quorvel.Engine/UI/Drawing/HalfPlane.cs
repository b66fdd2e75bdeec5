using System.Numerics;

namespace Quorvel.Engine;

/// <summary>The side of a line where <c>dot(normal, p) ≥ offset</c>; cuts the pieces of a filled image.</summary>
internal readonly struct HalfPlane(Vector2 normal, float offset)
{
    /// <summary>The side to the left of a ray from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public static HalfPlane LeftOf(Vector2 origin, Vector2 direction)
    {
        var n = new Vector2(-direction.Y, direction.X);
        return new HalfPlane(n, Vector2.Dot(n, origin));
    }

    /// <summary>Writes the part of a convex polygon on this side to <paramref name="kept"/> (room for one point more
    /// than the polygon has) and returns its point count.</summary>
    public int Clip(ReadOnlySpan<Vector2> polygon, Span<Vector2> kept)
    {
        int n = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 a = polygon[i], b = polygon[i + 1 == polygon.Length ? 0 : i + 1];
            float da = Vector2.Dot(normal, a) - offset, db = Vector2.Dot(normal, b) - offset;
            if (da >= 0f) kept[n++] = a;
            if (da > 0f && db < 0f || da < 0f && db > 0f) kept[n++] = a + (b - a) * (da / (da - db));
        }
        return n;
    }
}
