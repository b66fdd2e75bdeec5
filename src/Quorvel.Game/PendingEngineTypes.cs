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
