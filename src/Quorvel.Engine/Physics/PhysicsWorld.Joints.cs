/*
 * Builds and maintains the constraints that hold a character joint's two bodies together: a ball
 * socket at the anchor, a cone limit for swing and an angle limit for twist. Sync calls SyncJoint
 * for each joint; it compares the bodies recorded in the joint's built fields with the present
 * ones and, when they differ or a rebuild is asked for, runs TearDown and then Build. Build also
 * enters both rigid bodies in each other's jointPartners, which CanTouch reads to keep them from
 * colliding. Limits alone can change on the live constraints through JointLimitsChanged.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Quorvel.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>Makes the joint's constraints once both bodies exist, and again whenever either body was remade or the
    /// joint's bodies, anchor or axes changed.</summary>
    private void SyncJoint(CharacterJoint joint)
    {
        // The usual case, settled without a component lookup. A removed rigid body has a null
        // body, and a socket goes invalid when its body leaves the world, so either falls through.
        if (!joint.rebuild && joint.socket is { IsValid: true } && joint.builtOwn?.body == joint.builtBody2 &&
            (joint.builtConnected is null ? world.NullBody : joint.builtConnected.body) == joint.builtBody1) return;
        Rigidbody? own = joint.GetComponent<Rigidbody>();
        Rigidbody? other = joint.connectedBody;
        RigidBody? body2 = own?.body;
        RigidBody? body1 = other is null ? world.NullBody : other.body;
        // No connected body means the joint hangs from the world's NullBody. A connected body that
        // is not registered yet gives null, and the joint waits.
        bool ready = body1 is not null && body2 is not null && body1 != body2;
        if (!joint.rebuild && ready && joint.builtBody1 == body1 && joint.builtBody2 == body2 && joint.socket is { IsValid: true }) return;
        // Nothing is built, so there is nothing to undo; the missing socket makes the next sync
        // try again.
        if (!ready && joint.socket is null) return;
        // Runs even when not ready, so a joint that lost a body also drops its leftover
        // constraints and partner entries.
        TearDown(joint);
        if (!ready) return;
        Build(joint, own!, other, body1!, body2!);
    }

    private void Build(CharacterJoint joint, Rigidbody own, Rigidbody? other, RigidBody body1, RigidBody body2)
    {
        Transform t = joint.transform;
        Vector3 axis = Direction(t.TransformDirection(joint.axis), Vector3.UnitX);
        Vector3 swing = t.TransformDirection(joint.swingAxis);
        // Removes the part of swing along the axis, since the cone needs perpendicular axes: axis
        // (1,0,0) with swing (1,1,0) gives (0,1,0). A parallel swing leaves nothing and takes the
        // fallback.
        swing = Direction(swing - axis * Vector3.Dot(swing, axis), Perpendicular(axis));
        JVector twistAxis = axis.ToJ();

        // The constraints take their rest from the bodies' poses now. A kinematic body moved this frame only gets
        // there during the next step, so it stands where it is going while they are made.
        Pose? ownWas = StandAtTarget(own), otherWas = other is null ? null : StandAtTarget(other);
        joint.socket = world.CreateConstraint<BallSocket>(body1, body2);
        joint.socket.Initialize(t.TransformPoint(joint.anchor).ToJ());
        joint.swing = world.CreateConstraint<EllipticalConeLimit>(body1, body2);
        joint.swing.Initialize(twistAxis, swing.ToJ(), SwingLimit(joint.swing2Limit), SwingLimit(joint.swing1Limit));
        joint.twist = world.CreateConstraint<TwistAngle>(body1, body2);
        joint.twist.Initialize(twistAxis, twistAxis, TwistLimit(joint));
        // Own is body2 and the connected one body1; a null pose leaves its body alone.
        Restore(body2, ownWas);
        Restore(body1, otherWas);

        joint.builtOwn = own;
        joint.builtConnected = other;
        joint.builtBody1 = body1;
        joint.builtBody2 = body2;
        joint.rebuild = false;
        // Entered both ways because CanTouch looks only at its first collider's partners. Two
        // joints on one pair make two entries, so removing one joint keeps the pair apart.
        if (other is not null)
        {
            (own.jointPartners ??= []).Add(other);
            (other.jointPartners ??= []).Add(own);
        }
    }

    private readonly record struct Pose(JVector Position, JQuaternion Orientation);

    /// <summary>Puts a kinematic body that is on its way at its target; the pose it had, or null when it stays.</summary>
    private static Pose? StandAtTarget(Rigidbody rb)
    {
        if (rb.body is not { } body || !TryKinematicTarget(rb, out Vector3 centre, out Quaternion rotation)) return null;
        var was = new Pose(body.Position, body.Orientation);
        // A body's position is its centre of mass, not its transform's position.
        body.Position = centre.ToJ();
        body.Orientation = rotation.ToJ();
        return was;
    }

    private static void Restore(RigidBody body, Pose? was)
    {
        if (was is not { } pose) return;
        body.Position = pose.Position;
        body.Orientation = pose.Orientation;
    }

    private void TearDown(CharacterJoint joint)
    {
        Remove(joint.socket);
        Remove(joint.swing);
        Remove(joint.twist);
        joint.socket = null;
        joint.swing = null;
        joint.twist = null;
        // Uses the recorded pair, as connectedBody may have been reassigned since.
        if (joint.builtConnected is { } other && joint.builtOwn is { } own)
        {
            own.jointPartners?.Remove(other);
            other.jointPartners?.Remove(own);
        }
        joint.builtOwn = joint.builtConnected = null;
        joint.builtBody1 = joint.builtBody2 = null;

        void Remove(Constraint? constraint)
        {
            if (constraint is { IsValid: true }) world.Remove(constraint);
        }
    }

    /// <summary>
    /// Keeps the rest pose, which a rebuild would take anew. An unbuilt joint is skipped; Build
    /// reads the limits itself.
    /// </summary>
    public void JointLimitsChanged(CharacterJoint joint)
    {
        if (joint.twist is { IsValid: true } twist) twist.Limit = TwistLimit(joint);
        if (joint.swing is { IsValid: true } swing) swing.SetLimits(SwingLimit(joint.swing2Limit), SwingLimit(joint.swing1Limit));
    }

    private static AngularLimit TwistLimit(CharacterJoint joint)
    {
        // Accepts limits in either order: low 70 and high -20 become -20 to 70.
        float low = Math.Clamp(Math.Min(joint.lowTwistLimit, joint.highTwistLimit), -180f, 180f);
        float high = Math.Clamp(Math.Max(joint.lowTwistLimit, joint.highTwistLimit), -180f, 180f);
        return AngularLimit.FromDegree(low, high);
    }

    /// <summary>A swing of up to <paramref name="degrees"/> either way; a tiny cone stands in for a locked swing.</summary>
    private static AngularLimit SwingLimit(float degrees) => AngularLimit.FromDegree(0f, Math.Clamp(MathF.Abs(degrees), 0.1f, 177f));

    private static Vector3 Direction(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }

    /// <summary>
    /// Crosses with Y unless the axis lies within about 26 degrees of it, where the product would
    /// grow short; then X serves.
    /// </summary>
    private static Vector3 Perpendicular(Vector3 axis) =>
        Direction(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX), Vector3.UnitZ);
}
