using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Random numbers from the current world's seeded source. Integer ranges exclude the upper bound,
/// float ranges include both ends.</summary>
public static class Random
{
    private static RandomSource Source => World.Current.Get<RandomSource>();

    /// <summary>Restarts the current world's sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => Source.InitState(seed);

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when <paramref name="max"/> &lt;= <paramref name="min"/>.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => Source.Value();

    /// <summary>A point inside or on the sphere of radius 1.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            RandomSource source = Source;
            while (true)
            {
                var p = new Vector3(source.Range(-1f, 1f), source.Range(-1f, 1f), source.Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point inside or on the circle of radius 1.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            RandomSource source = Source;
            while (true)
            {
                var p = new Vector2(source.Range(-1f, 1f), source.Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point on the sphere of radius 1, every direction equally likely.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            RandomSource source = Source;
            while (true)
            {
                var p = new Vector3(source.Range(-1f, 1f), source.Range(-1f, 1f), source.Range(-1f, 1f));
                float sqr = p.LengthSquared();
                if (sqr is > 1e-6f and <= 1f) return p / MathF.Sqrt(sqr);
            }
        }
    }

    /// <summary>A rotation drawn uniformly from all rotations.</summary>
    public static Quaternion rotation
    {
        get
        {
            RandomSource source = Source;
            float u1 = source.ValueExclusive(), a = source.ValueExclusive() * MathF.Tau, b = source.ValueExclusive() * MathF.Tau;
            float r1 = MathF.Sqrt(1f - u1), r2 = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(r1 * MathF.Sin(a), r1 * MathF.Cos(a), r2 * MathF.Sin(b), r2 * MathF.Cos(b)));
        }
    }
}
