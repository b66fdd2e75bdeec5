/*
 * Builds a fixed physics scene by hand and times two things on it: a simulation step with its
 * moving parts, and the runners' ground queries. Setup creates the bodies and settles them by
 * calling StepOnce, the same method that is measured. The step counter drives both the hammers and
 * the runners, so their motion depends on the number of calls and not on the clock. RunnerQueries
 * moves nothing and reads the runners where the last StepOnce left them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.Engine;

namespace Quorvel.Bench;

/// <summary>
/// One physics step of the busiest race scene, about 300 colliders: 240 static track boxes, 30 static triggers
/// (coins and fall areas), 10 kinematic hammers swung by their transforms, 8 runners (a dynamic body whose parent the
/// race moves, a solid capsule and a trigger collider), 4 tumbling crates and a hanging rope of 10 jointed segments.
/// Also the queries the runners make in a fixed step: a short ray and a box cast each, with and without the sync of
/// moved transforms before every query.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsStepBenchmark
{
    private const float Step = 0.02f;
    private World world = null!;
    private readonly List<Transform> hammers = [];
    private readonly List<Transform> runners = [];
    private int step;

    /// <summary>Whether every query first syncs moved transforms (the default) or reads the last step's state.</summary>
    [Params(true, false)]
    public bool AutoSyncTransforms { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions());
        // With automatic simulation off, physics advances here only through the Simulate call in
        // StepOnce.
        Physics.autoSimulation = false;
        Physics.autoSyncTransforms = AutoSyncTransforms;
        for (int i = 0; i < 240; i++)
        {
            float z = i * 2f;
            // Boxes cycle over three lanes at x -4, 0 and 4 while z grows by 2: box 4 lies at x 0,
            // z 8. The sines vary height and tilt slightly, so the track isn't flat.
            Static($"track{i}", new Vector3(i % 3 * 4f - 4f, -0.5f + MathF.Sin(i * 0.2f) * 0.2f, z), new Vector3(4f, 1f, 2f), false)
                .transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(i * 0.3f) * 0.05f);
        }
        for (int i = 0; i < 30; i++) Static($"trigger{i}", new Vector3(i % 3 * 4f - 4f, 0.8f, i * 16f + 3f), new Vector3(0.6f), true);
        for (int i = 0; i < 10; i++)
        {
            BoxCollider hammer = Static($"hammer{i}", new Vector3(0f, 1.5f, i * 48f + 10f), new Vector3(0.6f, 0.6f, 3f), false);
            // The helper makes only a collider; adding a kinematic body lets the hammer be swung
            // by its transform without forces moving it.
            hammer.gameObject.AddComponent<Rigidbody>().isKinematic = true;
            hammers.Add(hammer.transform);
        }
        for (int i = 0; i < 8; i++)
        {
            var root = new GameObject($"runner{i}");
            root.transform.position = new Vector3(i % 3 * 4f - 4f, 0f, i * 1.5f);
            // The body sits on a child while StepOnce moves the root, so the body is carried along
            // by its parent. High drag and no gravity keep it from wandering off by itself.
            var inner = new GameObject("Inner");
            inner.transform.SetParent(root.transform, false);
            Rigidbody body = inner.AddComponent<Rigidbody>();
            body.mass = 12f;
            body.drag = 1000f;
            body.angularDrag = 1000f;
            body.useGravity = false;
            var capsule = inner.AddComponent<CapsuleCollider>();
            capsule.center = new Vector3(0f, 1.15f, 0f);
            capsule.radius = 0.36f;
            capsule.height = 2.35f;
            var sensor = new GameObject("sensor");
            sensor.transform.SetParent(inner.transform, false);
            var box = sensor.AddComponent<BoxCollider>();
            box.size = new Vector3(0.6f, 1.8f, 0.6f);
            box.center = new Vector3(0f, 0.9f, 0f);
            box.isTrigger = true;
            runners.Add(root.transform);
        }
        for (int i = 0; i < 4; i++)
        {
            BoxCollider crate = Static($"crate{i}", new Vector3(i * 1.5f - 2f, 2f + i, 30f), new Vector3(0.5f), false);
            crate.gameObject.AddComponent<Rigidbody>().AddTorque(new Vector3(1f, 2f, 0f), ForceMode.VelocityChange);
        }
        Rigidbody? previous = null;
        for (int i = 0; i < 10; i++)
        {
            BoxCollider segment = Static($"rope{i}", new Vector3(4f, 8f - 0.4f * i, 60f), new Vector3(0.1f, 0.4f, 0.1f), false);
            Rigidbody rb = segment.gameObject.AddComponent<Rigidbody>();
            // The first segment is kinematic and holds the rope up; the others are dynamic and
            // each is jointed to the one before.
            rb.isKinematic = i == 0;
            rb.useGravity = false;
            if (previous is not null)
            {
                var joint = segment.gameObject.AddComponent<CharacterJoint>();
                // The anchor is the segment's top end, which meets the bottom of the previous one:
                // segment 1 is centred at 7.6 and segment 0 at 8, and both ends are at 7.8.
                joint.anchor = new Vector3(0f, 0.2f, 0f);
                joint.connectedBody = previous;
            }
            previous = rb;
        }
        // Two simulated seconds, so that crates and rope are past their first movements before
        // measuring.
        for (int i = 0; i < 100; i++) StepOnce();
    }

    private static BoxCollider Static(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void StepOnce()
    {
        step++;
        // Each hammer swings up to 1.2 radians either way, one radian of phase ahead of the
        // previous.
        for (int i = 0; i < hammers.Count; i++)
            hammers[i].rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(step * 0.05f + i) * 1.2f);
        for (int i = 0; i < runners.Count; i++)
        {
            Vector3 p = runners[i].position;
            // Only z changes, by 0.12 a step, and wraps at 400 so runners stay over the track:
            // runner 1 at step 100 is at 13.5.
            runners[i].position = new Vector3(p.X, p.Y, (i * 1.5f + step * 0.12f) % 400f);
        }
        Physics.Simulate(Step);
    }

    [Benchmark]
    public int RunnerQueries()
    {
        int found = 0;
        for (int i = 0; i < runners.Count; i++)
        {
            Vector3 feet = runners[i].position;
            // The ray starts 0.1 above the feet and reaches 0.52 below them; the box's centre
            // starts 0.2 above and ends 0.05 below. Each runner adds at most two hits, and
            // returning the count keeps the queries from being optimised away.
            if (Physics.Raycast(feet + Vector3.UnitY * 0.1f, -Vector3.UnitY, out RaycastHit _, 0.62f)) found++;
            if (Physics.BoxCast(feet + Vector3.UnitY * 0.2f, new Vector3(0.06f), -Vector3.UnitY, out RaycastHit _, Quaternion.Identity, 0.25f)) found++;
        }
        return found;
    }
}
