// Stand-ins for engine types that other branches are adding; this file goes as soon as they land.
namespace Quorvel.Engine;

[Serializable]
public struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
{
    public float time = time, value = value, inTangent = inTangent, outTangent = outTangent;
}

[Serializable]
public sealed class AnimationCurve(params Keyframe[] keys)
{
    public Keyframe[] keys = keys;

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    public float Evaluate(float t)
    {
        if (keys.Length == 0) return 0f;
        if (t <= keys[0].time) return keys[0].value;
        if (t >= keys[^1].time) return keys[^1].value;
        int i = 1;
        while (keys[i].time < t) i++;
        Keyframe a = keys[i - 1], b = keys[i];
        float dt = b.time - a.time, s = (t - a.time) / dt, s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.value + (s3 - 2 * s2 + s) * dt * a.outTangent
             + (-2 * s3 + 3 * s2) * b.value + (s3 - s2) * dt * b.inTangent;
    }
}

public sealed class Rigidbody : Component
{
    public bool isKinematic { get; set; }
    public bool useGravity { get; set; } = true;
    public System.Numerics.Vector3 velocity { get; set; }
    public float drag { get; set; }
    public void MovePosition(System.Numerics.Vector3 position) => transform.position = position;
    public void MoveRotation(System.Numerics.Quaternion rotation) => transform.rotation = rotation;
    public void WakeUp() { }
    public void AddForce(System.Numerics.Vector3 force, ForceMode mode = ForceMode.Force) { if (mode == ForceMode.VelocityChange) velocity += force; }
}

public class Renderer : Component
{
    public Material? sharedMaterial { get; set; }
    public Material? material { get => sharedMaterial; set => sharedMaterial = value; }
}

public sealed class MeshRenderer : Renderer;

public static class Random
{
    private static System.Random Source => World.Current.Get<RandomSource>().Generator;
    public static float value => (float)Source.NextDouble();
    public static float Range(float min, float max) => min + (max - min) * value;
    public static int Range(int min, int max) => min >= max ? min : Source.Next(min, max);
    public static System.Numerics.Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f), a = Range(0f, MathF.Tau), r = MathF.Sqrt(1f - z * z);
            return new(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }

    public sealed class RandomSource
    {
        public System.Random Generator { get; } = new(World.Current.Options.Seed ?? 0);
    }
}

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

public sealed class SplineComputer : Component
{
    public SplineType type = SplineType.Linear;
    private SplinePoint[] points = [];

    public int pointCount => points.Length;
    public SplinePoint[] GetPoints() => [.. points];
    public SplinePoint GetPoint(int index) => points[index];
    public System.Numerics.Vector3 GetPointPosition(int index) => points[index].position;
    public void SetPoints(SplinePoint[] newPoints) => points = [.. newPoints];

    public SplineSample Evaluate(double percent)
    {
        if (points.Length == 0) return default;
        if (points.Length == 1) return new SplineSample { position = points[0].position, forward = new(0f, 0f, 1f), percent = 0 };
        double p = Math.Clamp(percent, 0, 1) * (points.Length - 1);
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
            if (s1 > s0) length += (points[i + 1].position - points[i].position).Length() * (float)((s1 - s0) * segments);
        }
        return length;
    }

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
    public bool isPlaying { get; private set; }
    public void Play() => isPlaying = true;
    public void Stop() => isPlaying = false;
}
