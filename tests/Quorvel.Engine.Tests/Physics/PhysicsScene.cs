/*
 * Base class for the physics tests: it creates a world, fixes the time step and offers helpers for
 * boxes, balls and bodies. xUnit builds a new instance for each test case and disposes it
 * afterwards, so cases do not share a world. The helpers never receive that world; GameObjects are
 * simply constructed while it exists.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Physics;

/// <summary>A fresh world with helpers that build the few objects physics tests need.</summary>
public abstract class PhysicsScene : IDisposable
{
    protected const float Step = 0.02f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// fixed step is set.
    /// </summary>
    protected readonly World world = new(new WorldOptions());

    protected PhysicsScene() => Time.fixedDeltaTime = Step;

    public virtual void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// The centre is half the thickness below zero, which puts the top surface at y = 0.
    /// </summary>
    protected static BoxCollider Floor() => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    /// <summary>
    /// Adds the body to the collider's own object, so the collider must exist first.
    /// </summary>
    protected static Rigidbody Body(Collider collider, float mass = 1f, bool kinematic = false)
    {
        var rb = collider.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = kinematic;
        return rb;
    }

    protected static SphereCollider Ball(string name, Vector3 position, float radius)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        return sphere;
    }

    /// <summary>Steps the real frame loop: one fixed step per frame.</summary>
    protected void Run(int frames)
    {
        // Frame time equals fixedDeltaTime, which is what gives one fixed step per frame; 50
        // frames make one second.
        for (int i = 0; i < frames; i++) world.Step(Step);
    }
}
