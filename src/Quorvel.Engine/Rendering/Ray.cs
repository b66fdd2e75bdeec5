using System.Numerics;

namespace Quorvel.Engine;

/// <summary>A half-line: an origin and a unit direction.</summary>
[Serializable]
public struct Ray
{
    private Vector3 directionValue;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        directionValue = direction.normalized;
    }

    public Vector3 origin;

    /// <summary>The unit direction; a new value is normalised.</summary>
    public Vector3 direction
    {
        readonly get => directionValue;
        set => directionValue = value.normalized;
    }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + directionValue * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {directionValue}";
}
