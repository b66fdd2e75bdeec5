namespace Quorvel.Game.Core.Toolkit;

/// <summary>A contact of <paramref name="collider"/> with <paramref name="gameObject"/>'s trigger.</summary>
public delegate void TriggerDelegate(GameObject gameObject, Collider collider);
