namespace Quorvel.Engine;

/// <summary>A particle colour that is either a constant or a random blend between two colours, drawn per particle.</summary>
[Serializable]
public struct ColorRange(Color min, Color max)
{
    public Color min = min;
    public Color max = max;

    public ColorRange(Color constant) : this(constant, constant) { }

    public static implicit operator ColorRange(Color constant) => new(constant);

    internal readonly Color Sample(RandomSource random) => min == max ? min : Color.LerpUnclamped(min, max, random.Value());
}
