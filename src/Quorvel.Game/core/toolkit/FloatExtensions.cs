namespace Quorvel.Game.Core.Toolkit;

/// <summary>Float comparisons with the engine's float epsilon as tolerance.</summary>
public static class FloatExtensions
{
    public static bool EqualTo(this float a, float b) => MathF.Abs(a - b) < Mathf.Epsilon;

    public static bool GreaterThan(this float a, float b) => a - b > Mathf.Epsilon;

    /// <summary>True also for nearly equal values.</summary>
    public static bool LessThan(this float a, float b) => a - b < Mathf.Epsilon;
}
