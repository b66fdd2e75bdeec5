using System.Numerics;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Quorvel.Engine;

/// <summary>
/// The physics simulation of one world, over the physics library. Made when the first collider, rigid body or joint
/// wakes; stepped single-threaded after every FixedUpdate while automatic simulation is on, or by
/// <see cref="Physics.Simulate"/>. A step syncs moved transforms in, moves the bodies, writes dynamic poses back
/// into their transforms and then delivers the contact callbacks. Bodies, colliders and joints are kept in lists in
/// the order they woke (bodies parents first), so the same scene steps the same way every run.
/// </summary>
internal sealed partial class PhysicsWorld : EngineSystem
{
    private readonly JWorld world;
    private readonly PhysicsSettings settings;
    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<CharacterJoint> joints = [];
    /// <summary>Finds the collider of a shape the simulation names by id (contacts carry only ids).</summary>
    private readonly Dictionary<ulong, ColliderShape> shapesById = [];
    private readonly List<Collider> subtree = [];
    private int nextSerial;
    private int appliedMatrixVersion;
    private Vector3 appliedGravity;
    private bool stepping;
    private bool disposed;

    public PhysicsWorld()
    {
        settings = World.Current.Get<PhysicsSettings>();
        // Two solver substeps per step: the library's joint limits act only once a step begins past them, and at the
        // game's 50 Hz a whole step lets ragdoll and rope joints overshoot visibly.
        world = new JWorld { ThreadModel = JWorld.ThreadModelType.Regular, SubstepCount = 2 };
        world.BroadPhaseFilter = new CollisionFilter(this);
        appliedGravity = settings.gravity;
        world.Gravity = appliedGravity.ToJ();
        appliedMatrixVersion = settings.matrixVersion;
        rayPre = AcceptsProxy;
        sweepPre = AcceptsProxy;
    }

    /// <summary>The current world's simulation, made on first use.</summary>
    public static PhysicsWorld Current => World.Current.Get<PhysicsWorld>();

    protected internal override void FixedStep(float step)
    {
        if (settings.autoSimulation) Step(step);
    }

    protected internal override void Shutdown()
    {
        disposed = true;
        world.Dispose();
    }

    /// <summary>One step: sync, simulate, write back, contacts.</summary>
    public void Step(float step)
    {
        if (disposed) return;
        if (stepping)
        {
            Debug.LogWarning("Physics.Simulate was called while a physics step or its contact callbacks ran; it was ignored.");
            return;
        }
        stepping = true;
        try
        {
            Sync(teleportKinematic: false);
            if (settings.gravity != appliedGravity)
            {
                appliedGravity = settings.gravity;
                world.Gravity = appliedGravity.ToJ();
            }
            PrepareBodies(step);
            world.Step(step, multiThread: false);
            WriteBack();
            FindContacts();
            DeliverContacts();
        }
        finally
        {
            stepping = false;
        }
    }

    public void Add(Collider collider)
    {
        if (disposed || collider.physics is not null) return;
        collider.physics = this;
        collider.serial = ++nextSerial;
        collider.syncedLayer = collider.gameObject.layer;
        collider.shape ??= new ColliderShape(collider, collider.CreatePrimitive());
        colliders.Add(collider);
        // A body waking in the same activation but later in the walk is registered now, so the collider does not get
        // a static body of its own only to leave it a moment later.
        if (FindBody(collider, registeredOnly: false) is { physics: null } waking && waking.gameObject.activeInHierarchy) Add(waking);
        Attach(collider, FindBody(collider, registeredOnly: true));
        collider.geometryDirty = false;
        collider.syncedVersion = collider.transform.version;
    }

    public void Remove(Collider collider)
    {
        if (collider.physics != this) return;
        EndContacts(collider);
        ForgetIgnoredPairs(collider);
        if (!disposed) Detach(collider);
        colliders.Remove(collider);
        collider.physics = null;
    }

    public void Add(Rigidbody rb)
    {
        if (disposed || rb.physics is not null) return;
        rb.physics = this;
        rb.serial = ++nextSerial;
        Transform t = rb.transform;
        RigidBody body = TakeParked(rb) ?? world.CreateRigidBody();
        rb.body = body;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.SetActivationState(true);
        body.AffectedByGravity = rb.useGravity;
        body.AllowedMotion = AllowedMotion(rb.constraints);
        rb.centreOfMass = rb.HasExplicitCentreOfMass ? rb.centerOfMass : Vector3.Zero;
        PlaceBody(rb, t.position, t.rotation);
        body.SetMassInertia(rb.mass);
        rb.massDirty = true;
        rb.dampingStep = 0f;
        rb.followTransform = false;
        rb.ClearPendingMotion();
        rb.syncedVersion = t.version;
        rb.depth = Depth(t);
        int index = bodies.Count;
        while (index > 0 && bodies[index - 1].depth > rb.depth) index--;
        bodies.Insert(index, rb);
        ReattachBelow(rb);
    }

    public void Remove(Rigidbody rb)
    {
        if (rb.physics != this) return;
        if (!disposed)
        {
            for (int i = rb.colliders.Count - 1; i >= 0; i--) Detach(rb.colliders[i]);
            RigidBody body = rb.body!;
            if (rb.destroyed || body.Constraints.Count > 0) world.Remove(body);
            else Park(rb, body);
        }
        rb.colliders.Clear();
        rb.body = null;
        bodies.Remove(rb);
        rb.physics = null;
        // A body leaving with its object takes the colliders below along; one destroyed alone hands them on now.
        if (!disposed && rb.gameObject.activeInHierarchy) ReattachBelow(rb);
    }

