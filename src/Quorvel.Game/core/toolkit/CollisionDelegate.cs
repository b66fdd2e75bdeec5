namespace Quorvel.Game.Core.Toolkit;

/// <summary>A collision on <paramref name="gameObject"/>'s collider.</summary>
public delegate void CollisionDelegate(GameObject gameObject, Collision collision);
