namespace Quorvel.Engine;

/// <summary>A particle's size factor over its life: from <see cref="start"/> to <see cref="end"/> along an ease.</summary>
[Serializable]
public sealed class SizeOverLifetime(float start, float end, Ease ease = Ease.Linear)
{
    public float start = start;
    public float end = end;
    public Ease ease = ease;

    public SizeOverLifetime() : this(1f, 0f) { }

    /// <summary>The factor at <paramref name="life"/>, the fraction of the particle's lifetime lived.</summary>
    public float Evaluate(float life) => start + (end - start) * Easing.Evaluate(ease, life);
}