    /// <summary>Keeps the body of a rigid body whose object went inactive, shapeless and static, so that switching the
    /// object on again (a pooled projectile fired over and over) reuses it instead of making a new one. Bodies held
    /// by joints are removed as before, which takes their constraints with them.</summary>
    private void Park(Rigidbody rb, RigidBody body)
    {
        body.Velocity = default;
        body.AngularVelocity = default;
        body.MotionType = MotionType.Static;
        rb.parkedBody = body;
        rb.parkedIn = this;
    }

    private RigidBody? TakeParked(Rigidbody rb)
    {
        RigidBody? body = rb.parkedIn == this ? rb.parkedBody : null;
        rb.parkedBody = null;
        rb.parkedIn = null;
        return body;
    }

    /// <summary>Removes the body kept for an inactive rigid body that is destroyed.</summary>
    public void Discard(Rigidbody rb)
    {
        if (TakeParked(rb) is { } body && !disposed) world.Remove(body);
    }

    /// <summary>Gives the registered colliders on and below the body's object the body they now belong to.</summary>
    private void ReattachBelow(Rigidbody rb)
    {
        rb.gameObject.GetComponentsInChildren(subtree);
        for (int i = 0; i < subtree.Count; i++)
        {
            Collider collider = subtree[i];
            if (collider.physics != this) continue;
            Rigidbody? owner = FindBody(collider, registeredOnly: true);
            if (owner != collider.attached || collider.shape!.RigidBody is null) Attach(collider, owner);
        }
        subtree.Clear();
    }

    public void Add(CharacterJoint joint)
    {
        if (disposed || joint.physics is not null) return;
        joint.physics = this;
        joint.rebuild = true;
        joints.Add(joint);
    }

    public void Remove(CharacterJoint joint)
    {
        if (joint.physics != this) return;
        if (!disposed) TearDown(joint);
        joints.Remove(joint);
        joint.physics = null;
    }

    /// <summary>The nearest rigid body on the collider's object or above it.</summary>
    internal static Rigidbody? FindBody(Collider collider, bool registeredOnly)
    {
        for (Transform? t = collider.transform; t is not null; t = t.parent)
        {
            List<Component> list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && !rb.destroyed && (!registeredOnly || rb.body is not null)) return rb;
        }
        return null;
    }

    /// <summary>Puts the collider's shape on <paramref name="rb"/>'s body, or on a static body of its own.</summary>
    private void Attach(Collider collider, Rigidbody? rb)
    {
        Detach(collider);
        ColliderShape shape = collider.shape!;
        collider.attached = rb;
        FitAndPlace(collider, force: true);
        if (rb is null)
        {
            RigidBody body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            Transform t = collider.transform;
            if (PhysicsMath.IsFinite(t.position) && PhysicsMath.IsFinite(t.rotation))
            {
                body.Orientation = t.rotation.ToJ();
                body.Position = t.position.ToJ();
            }
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.staticBody = body;
        }
        else
        {
            rb.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.colliders.Add(collider);
            rb.massDirty = true;
        }
        shapesById[shape.ShapeId] = shape;
    }

    private void Detach(Collider collider)
    {
        ColliderShape? shape = collider.shape;
        if (shape?.RigidBody is { } body)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            if (collider.staticBody is not null) world.Remove(body);
            shapesById.Remove(shape.ShapeId);
        }
        if (collider.attached is { } rb)
        {
            rb.colliders.Remove(collider);
            rb.massDirty = true;
        }
        collider.staticBody = null;
        collider.attached = null;
    }

    public void TriggerChanged(Collider collider)
    {
        DropContacts(collider);
        if (collider.attached is { } rb) rb.massDirty = true;
    }

    public void KinematicChanged(Rigidbody rb)
    {
        if (rb.body is not { } body) return;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = default;
        body.AngularVelocity = default;
        body.SetActivationState(true);
        rb.ClearPendingMotion();
        rb.followTransform = false;
        rb.massDirty = true;
        rb.syncedVersion = -1;
    }

    /// <summary>Makes the simulation forget contact points it saved for the collider's body, after a change of what
    /// the collider may touch: saved points would otherwise keep pushing.</summary>
    private static void DropContacts(Collider collider) => collider.shape?.RigidBody?.ClearContactCache();

    internal static void IgnorePair(Collider a, Collider b, bool ignore)
    {
        if (a == b) return;
        if (ignore)
        {
            if (a.ignored?.Contains(b) == true) return;
            (a.ignored ??= []).Add(b);
            (b.ignored ??= []).Add(a);
        }
        else
        {
            a.ignored?.Remove(b);
            b.ignored?.Remove(a);
        }
        DropContacts(a);
        DropContacts(b);
    }

    private static void ForgetIgnoredPairs(Collider collider)
    {
        if (collider.ignored is not { } list) return;
        for (int i = 0; i < list.Count; i++) list[i].ignored?.Remove(collider);
        list.Clear();
    }

    /// <summary>Whether two colliders may touch at all: the layer matrix, ignored pairs and joints decide.</summary>
    internal bool CanTouch(Collider a, Collider b)
    {
        if (!settings.LayersCollide(a.syncedLayer, b.syncedLayer)) return false;
        if (a.ignored is { } ignored && ignored.Contains(b)) return false;
        return a.attached?.jointPartners is not { } partners || b.attached is not { } other || !partners.Contains(other);
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints constraints) =>
        (MotionAxes)((int)MotionAxes.All & ~((int)constraints >> 1));

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.parent; p is not null; p = p.parent) depth++;
        return depth;
    }
}
