namespace Quorvel.Engine;

/// <summary>
/// The random source of one world: xorshift128+ seeded through splitmix64, so a seed gives the same sequence on
/// every machine and runtime. Seeded from <see cref="WorldOptions.Seed"/> when set, else from the clock.
/// </summary>
public sealed class RandomSource
{
    private static long clockSalt;
    private ulong s0, s1;

    public RandomSource()
    {
        if (World.HasCurrent && World.Current.Options.Seed is { } seed) InitState(seed);
        else Reseed((ulong)DateTime.UtcNow.Ticks ^ (ulong)Environment.TickCount64 << 20 ^ (ulong)Interlocked.Increment(ref clockSalt));
    }

    public RandomSource(int seed) => InitState(seed);

    /// <summary>Restarts the sequence that <paramref name="seed"/> gives.</summary>
    public void InitState(int seed) => Reseed((ulong)(uint)seed);

    private void Reseed(ulong seed)
    {
        s0 = SplitMix(ref seed);
        s1 = SplitMix(ref seed);
        if ((s0 | s1) == 0) s1 = 1;
    }

    private static ulong SplitMix(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ z >> 30) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ z >> 27) * 0x94D049BB133111EBUL;
        return z ^ z >> 31;
    }

    /// <summary>The next 64 raw bits.</summary>
    public ulong NextBits()
    {
        ulong x = s0, y = s1;
        s0 = y;
        x ^= x << 23;
        s1 = x ^ y ^ x >> 17 ^ y >> 26;
        return s1 + y;
    }

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)Math.BigMul(NextBits(), span, out _));
    }

    /// <summary>A float in [0, 1], both ends included (24 bits, so every step is exactly representable).</summary>
    public float Value() => (NextBits() >> 40) / 16777215f;

    /// <summary>A float in [0, 1), for samplers that must not see 1.</summary>
    internal float ValueExclusive() => (NextBits() >> 40) / 16777216f;

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        float t = Value();
        float v = min * (1f - t) + max * t;
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }
}
