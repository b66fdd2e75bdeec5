namespace Quorvel.Engine;

/// <summary>
/// An engine service that the world steps at fixed points of the frame (see <see cref="World.Step"/>). One instance
/// per world, made on first use. Within each phase systems run by <see cref="Order"/>, not by when they were made.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Orders of the systems that share the update phase: work handed back by services first (its callbacks
    /// may start tweens or sounds), then tweens, particles, and audio last, which hands the frame's plays on.</summary>
    public const int CompletionsOrder = -100, TweenOrder = 100, ParticleOrder = 200, AudioOrder = 300;

    /// <summary>Where the system runs among the others in each phase: lower first; equal orders in the order the
    /// systems were made.</summary>
    protected internal virtual int Order => 0;

    /// <summary>After every script's FixedUpdate, once per fixed step (the physics step and its contacts).</summary>
    protected internal virtual void FixedStep(float step) { }
    /// <summary>After Update and the routines that follow it.</summary>
    protected internal virtual void Update(float deltaTime, float unscaledDeltaTime) { }
    /// <summary>The animation phase, before LateUpdate.</summary>
    protected internal virtual void Animate(float deltaTime) { }
    /// <summary>After LateUpdate, before rendering.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>When the world is torn down.</summary>
    protected internal virtual void Shutdown() { }
}
