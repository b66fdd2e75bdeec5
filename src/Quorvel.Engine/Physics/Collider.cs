namespace Quorvel.Engine;

/// <summary>A collision shape. Without a rigid body on its object or above it, the shape is static.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
    public bool enabled { get; set; } = true;
}
