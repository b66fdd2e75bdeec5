namespace Quorvel.Engine;

/// <summary>Where a time falls between the keys of a track: the two keys around it, their outer neighbours
/// (for cubic curves) and the fraction between the two.</summary>
internal readonly struct KeySpan
{
    public readonly int Before, From, To, After;
    public readonly float Fraction;

    private KeySpan(int before, int from, int to, int after, float fraction)
    {
        Before = before;
        From = from;
        To = to;
        After = after;
        Fraction = fraction;
    }

    /// <summary>With <paramref name="wrap"/>, keys lie in [0, length) and the last one runs on into the first one
    /// of the next cycle; without it, times outside the keys hold the first or last key.</summary>
    public static KeySpan Find(float[] times, float time, bool wrap, float length)
    {
        int n = times.Length;
        if (n == 1) return new KeySpan(0, 0, 0, 0, 0f);
        if (!wrap)
        {
            if (time <= times[0]) return new KeySpan(0, 0, 0, Math.Min(1, n - 1), 0f);
            if (time >= times[n - 1]) return new KeySpan(n - 1, n - 1, n - 1, n - 1, 0f);
        }
        else if (time < times[0] || time >= times[n - 1])
        {
            float from = times[n - 1], to = times[0] + length;
            float t = time < times[0] ? time + length : time;
            float span = to - from;
            return new KeySpan(n - 2, n - 1, 0, 1 % n, span > 1e-6f ? (t - from) / span : 0f);
        }

        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float width = times[hi] - times[lo];
        float u = width > 1e-6f ? (time - times[lo]) / width : 0f;
        int before = lo > 0 ? lo - 1 : wrap ? n - 1 : 0;
        int after = hi < n - 1 ? hi + 1 : wrap ? 0 : n - 1;
        return new KeySpan(before, lo, hi, after, u);
    }

    /// <summary>Uniform Catmull-Rom through p1 and p2.</summary>
    public static float CatmullRom(float p0, float p1, float p2, float p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
