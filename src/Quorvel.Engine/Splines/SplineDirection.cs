namespace Quorvel.Engine;

/// <summary>Which way <see cref="Spline.Travel"/> moves along a spline.</summary>
public enum SplineDirection
{
    Forward = 1,
    Backward = -1,
}
