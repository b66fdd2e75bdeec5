using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A CPU particle effect (confetti, coin bursts, dust, splashes, fireworks), drawn by the renderer as camera-facing
/// quads. It emits at a rate over time and in bursts over cycles of <see cref="duration"/> seconds, once or looping;
/// each particle takes start values (constants or random ranges) and ages under gravity, its colour and size shaped
/// over its life. The world's <see cref="ParticleSimulation"/> steps it while its object is active; particles live
/// in arrays sized by <see cref="maxParticles"/>, so a running effect allocates nothing. Its random source is its own,
/// seeded from <see cref="randomSeed"/> or from the world's seed, so an effect replays the same way.
/// </summary>
public sealed class ParticleSystem : Component, IBillboardSource
{
    private const float Gravity = 9.81f;
    /// <summary>The longest step <see cref="Simulate"/> takes, so a fast-forward keeps bursts and motion right.</summary>
    private const float SimulateStep = 1f / 30f;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float duration = 5f;
    public bool loop = true;
    /// <summary>Plays each time the object becomes active.</summary>
    public bool playOnAwake = true;
    /// <summary>Seconds each particle lives.</summary>
    public FloatRange startLifetime = 5f;
    /// <summary>Units per second along the shape's direction.</summary>
    public FloatRange startSpeed = 5f;
    /// <summary>The side of a particle's quad in world units.</summary>
    public FloatRange startSize = 1f;
    /// <summary>The quad's turn about the view axis in degrees.</summary>
    public FloatRange startRotation = 0f;
    public ColorRange startColor = Color.white;
    /// <summary>The share of world gravity (9.81 down) that pulls the particles.</summary>
    public float gravityModifier;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    public int maxParticles = 1000;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];
    public ParticleShape shape = new();
    /// <summary>Multiplies the start colour over each particle's life; none keeps it.</summary>
    public ColorGradient? colorOverLifetime;
    /// <summary>Multiplies the start size over each particle's life; none keeps it.</summary>
    public SizeOverLifetime? sizeOverLifetime;
    /// <summary>The quads' texture; none draws soft round dots.</summary>
    public Texture2D? texture;
    /// <summary>When false, every play replays the sequence of <see cref="randomSeed"/>.</summary>
    public bool useAutoRandomSeed = true;
    public uint randomSeed;

    [NonSerialized] private Particle[] particles = [];
    [NonSerialized] private int count;
    [NonSerialized] private float cycleTime;
    [NonSerialized] private double emissionDebt;
    [NonSerialized] private bool playing, emitting, seeded;
    [NonSerialized] private RandomSource? random;

    private static readonly List<ParticleSystem> familyScratch = [];

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a run without <see cref="loop"/> has
    /// emitted its cycle and its last particle has died.</summary>
    public bool isPlaying => playing;
    /// <summary>True while the current cycle still emits.</summary>
    public bool isEmitting => emitting;
    /// <summary>Not playing and no particle alive.</summary>
    public bool isStopped => !playing && count == 0;
    /// <summary>The number of live particles.</summary>
    public int particleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>Starts emitting from the beginning of a cycle (when not already playing), with its child systems.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren)) system.PlayOne();
    }

    /// <summary>Stops emitting, with its child systems; the live particles die out or, by
    /// <paramref name="stopBehavior"/>, vanish at once.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            system.playing = false;
            system.emitting = false;
            if (stopBehavior == ParticleStopBehavior.StopEmittingAndClear) system.count = 0;
        }
    }

    /// <summary>Removes every live particle, with the child systems' ones; emission goes on as it was.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren)) system.count = 0;
    }

    /// <summary>Emits <paramref name="particles"/> particles at once, playing or not.</summary>
    public void Emit(int particles) => Spawn(particles);

    /// <summary>Runs <paramref name="seconds"/> of the effect now, with its child systems; with
    /// <paramref name="restart"/> from a fresh start (cleared and playing).</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            if (restart)
            {
                system.count = 0;
                system.playing = false;
                system.PlayOne();
            }
            int steps = (int)MathF.Ceiling(MathF.Max(0f, seconds) / SimulateStep);
            for (int i = 0; i < steps; i++) system.Step(seconds / steps);
        }
    }

    /// <inheritdoc/>
    public bool BillboardsVisible => count > 0 && gameObject.activeInHierarchy;
    /// <inheritdoc/>
    public int BillboardCount => count;
    /// <inheritdoc/>
    public Texture2D? BillboardTexture => texture;

    /// <summary>Live particle <paramref name="index"/> in world space, its colour and size shaped by its age.</summary>
    public void GetBillboard(int index, out Vector3 position, out float size, out Color color, out float rotation)
    {
        ref readonly Particle p = ref particles[index];
        float life = p.lifetime > 0f ? p.age / p.lifetime : 1f;
        position = simulationSpace == ParticleSimulationSpace.Local ? transform.TransformPoint(p.position) : p.position;
        size = sizeOverLifetime is { } sizes ? p.size * sizes.Evaluate(life) : p.size;
        color = colorOverLifetime is { } colors ? p.color * colors.Evaluate(life) : p.color;
        rotation = p.rotation;
    }

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds: emits this step's share, then ages and
    /// moves every particle, the newborn included, so the result does not depend on the step size.</summary>
    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        if (emitting) EmitOver(deltaTime);
        if (count > 0) Age(deltaTime);
        if (!emitting && count == 0) playing = false;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        ParticleSimulation simulation = World.Current.Get<ParticleSimulation>();
        if (active)
        {
            simulation.Register(this);
            if (playOnAwake) Play(withChildren: false);
        }
        else
        {
            simulation.Unregister(this);
            Stop(withChildren: false, ParticleStopBehavior.StopEmittingAndClear);
        }
    }

    internal override void OnComponentDestroyed() => World.Current.Find<ParticleSimulation>()?.Unregister(this);

    private void PlayOne()
    {
        if (playing) return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emissionDebt = 0f;
        seeded = false;
        EnsureSeeded();
    }

    private void EnsureSeeded()
    {
        if (seeded) return;
        seeded = true;
        int seed = useAutoRandomSeed ? World.Current.Get<ParticleSimulation>().NextSeed() : unchecked((int)randomSeed);
        if (random is null) random = new RandomSource(seed);
        else random.InitState(seed);
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        familyScratch.Clear();
        if (withChildren) gameObject.GetComponentsInChildren(familyScratch, includeInactive: true);
        if (!familyScratch.Contains(this)) familyScratch.Insert(0, this);
        return familyScratch;
    }

    private void Age(float deltaTime)
    {
        var gravity = new Vector3(0f, -Gravity * gravityModifier, 0f);
        if (simulationSpace == ParticleSimulationSpace.Local) gravity = transform.InverseTransformDirection(gravity);
        Vector3 pull = gravity * deltaTime;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            p.age += deltaTime;
            if (p.age >= p.lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.velocity += pull;
            p.position += p.velocity * deltaTime;
        }
    }

    private void EmitOver(float deltaTime)
    {
        float cycle = MathF.Max(duration, 0.01f), emittingFor = deltaTime;
        float from = cycleTime, to = cycleTime + deltaTime;
        while (true)
        {
            EmitBursts(from, MathF.Min(to, cycle));
            if (to < cycle)
            {
                cycleTime = to;
                break;
            }
            if (!loop)
            {
                emittingFor -= to - cycle;
                cycleTime = cycle;
                emitting = false;
                break;
            }
            from = 0f;
            to -= cycle;
        }
        emissionDebt += MathF.Max(0f, rateOverTime) * (double)emittingFor;
        // A hair of slack, so a rate over a whole number of seconds emits the whole number despite rounding.
        int due = (int)(emissionDebt + 1e-4);
        emissionDebt -= due;
        Spawn(due);
    }

    /// <summary>Fires the bursts whose time lies in [from, to) of the cycle.</summary>
    private void EmitBursts(float from, float to)
    {
        for (int i = 0; i < bursts.Length; i++)
            if (bursts[i].time >= from && bursts[i].time < to) Spawn(bursts[i].count);
    }

    private void Spawn(int amount)
    {
        int capacity = Math.Max(0, maxParticles);
        if (particles.Length != capacity)
        {
            Array.Resize(ref particles, capacity);
            count = Math.Min(count, capacity);
        }
        amount = Math.Min(amount, capacity - count);
        if (amount <= 0) return;
        EnsureSeeded();
        RandomSource draw = random!;
        bool world = simulationSpace == ParticleSimulationSpace.World;
        Transform t = transform;
        for (int i = 0; i < amount; i++)
        {
            shape.Sample(draw, out Vector3 position, out Vector3 direction);
            Vector3 velocity = direction * startSpeed.Sample(draw);
            if (world)
            {
                position = t.TransformPoint(position);
                velocity = t.TransformDirection(velocity);
            }
            particles[count++] = new Particle
            {
                position = position,
                velocity = velocity,
                lifetime = startLifetime.Sample(draw),
                size = startSize.Sample(draw),
                rotation = startRotation.Sample(draw),
                color = startColor.Sample(draw),
            };
        }
    }
}
