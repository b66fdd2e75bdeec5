namespace Quorvel.Engine;

/// <summary>A particle setting that is either a constant or a random value between two bounds, drawn per particle.</summary>
[Serializable]
public struct FloatRange(float min, float max)
{
    public float min = min;
    public float max = max;

    public FloatRange(float constant) : this(constant, constant) { }

    public static implicit operator FloatRange(float constant) => new(constant);

    internal readonly float Sample(RandomSource random) => min == max ? min : random.Range(min, max);
}
