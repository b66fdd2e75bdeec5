// Stand-ins for engine types that other branches are adding; this file goes as soon as they land.
namespace Quorvel.Engine;

public sealed class Rigidbody : Component
{
    public bool isKinematic { get; set; }
    public bool useGravity { get; set; } = true;
    public System.Numerics.Vector3 velocity { get; set; }
    public float drag { get; set; }
    public void MovePosition(System.Numerics.Vector3 position) => transform.position = position;
    public void MoveRotation(System.Numerics.Quaternion rotation) => transform.rotation = rotation;
    public void WakeUp() { }
    /// <summary>
    /// Adds the force straight to velocity, with no mass or time step, and only for VelocityChange;
    /// the other modes leave velocity as it is.
    /// </summary>
    public void AddForce(System.Numerics.Vector3 force, ForceMode mode = ForceMode.Force) { if (mode == ForceMode.VelocityChange) velocity += force; }
}

public class Renderer : Component
{
    public Material? sharedMaterial { get; set; }
    /// <summary>
    /// Reads and writes sharedMaterial, so both names give one object and a change made through
    /// either shows in the other.
    /// </summary>
    public Material? material { get => sharedMaterial; set => sharedMaterial = value; }
}

public sealed class MeshRenderer : Renderer;

public sealed class Camera : Component
{
    public System.Numerics.Vector3 ScreenToWorldPoint(System.Numerics.Vector3 position) => position;
}

public enum ForceMode
{
    Force = 0,
    Impulse = 1,
    VelocityChange = 2,
    Acceleration = 5,
}

public static class Physics
{
    public static System.Numerics.Vector3 gravity => new(0f, -9.81f, 0f);
}

public enum SplineType
{
    Hermite = 0,
    BSpline = 1,
    Bezier = 2,
    Linear = 3,
}

public struct SplinePoint
{
    public System.Numerics.Vector3 position, tangent, tangent2, normal;
    public float size;
    public Color color;

    /// <summary>
    /// Puts both tangents on the point itself. A default SplinePoint, such as a new array's slot,
    /// skips this constructor and has size 0 and a zero normal.
    /// </summary>
    public SplinePoint(System.Numerics.Vector3 position)
    {
        this.position = tangent = tangent2 = position;
        normal = new(0f, 1f, 0f);
        size = 1f;
        color = Color.white;
    }
}

public struct SplineSample
{
    public System.Numerics.Vector3 position;
    public System.Numerics.Vector3 forward;
    public double percent;
}

/// <summary>
/// Treats the points as a chain of straight segments, whatever type holds. Percent runs from 0 to 1
/// with an equal share for each segment regardless of length, so equal steps in percent need not be
/// equal distances; Travel converts a distance into a percent.
/// </summary>
public sealed class SplineComputer : Component
{
    public SplineType type = SplineType.Linear;
    private SplinePoint[] points = [];

    public int pointCount => points.Length;
    /// <summary>
    /// Copies made here and in SetPoints keep the array private: editing the returned array changes
    /// nothing until it is passed to SetPoints.
    /// </summary>
    public SplinePoint[] GetPoints() => [.. points];
    public SplinePoint GetPoint(int index) => points[index];
    public System.Numerics.Vector3 GetPointPosition(int index) => points[index].position;
    public void SetPoints(SplinePoint[] newPoints) => points = [.. newPoints];

    public SplineSample Evaluate(double percent)
    {
        if (points.Length == 0) return default;
        if (points.Length == 1) return new SplineSample { position = points[0].position, forward = new(0f, 0f, 1f), percent = 0 };
        double p = Math.Clamp(percent, 0, 1) * (points.Length - 1);
        // With four points and percent 0.5, p is 1.5, i is 1 and t is 0.5. At percent 1, p is 3
        // and the cap holds i at 2 with t at 1, so points[i + 1] stays in range.
        int i = Math.Min((int)p, points.Length - 2);
        float t = (float)(p - i);
        System.Numerics.Vector3 a = points[i].position, b = points[i + 1].position;
        System.Numerics.Vector3 d = b - a;
        return new SplineSample { position = a + d * t, forward = d.LengthSquared() > 0f ? System.Numerics.Vector3.Normalize(d) : new(0f, 0f, 1f), percent = percent };
    }

    public float CalculateLength(double from = 0, double to = 1)
    {
        if (points.Length < 2) return 0f;
        float length = 0f;
        double a = Math.Clamp(from, 0, 1), b = Math.Clamp(to, 0, 1);
        int segments = points.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            double s0 = Math.Max(a, (double)i / segments), s1 = Math.Min(b, (double)(i + 1) / segments);
            // With segments of length 10 and 30, going from 0.25 to 1 takes half the first and all
            // the second: 5 + 30 = 35. A from above to overlaps nothing and gives 0.
            if (s1 > s0) length += (points[i + 1].position - points[i].position).Length() * (float)((s1 - s0) * segments);
        }
        return length;
    }

    /// <summary>
    /// With segments of length 10 and 30, start 0.25 and distance 20, the first 5 finish segment
    /// one and the other 15 cover half of segment two, giving 0.75. A distance past the end stops
    /// at the last point.
    /// </summary>
    public double Travel(double start, float distance)
    {
        int segments = points.Length - 1;
        if (segments < 1) return 0;
        double p = Math.Clamp(start, 0, 1) * segments;
        float left = distance;
        int i = Math.Min((int)p, segments - 1);
        while (i < segments)
        {
            float segLength = (points[i + 1].position - points[i].position).Length();
            float remaining = segLength * (float)(i + 1 - p);
            if (left <= remaining || i == segments - 1)
                return segLength > 0f ? Math.Min(1, (p + Math.Min(left, remaining) / segLength) / segments) : (double)(i + 1) / segments;
            left -= remaining;
            i++;
            p = i;
        }
        return 1;
    }

    /// <summary>
    /// Finds the nearest spot on each segment, with t clamped between its ends, and keeps the
    /// closest by squared distance. On a tie the earlier segment wins.
    /// </summary>
    public double Project(System.Numerics.Vector3 position)
    {
        if (points.Length < 2) return 0;
        double best = 0;
        float bestDistance = float.MaxValue;
        int segments = points.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            System.Numerics.Vector3 a = points[i].position, d = points[i + 1].position - a;
            float t = d.LengthSquared() > 0f ? Math.Clamp(System.Numerics.Vector3.Dot(position - a, d) / d.LengthSquared(), 0f, 1f) : 0f;
            float distance = (a + d * t - position).LengthSquared();
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = (i + t) / segments;
            }
        }
        return best;
    }
}

[Serializable]
public struct Vector2Int(int x, int y)
{
    public int x = x, y = y;
}

public sealed class CharacterJoint : Component
{
    public Rigidbody? connectedBody { get; set; }
}

public sealed class ParticleSystem : Component
{
    /// <summary>
    /// Changes only through Play and Stop, so it stays true until Stop is called.
    /// </summary>
    public bool isPlaying { get; private set; }
    public void Play() => isPlaying = true;
    public void Stop() => isPlaying = false;
}
