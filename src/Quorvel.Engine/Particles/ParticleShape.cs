using System.Numerics;

namespace Quorvel.Engine;

/// <summary>The emitter shape of a particle system (see <see cref="ParticleShapeType"/>).</summary>
[Serializable]
public sealed class ParticleShape
{
    public ParticleShapeType type = ParticleShapeType.Cone;
    public float radius = 1f;
    /// <summary>The cone's half-angle in degrees, 0 (a straight beam) to 90.</summary>
    public float angle = 25f;
    public Vector3 boxSize = Vector3.One;

    /// <summary>A birth position and a unit direction of flight in the system's local space.</summary>
    internal void Sample(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        switch (type)
        {
            case ParticleShapeType.Sphere:
                direction = OnUnitSphere(random);
                position = direction * (radius * MathF.Cbrt(random.ValueExclusive()));
                return;
            case ParticleShapeType.Box:
                position = new Vector3(random.ValueExclusive() - 0.5f, random.ValueExclusive() - 0.5f, random.ValueExclusive() - 0.5f) * boxSize;
                direction = Vector3.UnitZ;
                return;
            case ParticleShapeType.Circle:
            {
                Vector2 disc = InsideUnitCircle(random);
                position = new Vector3(disc * radius, 0f);
                float length = disc.Length();
                if (length < 1e-6f)
                {
                    float turn = random.ValueExclusive() * 2f * MathF.PI;
                    disc = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
                    length = 1f;
                }
                direction = new Vector3(disc / length, 0f);
                return;
            }
            default:
            {
                Vector2 disc = InsideUnitCircle(random);
                position = new Vector3(disc * radius, 0f);
                float spread = Math.Clamp(angle, 0f, 90f) * Mathf.Deg2Rad;
                // Off a disc the tilt grows towards the rim; from a point it is spread evenly over the cone.
                float distance = disc.Length();
                float tilt, azimuth;
                if (radius > 0f && distance > 1e-6f)
                {
                    tilt = spread * distance;
                    azimuth = MathF.Atan2(disc.Y, disc.X);
                }
                else
                {
                    tilt = spread * MathF.Sqrt(random.ValueExclusive());
                    azimuth = random.ValueExclusive() * 2f * MathF.PI;
                }
                direction = new Vector3(MathF.Sin(tilt) * MathF.Cos(azimuth), MathF.Sin(tilt) * MathF.Sin(azimuth), MathF.Cos(tilt));
                return;
            }
        }
    }

    /// <summary>A point of the unit disc, evenly spread over its area.</summary>
    private static Vector2 InsideUnitCircle(RandomSource random)
    {
        float radius = MathF.Sqrt(random.Value()), angle = random.ValueExclusive() * MathF.Tau;
        return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }

    /// <summary>A direction evenly spread over the sphere.</summary>
    private static Vector3 OnUnitSphere(RandomSource random)
    {
        float z = random.Value() * 2f - 1f, angle = random.ValueExclusive() * MathF.Tau, ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }
}
