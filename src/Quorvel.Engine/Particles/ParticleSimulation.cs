namespace Quorvel.Engine;

/// <summary>
/// Steps every particle system of the world whose object is active, once a frame after scripts and routines, on
/// scaled time. <see cref="Systems"/> is what the renderer walks to draw the particles.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleSystem> systems = [];
    private uint seedSequence;

    /// <summary>The particle systems on active objects.</summary>
    public IReadOnlyList<ParticleSystem> Systems => systems;

    internal void Register(ParticleSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    internal void Unregister(ParticleSystem system) => systems.Remove(system);

    /// <summary>A seed for a system that draws its own: the world's seed and the order of asking, so a seeded
    /// world replays its effects.</summary>
    internal uint NextSeed()
    {
        uint worldSeed = World.HasCurrent ? (uint)(World.Current.Options.Seed ?? 0) : 0u;
        return unchecked(worldSeed * 0x2545F491u + ++seedSequence * 0x9E3779B9u);
    }

    protected internal override void Update(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].Step(deltaTime);
    }

    protected internal override void Shutdown() => systems.Clear();
}
