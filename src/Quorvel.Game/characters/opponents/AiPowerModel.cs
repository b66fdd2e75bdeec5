namespace Quorvel.Game.Characters.Opponents;

/// <summary>
/// The opponents' arithmetic: power with catch-up, mistake rates, and the per-frame test of whether an obstacle's
/// animation time lets an opponent pass. Pure functions, so random draws come in as arguments. Power is clamped to
/// 0 .. 100 wherever it shapes a rate or a window: remote tuning may set a maximum above 100, which would otherwise
/// give negative rates and an empty mistake window.
/// </summary>
public static class AiPowerModel
{
    public static float ClampPower(float power) => Math.Clamp(power, 0f, 100f);

    /// <summary>The base power, raised toward <paramref name="maxPower"/> as the player's lead in percent of the
    /// level grows from <paramref name="catchUpMin"/> to <paramref name="catchUpMax"/>. With no room between the
    /// two bounds the catch-up is all or nothing at the lower one.</summary>
    public static float Power(int basePower, float gapPercent, int catchUpMin, int catchUpMax, int maxPower)
    {
        if (gapPercent < catchUpMin) return ClampPower(basePower);
        float span = catchUpMax - catchUpMin;
        float fraction = span > 0f ? Mathf.Clamp01((gapPercent - catchUpMin) / span) : 1f;
        return ClampPower(basePower + fraction * (maxPower - basePower));
    }

    /// <summary>Chance of a mistake at the next decision point.</summary>
    public static float MistakeRate(float power, float defaultRate, float minRate) =>
        (1f - ClampPower(power) / 100f) * defaultRate + minRate;

    /// <summary>Widening factor of the former model's window.</summary>
    public static float FormerMistakeRate(float power) => 1f - ClampPower(power) / 100f;

    /// <summary>Whether the gate of a frame lets the opponent react: a chance of (P / 100)^K + 0.02;
    /// <paramref name="draw"/> is uniform in [0, 1].</summary>
    public static bool Reacts(float power, float exponent, float draw)
    {
        float scale = MathF.Pow(100f, exponent);
        return draw * scale < MathF.Pow(ClampPower(power), exponent) + scale / 50f;
    }

    /// <summary>The new model's test for time <paramref name="t"/> in the window [<paramref name="x"/>,
    /// <paramref name="y"/>] (shifted by the runner's forward factor <paramref name="forward"/>): instantly, inside
    /// the window; otherwise, once <paramref name="reacted"/>, near the middle, or for a planned mistake just outside.</summary>
    public static bool IsCurrentTimeProper(float t, float x, float y, float forward, bool makeMistake, bool instantly, float power, bool reacted)
    {
        float s = 0.04f * forward, lo = x + s, hi = y + s;
        float h = (hi - lo) / 2f, d = MathF.Abs(t - (lo + hi) / 2f);
        if (instantly) return d <= h;
        if (!reacted) return false;
        float p = ClampPower(power) / 100f;
        if (!makeMistake) return d <= (0.9f + 0.1f * p) * h || (MathF.Abs(lo - hi) < 0.01f && MathF.Abs(t - lo) < 0.01f);
        float q = 0.35f * (1f - p) + 0.1f;
        return h + 0.3f * q < d && d < h + q;
    }

    /// <summary>The former model's test: instantly, strictly inside the window; otherwise a per-frame chance that
    /// grows toward the middle of a window widened by <paramref name="former"/>; <paramref name="draw"/> is uniform in [0, 1].</summary>
    public static bool IsCurrentTimeProperFormer(float t, float x, float y, float forward, bool instantly, float former, float frameTime, float draw)
    {
        float s = 0.04f * forward, lo = x + s, hi = y + s;
        float h = (hi - lo) / 2f, d = MathF.Abs(t - (lo + hi) / 2f);
        if (instantly) return d < h;
        float w = (former + 1f) * h;
        if (w <= 0f || frameTime <= 0f) return false;
        return draw < (1f - d / w) / (w / frameTime);
    }

    /// <summary>The first interval holding <paramref name="t"/>; else the nearest (the first of equals), counting
    /// only distances below 10000; -1 when none counts.</summary>
    public static int GetClosestTimeIntervalIndex(IReadOnlyList<Vector2> intervals, float t)
    {
        int best = -1;
        float bestDistance = 10000f;
        for (int i = 0; i < intervals.Count; i++)
        {
            Vector2 interval = intervals[i];
            if (interval.X <= t && t <= interval.Y) return i;
            float distance = t < interval.X ? interval.X - t : t - interval.Y;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }
}
