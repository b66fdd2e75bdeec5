/*
 * Checks the simulation as a whole: repeatable results, who may step it and when, and how
 * instantiated bodies join it. The repeatability test runs Trajectory twice, each time in a
 * different world, and Trajectory builds its scene with BuildTumblingScene and records the poses
 * of the moving bodies after every step. Engine.Physics is static, so these helpers work on
 * whichever world is current and take none as an argument.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Physics;

public sealed class SimulationTests : PhysicsScene
{
    /// <summary>A tumbling scene: a tilted ramp, a slab of boxes and a ball, stepped by hand.</summary>
    private static List<Transform> BuildTumblingScene()
    {
        Floor();
        BoxCollider ramp = Box("ramp", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.2f, 6f));
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        var moving = new List<Transform>();
        for (int i = 0; i < 6; i++)
        {
            // Positions, angles and masses come from the index alone, with no random numbers, so
            // both runs start from identical input.
            BoxCollider box = Box($"box{i}", new Vector3(0.3f * i - 0.8f, 3f + 0.6f * i, 0.2f * i), new Vector3(0.5f));
            box.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.1f, 0.2f);
            Body(box, mass: 1f + i);
            moving.Add(box.transform);
        }
        SphereCollider ball = Ball("ball", new Vector3(0.5f, 5f, 1f), 0.3f);
        Body(ball).AddForce(new Vector3(1f, 0f, -2f), ForceMode.VelocityChange);
        moving.Add(ball.transform);
        // Holds the six boxes and then the ball, without floor and ramp; this order fixes the
        // layout of the samples.
        return moving;
    }

    /// <summary>
    /// Yields 200 steps * 7 bodies = 1400 samples, grouped by step and, within a step, in the order
    /// of the moving list.
    /// </summary>
    private static List<(int, int, int, int, int, int, int)> Trajectory()
    {
        Engine.Physics.autoSimulation = false;
        List<Transform> moving = BuildTumblingScene();
        var samples = new List<(int, int, int, int, int, int, int)>();
        for (int step = 0; step < 200; step++)
        {
            Engine.Physics.Simulate(Step);
            foreach (Transform t in moving)
            {
                Vector3 p = t.position;
                Quaternion q = t.rotation;
                samples.Add((Bits(p.X), Bits(p.Y), Bits(p.Z), Bits(q.X), Bits(q.Y), Bits(q.Z), Bits(q.W)));
            }
        }
        return samples;

        // Comparing raw bits rules out tolerance and even tells 0 from -0, which compare equal as
        // floats.
        static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
    }

    [Fact]
    public void SimulateStepsAreReproducibleToTheBit()
    {
        List<(int, int, int, int, int, int, int)> first = Trajectory();
        // The first world must be gone before the second is made, so that the second run uses a
        // fresh one. The base class disposes the first again after the test, so World.Dispose has
        // to accept a second call.
        world.Dispose();
        using var second = new World(new WorldOptions());
        List<(int, int, int, int, int, int, int)> again = Trajectory();

        Assert.Equal(first.Count, again.Count);
        Assert.True(first.SequenceEqual(again), "same inputs, same trajectories");
        // Guards against a scene that never moved. With seven samples per step, the seventh from
        // the end is box0 after the last step, set against box0 after the first; another moving
        // body would shift that index.
        Assert.NotEqual(first[0], first[^7]);
    }

    [Fact]
    public void WithAutomaticSimulationOffOnlySimulateMovesBodies()
    {
        Rigidbody rb = Body(Ball("ball", new Vector3(0f, 10f, 0f), 0.5f));
        Engine.Physics.autoSimulation = false;
        Run(20);
        // Exactly 10: twenty frames ran without a single physics step.
        Assert.Equal(10f, rb.transform.position.Y);

        Engine.Physics.Simulate(Step);
        Engine.Physics.Simulate(Step);
        Assert.True(rb.transform.position.Y < 10f);

        Engine.Physics.autoSimulation = true;
        float before = rb.transform.position.Y;
        Run(5);
        Assert.True(rb.transform.position.Y < before);
    }

    private sealed class StepInside : MonoBehaviour
    {
        /// <summary>
        /// Runs while a step is still delivering contacts, which makes this a nested call to
        /// Simulate.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision) => Engine.Physics.Simulate(0.02f);
    }

    [Fact]
    public void SimulateInsideAContactCallbackIsRefusedWithAWarning()
    {
        var warnings = new List<string>();
        // Attached before stepping, because the warning is raised in the middle of the loop.
        world.Log.MessageLogged += (type, message) => { if (type == LogType.Warning) warnings.Add(message); };
        Engine.Physics.autoSimulation = false;
        Floor();
        // Starts 0.1 above the floor, so the first contact, and with it the callback, falls inside
        // the 20 steps.
        BoxCollider box = Box("box", new Vector3(0f, 0.6f, 0f), Vector3.One);
        Body(box);
        box.gameObject.AddComponent<StepInside>();

        for (int i = 0; i < 20; i++) Engine.Physics.Simulate(Step);

        // Passes only if exactly one warning names Physics.Simulate; the outer loop must also
        // finish normally.
        Assert.Single(warnings, w => w.Contains("Physics.Simulate", StringComparison.Ordinal));
    }

    [Fact]
    public void InstantiatedBodiesAndCollidersGetTheirOwnSimulation()
    {
        GameObject template = GameObject.CreateTemplate("crate");
        var box = template.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f);
        Rigidbody rb = template.AddComponent<Rigidbody>();
        rb.mass = 4f;
        // A template's collider and body are not part of the simulation until a copy is
        // instantiated.
        Assert.Empty(Engine.Physics.OverlapSphere(Vector3.Zero, 10f));

        GameObject a = Object.Instantiate(template, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        GameObject b = Object.Instantiate(template, new Vector3(3f, 2f, 0f), Quaternion.Identity);
        Run(10);

        // Exactly two: the copies count and the template still does not.
        Assert.Equal(2, Engine.Physics.OverlapSphere(Vector3.Zero, 10f).Length);
        Assert.Equal(4f, b.GetComponent<Rigidbody>()!.mass);
        Assert.True(a.transform.position.Y < 2f && b.transform.position.Y < 2f);
        Assert.Equal(new Vector3(0.5f), b.GetComponent<BoxCollider>()!.size);
    }

    [Fact]
    public void ACopyOfALiveBodyIsSimulatedOnItsOwn()
    {
        Engine.Physics.autoSimulation = false;
        BoxCollider original = Box("crate", new Vector3(0f, 5f, 0f), Vector3.One);
        Rigidbody rb = Body(original);
        rb.useGravity = false;
        // Stepped once before copying, so the source already has live simulation state that the
        // copy must not share.
        Engine.Physics.Simulate(Step);

        Rigidbody copy = Object.Instantiate(rb, new Vector3(3f, 5f, 0f), Quaternion.Identity);
        copy.velocity = new Vector3(0f, -2f, 0f);
        for (int i = 0; i < 10; i++) Engine.Physics.Simulate(Step);

        Assert.Equal(new Vector3(0f, 5f, 0f), original.transform.position);
        // The copy inherits useGravity = false, so only its own velocity moves it: 5 - 10 * 0.02 *
        // 2 = 4.6.
        Assert.Equal(5f - 10 * Step * 2f, copy.transform.position.Y, 3);
        // The query spans x -0.5 to 3.5 and y 4.3 to 5.3, which reaches both crates.
        Assert.Equal(2, Engine.Physics.OverlapBox(new Vector3(1.5f, 4.8f, 0f), new Vector3(2f, 0.5f, 0.5f)).Length);
    }
}
