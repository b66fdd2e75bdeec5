namespace Quorvel.Engine;

/// <summary>What a collision callback receives about the other side of a contact.</summary>
public sealed class Collision
{
    public Collider? collider { get; internal set; }
    public GameObject? gameObject => collider?.gameObject;
    public Transform? transform => collider?.transform;
}
