using System.Numerics;

namespace Quorvel.Engine;

/// <summary>One point of a contact between two colliders, seen from the collider that receives the callback.</summary>
public readonly struct ContactPoint(Collider thisCollider, Collider otherCollider, Vector3 point, Vector3 normal, float separation)
{
    /// <summary>The collider whose callback reports this point.</summary>
    public Collider thisCollider { get; } = thisCollider;
    public Collider otherCollider { get; } = otherCollider;
    /// <summary>The world position of the contact.</summary>
    public Vector3 point { get; } = point;
    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 normal { get; } = normal;
    /// <summary>Distance between the two surfaces along the normal; negative while they overlap.</summary>
    public float separation { get; } = separation;
}
