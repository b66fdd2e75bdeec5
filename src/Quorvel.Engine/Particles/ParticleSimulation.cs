namespace Quorvel.Engine;

/// <summary>
/// Steps every particle system of the world whose object is active, once a frame after scripts and routines, on
/// scaled time. <see cref="Systems"/> is what the renderer walks to draw the particles.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    protected internal override int Order => ParticleOrder;

    private readonly List<ParticleSystem> systems = [];
    private RandomSource? seeds;

    /// <summary>The particle systems on active objects.</summary>
    public IReadOnlyList<ParticleSystem> Systems => systems;

    internal void Register(ParticleSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    internal void Unregister(ParticleSystem system) => systems.Remove(system);

    /// <summary>A seed for a system that draws its own. The seeds come from a stream of their own, made from the
    /// world's seed: a seeded world replays its effects, and effects never shift the game's own random draws.</summary>
    internal int NextSeed()
    {
        seeds ??= World.Current.Options.Seed is { } seed ? new RandomSource(unchecked(seed * 31 + 0x5A17)) : new RandomSource();
        return seeds.Range(int.MinValue, int.MaxValue);
    }

    protected internal override void Update(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].Step(deltaTime);
    }

    protected internal override void Shutdown() => systems.Clear();
}
