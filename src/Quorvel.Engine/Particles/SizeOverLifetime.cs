namespace Quorvel.Engine;

/// <summary>A particle's size factor over its life: a curve over [0, 1] when one is set, else from
/// <see cref="start"/> to <see cref="end"/> along an ease.</summary>
[Serializable]
public sealed class SizeOverLifetime(float start, float end, Ease ease = Ease.Linear)
{
    public float start = start;
    public float end = end;
    public Ease ease = ease;
    public AnimationCurve? curve;

    public SizeOverLifetime() : this(1f, 0f) { }

    public SizeOverLifetime(AnimationCurve curve) : this(1f, 1f) => this.curve = curve;

    /// <summary>The factor at <paramref name="life"/>, the fraction of the particle's lifetime lived.</summary>
    public float Evaluate(float life) => curve?.Evaluate(life) ?? start + (end - start) * Easing.Evaluate(ease, life);
}
