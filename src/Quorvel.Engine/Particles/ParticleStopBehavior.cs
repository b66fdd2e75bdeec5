namespace Quorvel.Engine;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the particles already alive.</summary>
public enum ParticleStopBehavior
{
    /// <summary>Stops emitting and lets the live particles finish their lives.</summary>
    StopEmitting = 0,
    /// <summary>Stops emitting and removes every particle at once.</summary>
    StopEmittingAndClear = 1,
}
