using System.Numerics;

namespace Quorvel.Engine;

/// <summary>A small, fast generator (xorshift) that each particle system owns, so a seed replays the same effect.</summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed)
    {
        // Spread nearby seeds apart; xorshift must never hold zero.
        uint mixed = seed * 0x9E3779B9u;
        mixed ^= mixed >> 16;
        mixed *= 0x85EBCA6Bu;
        mixed ^= mixed >> 13;
        state = mixed == 0 ? 0x6D2B79F5u : mixed;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    /// <summary>A point of the unit disc, evenly spread over its area.</summary>
    public Vector2 InsideUnitCircle()
    {
        float radius = MathF.Sqrt(NextFloat()), angle = NextFloat() * 2f * MathF.PI;
        return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }

    /// <summary>A direction evenly spread over the sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        float z = NextFloat() * 2f - 1f, angle = NextFloat() * 2f * MathF.PI, ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }
}
