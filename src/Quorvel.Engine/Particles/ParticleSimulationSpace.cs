namespace Quorvel.Engine;

/// <summary>Whether live particles move with their system's transform (Local) or stay where they were born (World).</summary>
public enum ParticleSimulationSpace
{
    Local = 0,
    World = 1,
}
