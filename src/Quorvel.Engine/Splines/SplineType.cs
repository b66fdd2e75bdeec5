namespace Quorvel.Engine;

/// <summary>How a spline joins its control points.</summary>
public enum SplineType
{
    /// <summary>A smooth curve through every point (tangents come from the neighbours).</summary>
    Hermite = 0,
    /// <summary>A uniform cubic B-spline: smoothest, passes near the inner points but only through the two ends.</summary>
    BSpline = 1,
    /// <summary>Cubic segments through every point, shaped by each point's two tangent handles.</summary>
    Bezier = 2,
    /// <summary>Straight chords between the points.</summary>
    Linear = 3,
}
