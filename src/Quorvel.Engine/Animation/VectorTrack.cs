/*
 * Holds vectors against key times and works out the value at any moment: KeySpan.Find picks the
 * keys around the time and the fraction between them, then Sample mixes those keys linearly or
 * along a Catmull-Rom curve.
 */
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Key frames of a vector over time: the hips' offset from rest, or the root's travel for root motion.</summary>
[Serializable]
public sealed class VectorTrack
{
    private readonly float[] times;
    private readonly Vector3[] values;

    /// <summary>
    /// Keeps the caller's arrays without copying, so changing them later changes the track.
    /// </summary>
    public VectorTrack(float[] times, Vector3[] values)
    {
        if (times.Length == 0 || times.Length != values.Length) throw new ArgumentException("A track needs as many values as times, at least one.");
        this.times = times;
        this.values = values;
    }

    public Vector3 first => values[0];
    public Vector3 last => values[^1];

    public Vector3 Sample(float time, bool wrap, float length, bool smooth)
    {
        KeySpan span = KeySpan.Find(times, time, wrap, length);
        Vector3 a = values[span.From], b = values[span.To];
        // With both ends on one key there is no segment to curve through, so that key's value
        // comes back.
        if (!smooth || span.From == span.To) return Vector3.Lerp(a, b, span.Fraction);
        Vector3 p0 = values[span.Before], p3 = values[span.After];
        float u = span.Fraction;
        return new Vector3(
            KeySpan.CatmullRom(p0.X, a.X, b.X, p3.X, u),
            KeySpan.CatmullRom(p0.Y, a.Y, b.Y, p3.Y, u),
            KeySpan.CatmullRom(p0.Z, a.Z, b.Z, p3.Z, u));
    }
}
