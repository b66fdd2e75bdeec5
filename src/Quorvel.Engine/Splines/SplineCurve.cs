using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// The curve maths of one spline segment. Segment i runs from point i to point i + 1 with u in [0, 1]. Hermite and
/// B-spline segments read the neighbours i - 1 and i + 2; past either end a phantom point mirrors the next one, so
/// every type starts exactly on the first point and ends exactly on the last.
/// </summary>
internal static class SplineCurve
{
    public static Vector3 Position(ReadOnlySpan<SplinePoint> points, SplineType type, int segment, float u)
    {
        switch (type)
        {
            case SplineType.Linear:
                return Lerp(points[segment].position, points[segment + 1].position, u);
            case SplineType.Bezier:
            {
                Vector3 b0 = points[segment].position, b1 = points[segment].tangent2;
                Vector3 b2 = points[segment + 1].tangent, b3 = points[segment + 1].position;
                float v = 1f - u;
                return v * v * v * b0 + 3f * v * v * u * b1 + 3f * v * u * u * b2 + u * u * u * b3;
            }
            case SplineType.BSpline:
            {
                Neighbours(points, segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
                float v = 1f - u, u2 = u * u, u3 = u2 * u;
                return (v * v * v * p0 + (3f * u3 - 6f * u2 + 4f) * p1 + (-3f * u3 + 3f * u2 + 3f * u + 1f) * p2 + u3 * p3) / 6f;
            }
            default:
            {
                Neighbours(points, segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
                float u2 = u * u, u3 = u2 * u;
                return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
            }
        }
    }

    /// <summary>d position / du.</summary>
    public static Vector3 Derivative(ReadOnlySpan<SplinePoint> points, SplineType type, int segment, float u)
    {
        switch (type)
        {
            case SplineType.Linear:
                return points[segment + 1].position - points[segment].position;
            case SplineType.Bezier:
            {
                Vector3 b0 = points[segment].position, b1 = points[segment].tangent2;
                Vector3 b2 = points[segment + 1].tangent, b3 = points[segment + 1].position;
                float v = 1f - u;
                return 3f * v * v * (b1 - b0) + 6f * v * u * (b2 - b1) + 3f * u * u * (b3 - b2);
            }
            case SplineType.BSpline:
            {
                Neighbours(points, segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
                float v = 1f - u, u2 = u * u;
                return 0.5f * (-v * v * p0 + (3f * u2 - 4f * u) * p1 + (-3f * u2 + 2f * u + 1f) * p2 + u2 * p3);
            }
            default:
            {
                Neighbours(points, segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
                return 0.5f * (p2 - p0 + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * u + 3f * (3f * p1 - p0 - 3f * p2 + p3) * u * u);
            }
        }
    }

    /// <summary>Exact at both ends, unlike a + (b - a) * u.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float u) => a * (1f - u) + b * u;

    private static void Neighbours(ReadOnlySpan<SplinePoint> points, int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        int last = points.Length - 1;
        p1 = points[segment].position;
        p2 = points[segment + 1].position;
        p0 = segment > 0 ? points[segment - 1].position : 2f * p1 - p2;
        p3 = segment + 2 <= last ? points[segment + 2].position : 2f * p2 - p1;
    }
}
