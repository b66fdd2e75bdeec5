namespace Quorvel.Game.Characters.Ramp;

/// <summary>A ramp stage's slide data, baked by stepping the physics by hand.</summary>
public sealed class PhysicsSimulation : MonoBehaviour;
