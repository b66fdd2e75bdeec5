/*
 * Checks particle systems from emission to death by stepping a World and reading counts, states
 * and billboards. Make builds each system on an inactive object so that its settings are in place
 * before activation starts it; Run then advances whole frames, while Simulate moves one system on
 * its own. Seeds are fixed wherever results depend on random draws, or the asserts use ranges. Two
 * small comparers at the end allow for float error in vectors and colours.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new(new WorldOptions { Seed = 7 });

    public void Dispose() => world.Dispose();

    private void Run(float seconds)
    {
        // Rounded because the division can fall just below a whole number, and a plain cast would
        // then lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>A system built on an inactive object, configured, then switched on, as content builds them.</summary>
    private static ParticleSystem Make(Action<ParticleSystem> configure, bool playOnAwake = true, GameObject? parent = null)
    {
        var go = new GameObject("effect");
        if (parent is not null) go.transform.SetParent(parent.transform);
        // Switched off before the component is added: on an active object, play on awake could
        // start with default settings.
        go.SetActive(false);
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.playOnAwake = playOnAwake;
        // Continuous emission is off unless a test sets a rate, so the counts come from bursts
        // alone. It is set before configure runs, which may override it.
        system.rateOverTime = 0f;
        configure(system);
        go.SetActive(true);
        return system;
    }

    [Fact]
    public void ABurstEmitsItsCountOncePerCycle()
    {
        ParticleSystem system = Make(s =>
        {
            s.duration = 1f;
            // Longer than the test runs, so no particle dies and the counts add up.
            s.startLifetime = 10f;
            s.bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 5)];
        });
        world.Step(Frame);
        Assert.Equal(30, system.particleCount);
        Run(0.5f);
        Assert.Equal(35, system.particleCount);
        // By now 61 frames have run, just past the 1 s cycle, so the burst at time 0 fires again:
        // 35 + 30 = 65.
        Run(0.5f);
        Assert.Equal(65, system.particleCount);
    }

    [Fact]
    public void LifetimeEndsParticlesAndARunWithoutLoopThenStops()
    {
        ParticleSystem system = Make(s =>
        {
            s.loop = false;
            s.duration = 0.2f;
            s.startLifetime = new FloatRange(0.3f, 0.5f);
            s.bursts = [new ParticleBurst(0f, 20)];
        });
        Run(0.25f);
        // At 0.25 s emission has ended with the 0.2 s duration, but the shortest life is 0.3 s.
        // All 20 are alive, and the system counts as playing until they are gone.
        Assert.Equal(20, system.particleCount);
        Assert.True(system.isPlaying);
        Assert.False(system.isEmitting);
        Run(0.35f);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);
        Assert.True(system.isStopped);
    }

    [Fact]
    public void RateOverTimeEmitsThatManyPerSecond()
    {
        ParticleSystem system = Make(s =>
        {
            s.rateOverTime = 30f;
            s.startLifetime = 10f;
        });
        Run(2f);
        // 30 per second for 2 s makes 60; one less is accepted because rounding may leave the last
        // one not yet due.
        Assert.InRange(system.particleCount, 59, 60);
    }

    [Fact]
    public void StopLetsTheLiveParticlesDie()
    {
        ParticleSystem system = Make(s =>
        {
            s.rateOverTime = 100f;
            s.startLifetime = 1f;
        });
        Run(1f);
        int alive = system.particleCount;
        Assert.InRange(alive, 90, 101);
        system.Stop();
        // After Stop the system is neither playing nor stopped while particles remain; isStopped
        // turns true when the last one dies.
        Assert.False(system.isPlaying);
        Assert.False(system.isStopped);
        int previous = alive;
        for (int i = 0; i < 30; i++)
        {
            world.Step(Frame);
            Assert.True(system.particleCount <= previous);
            previous = system.particleCount;
        }
        // Half a second is half a lifetime, so some have died and some are left.
        Assert.InRange(previous, 1, alive - 1);
        // Together with the 30 frames above this is 1.1 s, longer than the 1 s lifetime of even
        // the youngest particle.
        Run(0.6f);
        Assert.True(system.isStopped);
    }

    [Fact]
    public void StopAndClearEmptiesAtOnce()
    {
        ParticleSystem system = Make(s => s.rateOverTime = 50f);
        Run(0.5f);
        system.Stop(stopBehavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.True(system.isStopped);
        // Runs on to show that nothing new is emitted after the clear.
        Run(0.5f);
        Assert.Equal(0, system.particleCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LoopingReEmitsEveryCycle(bool loop)
    {
        ParticleSystem system = Make(s =>
        {
            s.loop = loop;
            s.duration = 0.5f;
            s.startLifetime = 0.2f;
            s.bursts = [new ParticleBurst(0.1f, 10)];
        });
        // Six cycles of 0.5 s take 3 s, and the seventh fires its burst at 3.1 s, so at 3.15 s
        // those 10 are alive and the earlier ones dead. Without looping, the one burst was gone by
        // about 0.3 s.
        Run(3.15f);
        Assert.Equal(loop ? 10 : 0, system.particleCount);
        Assert.Equal(loop, system.isPlaying);
    }

    [Fact]
    public void MaxParticlesCapsTheCount()
    {
        ParticleSystem system = Make(s =>
        {
            s.maxParticles = 25;
            s.startLifetime = 10f;
            s.bursts = [new ParticleBurst(0f, 40)];
        });
        world.Step(Frame);
        // The cap holds for particles emitted by hand too: the burst was cut from 40 to 25, and
        // these 5 find no room.
        system.Emit(5);
        Assert.Equal(25, system.particleCount);
    }

    [Fact]
    public void PlayOnAwakeFollowsActivation()
    {
        ParticleSystem waiting = Make(s => s.rateOverTime = 20f, playOnAwake: false);
        ParticleSystem eager = Make(s => s.rateOverTime = 20f);
        Run(0.5f);
        Assert.False(waiting.isPlaying);
        Assert.Equal(0, waiting.particleCount);
        Assert.True(eager.isPlaying);
        Assert.True(eager.particleCount > 0);

        // Deactivating stops the system and takes it out of the simulation's list; activating it
        // again restarts it, because play on awake is set.
        eager.gameObject.SetActive(false);
        Assert.True(eager.isStopped);
        Assert.DoesNotContain(eager, world.Get<ParticleSimulation>().Systems);
        eager.gameObject.SetActive(true);
        Assert.True(eager.isPlaying);
        waiting.Play();
        Run(0.5f);
        Assert.True(waiting.particleCount > 0);
    }

    [Fact]
    public void PlayAndStopReachChildSystems()
    {
        ParticleSystem parent = Make(s => s.rateOverTime = 20f, playOnAwake: false);
        ParticleSystem child = Make(s => s.rateOverTime = 20f, playOnAwake: false, parent: parent.gameObject);
        parent.Play();
        Assert.True(child.isPlaying);
        // Stops the parent alone. The plain Stop below must still reach the child, although the
        // parent itself has already stopped.
        parent.Stop(withChildren: false);
        Assert.True(child.isPlaying);
        parent.Stop();
        Assert.False(child.isPlaying);
    }

    [Fact]
    public void EmitAndSimulateWorkWithoutPlaying()
    {
        ParticleSystem system = Make(s => s.startLifetime = 1f, playOnAwake: false);
        system.Emit(12);
        Assert.Equal(12, system.particleCount);
        Assert.False(system.isPlaying);
        // Particles emitted by hand age with the world even when the system is not playing, so
        // they are gone after 1.1 s.
        Run(1.1f);
        Assert.Equal(0, system.particleCount);

        system.rateOverTime = 10f;
        system.startLifetime = 5f;
        // Emits 10 per second over 2 s in one call, and leaves the system playing with its time at
        // 2.
        system.Simulate(2f);
        Assert.Equal(20, system.particleCount);
        Assert.True(system.isPlaying);
        Assert.Equal(2f, system.time, 1e-3f);
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        ParticleSystem system = Make(s =>
        {
            s.startSpeed = 0f;
            s.gravityModifier = 1f;
            s.startLifetime = 5f;
            // With no radius and no speed the particle is born at the origin at rest, so its
            // height comes from gravity alone.
            s.shape.radius = 0f;
            s.bursts = [new ParticleBurst(0f, 1)];
        });
        Run(0.5f);
        system.GetBillboard(0, out Vector3 position, out _, out _, out _);
        // Half of g times t² gives about -1.23 after 0.5 s; the tolerance of 0.1 covers the error
        // of moving in whole frames.
        Assert.Equal(-0.5f * 9.81f * 0.25f, position.Y, 0.1f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void LocalParticlesMoveWithTheSystemWorldOnesStay(ParticleSimulationSpace space, float expectedX)
    {
        ParticleSystem system = Make(s =>
        {
            s.simulationSpace = space;
            s.startSpeed = 0f;
            s.shape.radius = 0f;
            s.bursts = [new ParticleBurst(0f, 1)];
        });
        world.Step(Frame);
        // Moved after the birth. Billboard positions are in world space, so a local particle is
        // reported at x = 10 and a world one stays at 0.
        system.transform.position = new Vector3(10, 0, 0);
        world.Step(Frame);
        system.GetBillboard(0, out Vector3 position, out _, out _, out _);
        Assert.Equal(expectedX, position.X, 1e-4f);
    }

    /// <summary>
    /// Taken from the enum, so a new shape gets a run by itself; what it must satisfy needs its own
    /// case in the switch below.
    /// </summary>
    public static TheoryData<ParticleShapeType> Shapes => [.. Enum.GetValues<ParticleShapeType>()];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesBirthParticlesInsideAndSendThemTheirWay(ParticleShapeType type)
    {
        ParticleSystem system = Make(s =>
        {
            s.shape.type = type;
            s.shape.radius = 2f;
            s.shape.angle = 30f;
            s.shape.boxSize = new Vector3(1, 2, 3);
            // At 60 units per second a particle covers one unit in a frame, which gives a clear
            // direction to measure.
            s.startSpeed = 60f;
            s.startLifetime = 10f;
            s.bursts = [new ParticleBurst(0f, 200)];
        });
        system.transform.position = new Vector3(0, 5, 0);
        // Long enough to fire the burst at time 0, but so short that particles move about 0.00006
        // units, so these are in effect the birth positions.
        system.Simulate(1e-6f);
        var born = new Vector3[system.particleCount];
        for (int i = 0; i < born.Length; i++) system.GetBillboard(i, out born[i], out _, out _, out _);
        world.Step(Frame);
        // Index i means the same particle in both readings because none dies in between: lifetimes
        // are 10 s.
        for (int i = 0; i < born.Length; i++)
        {
            system.GetBillboard(i, out Vector3 now, out _, out _, out _);
            Vector3 local = born[i] - new Vector3(0, 5, 0), step = Vector3.Normalize(now - born[i]);
            switch (type)
            {
                case ParticleShapeType.Cone:
                    Assert.True(MathF.Abs(local.Z) < 1e-3f && new Vector2(local.X, local.Y).Length() <= 2.001f);
                    // Cone particles start on a flat disc at z = 0 and leave within 30 degrees of
                    // +z.
                    Assert.True(Vector3.Angle(Vector3.UnitZ, step) <= 30.01f);
                    break;
                case ParticleShapeType.Sphere:
                    Assert.True(local.Length() <= 2.001f);
                    // Sphere particles fly straight out from the centre. Very near it the tiny
                    // first movement could distort the measured direction, so those are skipped.
                    Assert.True(local.Length() < 0.05f || Vector3.Angle(local, step) < 0.5f);
                    break;
                case ParticleShapeType.Box:
                    // Half of the box size (1, 2, 3); z has a little slack because particles have
                    // already moved slightly along it.
                    Assert.True(MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 1f && MathF.Abs(local.Z) <= 1.5001f);
                    Assert.Equal(Vector3.UnitZ, step, new DirectionComparer());
                    break;
                case ParticleShapeType.Circle:
                    Assert.True(MathF.Abs(local.Z) < 1e-3f && local.Length() <= 2.001f);
                    // Circle particles stay in the plane of the disc.
                    Assert.True(MathF.Abs(step.Z) < 1e-3f);
                    break;
            }
        }
    }

    [Fact]
    public void ColourAndSizeChangeOverLifetime()
    {
        ParticleSystem system = Make(s =>
        {
            s.startLifetime = 1f;
            s.startSize = 2f;
            s.startColor = new Color(1f, 1f, 1f, 1f);
            s.colorOverLifetime = new ColorGradient(new GradientKey(0f, Color.red), new GradientKey(0.5f, Color.green), new GradientKey(1f, Color.clear));
            s.sizeOverLifetime = new SizeOverLifetime(1f, 0f);
            s.bursts = [new ParticleBurst(0f, 1)];
        });
        // At a quarter of its life the size is 2 · 0.75 = 1.5, and the colour is halfway between
        // red at 0 and green at 0.5.
        system.Simulate(0.25f);
        system.GetBillboard(0, out _, out float size, out Color color, out _);
        Assert.Equal(1.5f, size, 1e-3f);
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 1f), color, new ColorComparer());
        // Simulate starts over rather than carrying on, so the age is now 0.75 and not 1: the size
        // is 2 · 0.25, and the colour is halfway from green to clear.
        system.Simulate(0.75f);
        system.GetBillboard(0, out _, out size, out color, out _);
        Assert.Equal(0.5f, size, 1e-3f);
        Assert.Equal(new Color(0f, 0.5f, 0f, 0.5f), color, new ColorComparer());
    }

    [Fact]
    public void SizeOverLifetimeMayFollowACurve()
    {
        ParticleSystem system = Make(s =>
        {
            s.startLifetime = 1f;
            s.sizeOverLifetime = new SizeOverLifetime(AnimationCurve.Linear(0f, 0f, 1f, 4f));
            s.bursts = [new ParticleBurst(0f, 1)];
        });
        system.Simulate(0.5f);
        system.GetBillboard(0, out _, out float size, out _, out _);
        // The curve gives 2 at half life and multiplies the start size, so this also relies on the
        // default start size being 1.
        Assert.Equal(2f, size, 1e-3f);
    }

    [Fact]
    public void AFixedSeedReplaysTheSameEffect()
    {
        static Vector3[] Positions(ParticleSystem system)
        {
            var positions = new Vector3[system.particleCount];
            for (int i = 0; i < positions.Length; i++) system.GetBillboard(i, out positions[i], out _, out _, out _);
            return positions;
        }
        void Seeded(ParticleSystem s)
        {
            // Without this the system would not be bound to the seed on the next line.
            s.useAutoRandomSeed = false;
            s.randomSeed = 1234;
            s.shape.type = ParticleShapeType.Sphere;
            s.startSpeed = new FloatRange(1f, 4f);
            s.bursts = [new ParticleBurst(0f, 16)];
        }
        ParticleSystem a = Make(Seeded), b = Make(Seeded);
        Run(0.3f);
        Vector3[] first = Positions(a);
        Assert.Equal(first, Positions(b));
        // Replays from the start in one call. The comparison has a tolerance because the time may
        // be cut into steps differently than in Run.
        a.Simulate(0.3f);
        Assert.Equal(first, Positions(a), new DirectionComparer());
        // The new seed takes effect when Simulate starts over.
        b.randomSeed = 99;
        b.Simulate(0.3f);
        Assert.NotEqual(first, Positions(b));
    }

    [Fact]
    public void ASeededWorldReplaysItsEffectsWithoutShiftingTheGamesRandomDraws()
    {
        (Vector3 first, float draw) RunWorld(bool withEffect)
        {
            // Becomes the current world, so the system from Make and the Random draw below both
            // belong to it and not to the field's world.
            using var seeded = new World(new WorldOptions { Seed = 42 });
            Vector3 position = default;
            if (withEffect)
            {
                ParticleSystem system = Make(s =>
                {
                    s.shape.type = ParticleShapeType.Sphere;
                    s.bursts = [new ParticleBurst(0f, 8)];
                });
                seeded.Step(Frame);
                system.GetBillboard(0, out position, out _, out _, out _);
            }
            // Drawn after the effect has run. It must match the draw of a world without one, which
            // holds as long as particles take no numbers from the game's own sequence.
            return (position, Random.Range(0f, 1f));
        }
        (Vector3 first, float draw) a = RunWorld(true), b = RunWorld(true), plain = RunWorld(false);
        Assert.Equal(a.first, b.first);
        Assert.Equal(plain.draw, a.draw);
    }

    [Fact]
    public void BillboardsReportTheLiveParticles()
    {
        var dot = new Texture2D(4, 4);
        ParticleSystem system = Make(s =>
        {
            s.texture = dot;
            s.startRotation = new FloatRange(10f, 20f);
            s.bursts = [new ParticleBurst(0f, 3)];
        });
        IBillboardSource source = system;
        // Nothing has been emitted before the first step, so there is nothing to show yet.
        Assert.False(source.BillboardsVisible);
        world.Step(Frame);
        Assert.True(source.BillboardsVisible);
        Assert.Equal(3, source.BillboardCount);
        Assert.Same(dot, source.BillboardTexture);
        source.GetBillboard(2, out _, out _, out _, out float rotation);
        Assert.InRange(rotation, 10f, 20f);
        Assert.Contains(system, world.Get<ParticleSimulation>().Systems);
    }

    [Fact]
    public void CopiesAreIndependentAndDestroyedSystemsLeaveTheSimulation()
    {
        ParticleSystem original = Make(s => s.bursts = [new ParticleBurst(0f, 4)]);
        ParticleSystem copy = Object.Instantiate(original);
        // Changed before the first step, because the burst at time 0 fires in that step. The
        // original must still emit 4, so the copy needs its own bursts array.
        copy.bursts[0].count = 9;
        world.Step(Frame);
        Assert.Equal((4, 9), (original.particleCount, copy.particleCount));
        Object.Destroy(copy.gameObject);
        // Destroy is deferred, so the copy leaves the simulation during this step.
        world.Step(Frame);
        Assert.DoesNotContain(copy, world.Get<ParticleSimulation>().Systems);
        Assert.Contains(original, world.Get<ParticleSimulation>().Systems);
    }

    private sealed class DirectionComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Values within tolerance count as equal, so they must not hash differently; one constant
        /// satisfies that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        /// <summary>
        /// The differences of all four channels are added up, so their sum has to stay below 0.01.
        /// </summary>
        public bool Equals(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) + MathF.Abs(a.a - b.a) < 1e-2f;
        public int GetHashCode(Color c) => 0;
    }
}
