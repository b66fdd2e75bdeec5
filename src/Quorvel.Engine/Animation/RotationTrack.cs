using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Key frames of one bone's local rotation, relative to the bone's rest pose.</summary>
[Serializable]
public sealed class RotationTrack
{
    private readonly float[] times;
    private readonly Quaternion[] values;

    /// <summary>Keys sorted by time; each key is flipped onto the hemisphere of the one before, so curves take the
    /// short way round.</summary>
    public RotationTrack(float[] times, Quaternion[] values)
    {
        if (times.Length == 0 || times.Length != values.Length) throw new ArgumentException("A track needs as many values as times, at least one.");
        this.times = times;
        this.values = values;
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = Quaternion.Normalize(values[i]);
            if (i > 0 && Quaternion.Dot(values[i - 1], values[i]) < 0f) values[i] = -values[i];
        }
    }

    public int keyCount => times.Length;

    /// <summary>The rotation at <paramref name="time"/> seconds: a cubic curve through the keys when
    /// <paramref name="smooth"/>, else a slerp between the two around it.</summary>
    public Quaternion Sample(float time, bool wrap, float length, bool smooth)
    {
        KeySpan span = KeySpan.Find(times, time, wrap, length);
        Quaternion a = values[span.From], b = values[span.To];
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        if (!smooth || span.From == span.To) return Quaternion.Slerp(a, b, span.Fraction);
        Quaternion p0 = values[span.Before], p3 = values[span.After];
        if (Quaternion.Dot(p0, a) < 0f) p0 = -p0;
        if (Quaternion.Dot(p3, b) < 0f) p3 = -p3;
        float u = span.Fraction;
        var q = new Quaternion(
            KeySpan.CatmullRom(p0.X, a.X, b.X, p3.X, u),
            KeySpan.CatmullRom(p0.Y, a.Y, b.Y, p3.Y, u),
            KeySpan.CatmullRom(p0.Z, a.Z, b.Z, p3.Z, u),
            KeySpan.CatmullRom(p0.W, a.W, b.W, p3.W, u));
        return Quaternion.Normalize(q);
    }
}
