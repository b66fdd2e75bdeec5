using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvel.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body asked to move further than this in one step (or to turn further than
    /// <see cref="TeleportAngle"/> radians) jumps instead of sweeping: a sweep that long would fling whatever lies on
    /// the way.</summary>
    private const float TeleportDistance = 1f;
    private const float TeleportAngle = 2f;

    /// <summary>
    /// Brings the simulation up to date with the scene: colliders follow their transforms, sizes and rigid bodies;
    /// dynamic bodies whose transforms scripts moved jump there; kinematic bodies are sent towards theirs during the
    /// next step (or jump, with <paramref name="teleportKinematic"/>); joints are made for bodies that now exist.
    /// </summary>
    public void Sync(bool teleportKinematic)
    {
        if (disposed) return;
        if (settings.matrixVersion != appliedMatrixVersion)
        {
            appliedMatrixVersion = settings.matrixVersion;
            for (int i = 0; i < bodies.Count; i++) bodies[i].body!.ClearContactCache();
        }
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i], teleportKinematic);
        for (int i = 0; i < joints.Count; i++) SyncJoint(joints[i]);
    }

    private void SyncCollider(Collider collider)
    {
        int layer = collider.gameObject.layer;
        if (layer != collider.syncedLayer)
        {
            collider.syncedLayer = layer;
            DropContacts(collider);
        }
        Transform t = collider.transform;
        bool moved = t.version != collider.syncedVersion;
        bool homeless = collider.shape!.RigidBody is null;
        if (!moved && !homeless && !collider.geometryDirty) return;
        if (moved || homeless)
        {
            Rigidbody? rb = FindBody(collider, registeredOnly: true);
            if (homeless || rb != collider.attached)
            {
                Attach(collider, rb);
                Finish(collider, t);
                return;
            }
        }
        bool changed = FitAndPlace(collider, force: false);
        if (collider.staticBody is { } body && PhysicsMath.IsFinite(t.position) && PhysicsMath.IsFinite(t.rotation))
        {
            Vector3 position = t.position;
            Quaternion rotation = t.rotation;
            if (body.Orientation.ToQuaternion() != rotation) body.Orientation = rotation.ToJ();
            if (body.Position.ToVector3() != position) body.Position = position.ToJ();
        }
        if (changed) ShapeChanged(collider);
        Finish(collider, t);

        static void Finish(Collider collider, Transform t)
        {
            collider.geometryDirty = false;
            collider.syncedVersion = t.version;
        }
    }

    /// <summary>Sizes the collider's primitive and places it in its body's frame; true when anything changed.</summary>
    private static bool FitAndPlace(Collider collider, bool force)
    {
        ColliderShape shape = collider.shape!;
        Transform t = collider.transform;
        bool changed = collider.FitPrimitive(shape.Primitive, Vector3.Abs(t.lossyScale)) | force;
        if (changed) shape.RefreshVolume();
        Vector3 centre = collider.ScaledCenter;
        Quaternion rotation = collider.AxisRotation;
        Rigidbody? rb = collider.attached;
        if (rb is not null && rb.transform != t)
        {
            Transform bodyTransform = rb.transform;
            Quaternion inverse = Quaternion.Inverse(bodyTransform.rotation);
            centre = Vector3.Transform(t.position + Vector3.Transform(centre, t.rotation) - bodyTransform.position, inverse);
            rotation = Quaternion.Normalize(inverse * t.rotation * rotation);
        }
        JVector placed = centre.ToJ();
        JQuaternion turned = rotation.ToJ();
        if (!changed && Near(placed, shape.Centre) && Near(turned, shape.Rotation)) return false;
        shape.Place(placed, turned, (rb?.centreOfMass ?? Vector3.Zero).ToJ());
        return true;
    }

    private void ShapeChanged(Collider collider)
    {
        ColliderShape shape = collider.shape!;
        world.DynamicTree.Update(shape);
        shape.RigidBody.ClearContactCache();
        if (collider.attached is { } rb) rb.massDirty = true;
    }

    private static bool Near(in JVector a, in JVector b) => (a - b).LengthSquared() < 1e-12f;

    private static bool Near(in JQuaternion a, in JQuaternion b)
    {
        float sign = a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W < 0f ? -1f : 1f;
        return MathF.Abs(a.X - sign * b.X) < 1e-6f && MathF.Abs(a.Y - sign * b.Y) < 1e-6f &&
               MathF.Abs(a.Z - sign * b.Z) < 1e-6f && MathF.Abs(a.W - sign * b.W) < 1e-6f;
    }

    private void SyncBody(Rigidbody rb, bool teleportKinematic)
    {
        if (rb.massDirty) UpdateMass(rb);
        Transform t = rb.transform;
        if (t.version == rb.syncedVersion) return;
        if (rb.isKinematic && !teleportKinematic)
        {
            rb.followTransform = true;
            rb.syncedVersion = t.version;
            return;
        }
        rb.followTransform = false;
        // A refused pose leaves the versions apart, so the next write-back puts the transform where the body is.
        if (PlaceBody(rb, t.position, t.rotation)) rb.syncedVersion = t.version;
    }

    /// <summary>Puts the body at a pose; a pose that is not a number is refused, so one bad value in a script cannot
    /// poison the simulation.</summary>
    private static bool PlaceBody(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        if (!PhysicsMath.IsFinite(position) || !PhysicsMath.IsFinite(rotation)) return false;
        RigidBody body = rb.body!;
        body.Orientation = rotation.ToJ();
        body.Position = (position + Vector3.Transform(rb.centreOfMass, rotation)).ToJ();
        rb.writtenPosition = body.Position.ToVector3();
        rb.writtenRotation = rotation;
        return true;
    }

    /// <summary>Centre of mass (by volume of the solid colliders, unless set), mass and inertia from the shapes.</summary>
    private void UpdateMass(Rigidbody rb)
    {
        rb.massDirty = false;
        RigidBody body = rb.body!;
        List<Collider> list = rb.colliders;
        Vector3 centre = Vector3.Zero;
        float volume = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].isTrigger) continue;
            ColliderShape shape = list[i].shape!;
            centre += shape.Centre.ToVector3() * shape.Volume;
            volume += shape.Volume;
        }
        Vector3 wanted = rb.HasExplicitCentreOfMass ? rb.centerOfMass : volume > 0f ? centre / volume : Vector3.Zero;
        if (wanted != rb.centreOfMass)
        {
            JVector shift = (wanted - rb.centreOfMass).ToJ();
            rb.centreOfMass = wanted;
            body.Position += JVector.Transform(shift, body.Orientation);
            JVector com = wanted.ToJ();
            for (int i = 0; i < list.Count; i++)
            {
                list[i].shape!.ShiftCentreOfMass(com);
                world.DynamicTree.Update(list[i].shape!);
            }
        }
        if (volume <= 0f)
        {
            body.SetMassInertia(rb.mass);
            return;
        }
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].isTrigger) continue;
            list[i].shape!.CalculateMassInertia(out JSymmetricMatrix own, out _, out _);
            inertia = JSymmetricMatrix.Add(inertia, own);
        }
        inertia = JSymmetricMatrix.Multiply(inertia, rb.mass / volume);
        body.SetMassInertia(inertia, rb.mass, setAsInverse: false);
    }

    /// <summary>The change of spin a torque-like vector makes on the body: the inverse world inertia times it.</summary>
    internal Vector3 InverseInertiaTimes(Rigidbody rb, Vector3 torque)
    {
        if (rb.massDirty) UpdateMass(rb);
        RigidBody body = rb.body!;
        JQuaternion orientation = body.Orientation;
        JVector local = JVector.ConjugatedTransform(torque.ToJ(), orientation);
        JSymmetricMatrix inverse = body.InverseInertia;
        JVector scaled = JVector.Transform(local, inverse);
        return JVector.Transform(scaled, orientation).ToVector3();
    }

    internal Vector3 PositionOf(Rigidbody rb)
    {
        if (rb.hasMovePosition) return rb.movePosition;
        Transform t = rb.transform;
        if (rb.body is not { } body || rb.isKinematic || t.version != rb.syncedVersion) return t.position;
        return body.Position.ToVector3() - Vector3.Transform(rb.centreOfMass, body.Orientation.ToQuaternion());
    }

    internal Quaternion RotationOf(Rigidbody rb)
    {
        if (rb.hasMoveRotation) return rb.moveRotation;
        Transform t = rb.transform;
        if (rb.body is not { } body || rb.isKinematic || t.version != rb.syncedVersion) return t.rotation;
        return body.Orientation.ToQuaternion();
    }

    /// <summary>Puts body and transform at a pose at once, without sweeping (so nothing is pushed on the way).
    /// A position that is not a number is ignored.</summary>
    internal void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        if (!PhysicsMath.IsFinite(position)) return;
        rotation = PhysicsMath.Sanitize(rotation);
        Transform t = rb.transform;
        t.SetPositionAndRotation(position, rotation);
        rb.hasMovePosition = rb.hasMoveRotation = false;
        rb.followTransform = false;
        if (rb.massDirty) UpdateMass(rb);
        PlaceBody(rb, position, rotation);
        rb.syncedVersion = t.version;
        MarkOwnCollidersSynced(rb);
    }

    /// <summary>Forces, drag and kinematic motion for the coming step; remembers each body's starting velocity.</summary>
    private void PrepareBodies(float step)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody body = rb.body!;
            if (rb.isKinematic)
            {
                DriveKinematic(rb, body, step);
            }
            else
            {
                if (rb.dampingStep != step)
                {
                    body.Damping = (Damping(rb.drag, step), Damping(rb.angularDrag, step));
                    rb.dampingStep = step;
                }
                Vector3 linear = rb.velocityChange + rb.acceleration * step;
                Vector3 angular = rb.angularVelocityChange + rb.angularAcceleration * step;
                if (linear != Vector3.Zero) body.Velocity += linear.ToJ();
                if (angular != Vector3.Zero) body.AngularVelocity += angular.ToJ();
                rb.velocityChange = rb.angularVelocityChange = rb.acceleration = rb.angularAcceleration = Vector3.Zero;
            }
            rb.stepVelocity = body.Velocity.ToVector3();
        }
    }

    /// <summary>The fraction of velocity the library should take away per step so that velocity is divided by
    /// (1 + step × drag), as drag means here.</summary>
    private static float Damping(float drag, float step) => step * drag / (1f + step * drag);

    /// <summary>Gives a kinematic body the velocity that brings it to its target (its transform, or the pose passed to
    /// MovePosition and MoveRotation) by the end of the step, so it pushes what is in the way.</summary>
    private static void DriveKinematic(Rigidbody rb, RigidBody body, float step)
    {
        JVector linear = JVector.Zero, angular = JVector.Zero;
        if (TryKinematicTarget(rb, out Vector3 targetCentre, out Quaternion targetRotation))
        {
            Vector3 delta = targetCentre - body.Position.ToVector3();
            Quaternion turn = targetRotation * Quaternion.Conjugate(body.Orientation.ToQuaternion());
            if (turn.W < 0f) turn = -turn;
            var axis = new Vector3(turn.X, turn.Y, turn.Z);
            float sine = axis.Length();
            float angle = 2f * MathF.Atan2(sine, turn.W);
            if (delta.Length() > TeleportDistance || angle > TeleportAngle)
            {
                body.Position = targetCentre.ToJ();
                body.Orientation = targetRotation.ToJ();
            }
            else
            {
                linear = (delta / step).ToJ();
                if (sine > 1e-9f) angular = (axis / sine * (angle / step)).ToJ();
            }
        }
        rb.followTransform = false;
        if (body.Velocity != linear) body.Velocity = linear;
        if (body.AngularVelocity != angular) body.AngularVelocity = angular;
    }

    /// <summary>Where a kinematic body on its way (to its moved transform, or to the pose passed to MovePosition and
    /// MoveRotation) is to be, centre of mass and rotation, at the end of the next step; false when it stays.</summary>
    private static bool TryKinematicTarget(Rigidbody rb, out Vector3 centre, out Quaternion rotation)
    {
        centre = default;
        rotation = default;
        if (!rb.isKinematic || !(rb.followTransform || rb.hasMovePosition || rb.hasMoveRotation)) return false;
        Transform t = rb.transform;
        rotation = rb.hasMoveRotation ? rb.moveRotation : t.rotation;
        centre = (rb.hasMovePosition ? rb.movePosition : t.position) + Vector3.Transform(rb.centreOfMass, rotation);
        return PhysicsMath.IsFinite(centre) && PhysicsMath.IsFinite(rotation);
    }

    /// <summary>Writes the poses of moved dynamic bodies into their transforms (parents first), and the targets of
    /// kinematic bodies moved by MovePosition or MoveRotation.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            Transform t = rb.transform;
            if (rb.isKinematic)
            {
                if (rb.hasMovePosition || rb.hasMoveRotation)
                {
                    t.SetPositionAndRotation(rb.hasMovePosition ? rb.movePosition : t.position, rb.hasMoveRotation ? rb.moveRotation : t.rotation);
                    rb.hasMovePosition = rb.hasMoveRotation = false;
                    rb.syncedVersion = t.version;
                    MarkOwnCollidersSynced(rb);
                }
                continue;
            }
            RigidBody body = rb.body!;
            Vector3 position = body.Position.ToVector3();
            Quaternion rotation = body.Orientation.ToQuaternion();
            if (position == rb.writtenPosition && rotation == rb.writtenRotation && t.version == rb.syncedVersion) continue;
            t.SetPositionAndRotation(position - Vector3.Transform(rb.centreOfMass, rotation), rotation);
            rb.writtenPosition = position;
            rb.writtenRotation = rotation;
            rb.syncedVersion = t.version;
            MarkOwnCollidersSynced(rb);
        }
    }

    /// <summary>Colliders on the body's own object moved with it; they need no resync. Those on children are
    /// checked at the next sync, since their own transforms may have moved too.</summary>
    private static void MarkOwnCollidersSynced(Rigidbody rb)
    {
        Transform t = rb.transform;
        List<Collider> list = rb.colliders;
        for (int i = 0; i < list.Count; i++)
            if (list[i].transform == t) list[i].syncedVersion = t.version;
    }
}
