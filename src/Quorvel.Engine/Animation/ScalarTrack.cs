namespace Quorvel.Engine;

/// <summary>Key frames of one number over time, linear between keys: the root's turn in degrees for root motion.</summary>
[Serializable]
public sealed class ScalarTrack
{
    private readonly float[] times;
    private readonly float[] values;

    public ScalarTrack(float[] times, float[] values)
    {
        if (times.Length == 0 || times.Length != values.Length) throw new ArgumentException("A track needs as many values as times, at least one.");
        this.times = times;
        this.values = values;
    }

    public float first => values[0];
    public float last => values[^1];

    public float Sample(float time)
    {
        KeySpan span = KeySpan.Find(times, time, wrap: false, 0f);
        return values[span.From] + (values[span.To] - values[span.From]) * span.Fraction;
    }
}
