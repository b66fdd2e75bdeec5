using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Puts its object under the physics simulation. A dynamic body moves by gravity, forces and contacts, and its pose
/// is written into its transform after every step; a kinematic body follows its transform (or
/// <see cref="MovePosition"/>) and pushes dynamic bodies out of its way. Its colliders are those on its object and
/// below it, down to the next rigid body.
/// </summary>
public sealed class Rigidbody : Component
{
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool useGravityValue = true;
    private bool isKinematicValue;
    private RigidbodyConstraints constraintsValue;
    private Vector3 centerOfMassValue;
    private bool centerOfMassSet;

    [NonSerialized] internal PhysicsWorld? physics;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? body;
    /// <summary>The body kept while the object is inactive, and the simulation that keeps it.</summary>
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? parkedBody;
    [NonSerialized] internal PhysicsWorld? parkedIn;
    [NonSerialized] internal readonly List<Collider> colliders = [];
    [NonSerialized] internal List<Rigidbody>? jointPartners;
    [NonSerialized] internal int serial;
    [NonSerialized] internal int depth;
    [NonSerialized] internal int syncedVersion = -1;
    [NonSerialized] internal bool massDirty;
    [NonSerialized] internal bool followTransform;
    /// <summary>The centre of mass in use, in the transform's rotated frame (world units).</summary>
    [NonSerialized] internal Vector3 centreOfMass;
    [NonSerialized] internal Vector3 velocityChange, angularVelocityChange;
    [NonSerialized] internal Vector3 acceleration, angularAcceleration;
    [NonSerialized] internal bool hasMovePosition, hasMoveRotation;
    [NonSerialized] internal Vector3 movePosition;
    [NonSerialized] internal Quaternion moveRotation;
    /// <summary>The body's velocity as the last step began: what contacts report as relative velocity.</summary>
    [NonSerialized] internal Vector3 stepVelocity;
    [NonSerialized] internal Vector3 writtenPosition;
    [NonSerialized] internal Quaternion writtenRotation;
    [NonSerialized] internal float dampingStep;

    /// <summary>The mass in kilograms (at least 1e-7).</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(value, 1e-7f);
            massDirty = true;
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + step × drag).</summary>
    public float drag
    {
        get => dragValue;
        set { dragValue = MathF.Max(value, 0f); dampingStep = 0f; }
    }

    /// <summary>Angular drag, applied to the spin the way <see cref="drag"/> is to the velocity.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(value, 0f); dampingStep = 0f; }
    }

    public bool useGravity
    {
        get => useGravityValue;
        set
        {
            useGravityValue = value;
            if (body is not null) body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and follows its transform; switching either way stops it.</summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            if (isKinematicValue == value) return;
            isKinematicValue = value;
            physics?.KinematicChanged(this);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (body is not null) body.AllowedMotion = PhysicsWorld.AllowedMotion(value);
        }
    }

    /// <summary>The centre of mass relative to the transform's position, in its rotated frame. Computed from the solid
    /// colliders (by volume) until set.</summary>
    public Vector3 centerOfMass
    {
        get => centerOfMassSet ? centerOfMassValue : centreOfMass;
        set
        {
            centerOfMassValue = value;
            centerOfMassSet = true;
            massDirty = true;
        }
    }

    internal bool HasExplicitCentreOfMass => centerOfMassSet;

    /// <summary>The world velocity in units per second; zero while the body sleeps (the library keeps the last
    /// value it had). Setting it has no effect on a kinematic body.</summary>
    public Vector3 velocity
    {
        get => body is { IsActive: true } ? body.Velocity.ToVector3() : Vector3.Zero;
        set
        {
            if (body is null || isKinematicValue || !PhysicsMath.IsFinite(value)) return;
            if (value != Vector3.Zero) body.SetActivationState(true);
            body.Velocity = value.ToJ();
        }
    }

    /// <summary>The world spin in radians per second; zero while the body sleeps. Setting it has no effect on a
    /// kinematic body.</summary>
    public Vector3 angularVelocity
    {
        get => body is { IsActive: true } ? body.AngularVelocity.ToVector3() : Vector3.Zero;
        set
        {
            if (body is null || isKinematicValue || !PhysicsMath.IsFinite(value)) return;
            if (value != Vector3.Zero) body.SetActivationState(true);
            body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's position, as its transform would show it. Setting it moves the body and the transform at once.</summary>
    public Vector3 position
    {
        get => physics?.PositionOf(this) ?? transform.position;
        set
        {
            if (physics is null) transform.position = value;
            else physics.Teleport(this, value, rotation);
        }
    }

    /// <summary>The body's rotation, as its transform would show it. Setting it turns the body and the transform at once.</summary>
    public Quaternion rotation
    {
        get => physics?.RotationOf(this) ?? transform.rotation;
        set
        {
            if (physics is null) transform.rotation = value;
            else physics.Teleport(this, position, value);
        }
    }

    /// <summary>Moves a kinematic body to <paramref name="target"/> during the next step, pushing what is in the way;
    /// a dynamic body is moved there at once.</summary>
    public void MovePosition(Vector3 target)
    {
        if (!isKinematicValue || physics is null)
        {
            position = target;
            return;
        }
        if (!PhysicsMath.IsFinite(target)) return;
        movePosition = target;
        hasMovePosition = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="target"/> during the next step; a dynamic body is turned at once.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!isKinematicValue || physics is null)
        {
            rotation = target;
            return;
        }
        moveRotation = PhysicsMath.Sanitize(target);
        hasMoveRotation = true;
    }

    /// <summary>Adds a force (by default a continuous one, in newtons) that acts in the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematicValue || !PhysicsMath.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: acceleration += force / massValue; break;
            case ForceMode.Acceleration: acceleration += force; break;
            case ForceMode.Impulse: velocityChange += force / massValue; break;
            case ForceMode.VelocityChange: velocityChange += force; break;
        }
        body.SetActivationState(true);
    }

    /// <summary>Adds a torque about the world axes (by default a continuous one, in newton-metres).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematicValue || physics is null || !PhysicsMath.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: angularAcceleration += physics.InverseInertiaTimes(this, torque); break;
            case ForceMode.Acceleration: angularAcceleration += torque; break;
            case ForceMode.Impulse: angularVelocityChange += physics.InverseInertiaTimes(this, torque); break;
            case ForceMode.VelocityChange: angularVelocityChange += torque; break;
        }
        body.SetActivationState(true);
    }

    /// <summary>Adds a force at a world point: the force itself and the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematicValue) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPosition - body.Position.ToVector3(), force), mode);
    }

    /// <summary>Wakes the body (and what it touches) for the next step.</summary>
    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>Puts the body to sleep from the next step until something wakes it.</summary>
    public void Sleep() => body?.SetActivationState(false);

    /// <summary>True while the simulation has put the body to rest, or when it is not simulated at all.</summary>
    public bool IsSleeping() => body is null || !body.IsActive;

    internal void ClearPendingMotion()
    {
        velocityChange = angularVelocityChange = acceleration = angularAcceleration = Vector3.Zero;
        hasMovePosition = hasMoveRotation = false;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            if (physics is null) PhysicsWorld.Current.Add(this);
        }
        else
        {
            physics?.Remove(this);
        }
    }

    internal override void OnComponentDestroyed()
    {
        physics?.Remove(this);
        parkedIn?.Discard(this);
    }
}
