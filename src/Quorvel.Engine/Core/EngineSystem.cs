namespace Quorvel.Engine;

/// <summary>
/// An engine service that the world steps at fixed points of the frame: physics after the fixed update, tweens and
/// particles after routines, animation in its own phase. One instance per world, made on first use.
/// </summary>
public abstract class EngineSystem
{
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
