namespace Quorvel.Engine;

/// <summary>Colours at times in [0, 1], blended linearly between neighbouring keys and held beyond the first and last.</summary>
[Serializable]
public sealed class ColorGradient
{
    /// <summary>The keys in time order.</summary>
    public GradientKey[] keys;

    public ColorGradient(params GradientKey[] keys)
    {
        this.keys = [.. keys];
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public ColorGradient(Color start, Color end) : this(new GradientKey(0f, start), new GradientKey(1f, end)) { }

    public Color Evaluate(float time)
    {
        if (keys.Length == 0) return Color.white;
        if (time <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
        {
            GradientKey next = keys[i];
            if (time > next.time) continue;
            GradientKey previous = keys[i - 1];
            float span = next.time - previous.time;
            return span > 0f ? Color.LerpUnclamped(previous.color, next.color, (time - previous.time) / span) : next.color;
        }
        return keys[^1].color;
    }
}
