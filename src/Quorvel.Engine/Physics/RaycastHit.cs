using System.Numerics;

namespace Quorvel.Engine;

/// <summary>What a ray or a sweep hit.</summary>
public struct RaycastHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider collider { readonly get; internal set; }
    /// <summary>The world point where the ray or swept shape met the collider's surface.</summary>
    public Vector3 point { readonly get; internal set; }
    /// <summary>The surface normal at <see cref="point"/>, facing the query.</summary>
    public Vector3 normal { readonly get; internal set; }
    /// <summary>How far the ray or shape travelled before the hit.</summary>
    public float distance { readonly get; internal set; }
    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The rigid body's transform when the collider belongs to one, else the collider's own.</summary>
    public readonly Transform? transform => rigidbody?.transform ?? collider?.transform;
}
