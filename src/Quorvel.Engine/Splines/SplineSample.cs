using System.Numerics;

namespace Quorvel.Engine;

/// <summary>What a spline looks like at one percent: where it is, which way it runs, and the interpolated point data.</summary>
public struct SplineSample
{
    public Vector3 position;
    /// <summary>The unit direction of travel at this percent.</summary>
    public Vector3 forward;
    /// <summary>The unit up vector: the points' normals, made perpendicular to <see cref="forward"/>.</summary>
    public Vector3 up;
    public double percent;
    public float size;
    public Color color;

    public readonly Vector3 right => Vector3.Cross(up, forward);

    /// <summary>The rotation that faces <see cref="forward"/> with <see cref="up"/> as up.</summary>
    public readonly Quaternion rotation => Quaternion.LookRotation(forward, up);
}
