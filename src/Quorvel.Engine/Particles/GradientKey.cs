namespace Quorvel.Engine;

/// <summary>One colour of a <see cref="ColorGradient"/> at a time in [0, 1].</summary>
[Serializable]
public struct GradientKey(float time, Color color)
{
    public float time = time;
    public Color color = color;
}
