/*
 * Lets xUnit's Assert.Equal compare vectors whose components carry small rounding errors.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Physics;

/// <summary>Equal within a tolerance on every axis.</summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Nearly equal vectors must share a hash code, which only a constant can guarantee.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
