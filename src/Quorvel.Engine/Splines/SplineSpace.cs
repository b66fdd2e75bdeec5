namespace Quorvel.Engine;

/// <summary>Where a spline keeps its control points: fixed in the world, or carried along by its transform.</summary>
public enum SplineSpace
{
    World = 0,
    Local = 1,
}
