using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Quorvel.Engine;

/// <summary>
/// A ball joint with limits, for ragdolls and ropes: it ties the rigid body on its object to
/// <see cref="connectedBody"/> (or to a fixed point in the world when there is none) at <see cref="anchor"/>.
/// The twist about <see cref="axis"/> stays within the twist limits; the tilt of that axis towards and across
/// <see cref="swingAxis"/> within the swing limits (degrees). The pose when the joint is made is its rest pose;
/// the two bodies it ties do not collide with each other.
/// </summary>
public sealed class CharacterJoint : Component
{
    private Rigidbody? connectedBodyValue;
    private Vector3 anchorValue;
    private Vector3 axisValue = Vector3.UnitX;
    private Vector3 swingAxisValue = Vector3.UnitY;
    private float lowTwistLimitValue = -20f;
    private float highTwistLimitValue = 70f;
    private float swing1LimitValue = 40f;
    private float swing2LimitValue = 40f;

    [NonSerialized] internal PhysicsWorld? physics;
    [NonSerialized] internal bool rebuild;
    [NonSerialized] internal Rigidbody? builtOwn, builtConnected;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? builtBody1, builtBody2;
    [NonSerialized] internal BallSocket? socket;
    [NonSerialized] internal EllipticalConeLimit? swing;
    [NonSerialized] internal TwistAngle? twist;

    /// <summary>The body this one hangs from; null ties it to the world. Setting it remakes the joint in the current pose.</summary>
    public Rigidbody? connectedBody
    {
        get => connectedBodyValue;
        set { connectedBodyValue = value; rebuild = true; }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 anchor
    {
        get => anchorValue;
        set { anchorValue = value; rebuild = true; }
    }

    /// <summary>The twist axis in this object's local space.</summary>
    public Vector3 axis
    {
        get => axisValue;
        set { axisValue = value; rebuild = true; }
    }

    /// <summary>The axis of the first swing in this object's local space.</summary>
    public Vector3 swingAxis
    {
        get => swingAxisValue;
        set { swingAxisValue = value; rebuild = true; }
    }

    /// <summary>The lowest twist about <see cref="axis"/>, in degrees.</summary>
    public float lowTwistLimit
    {
        get => lowTwistLimitValue;
        set { lowTwistLimitValue = value; physics?.JointLimitsChanged(this); }
    }

    /// <summary>The highest twist about <see cref="axis"/>, in degrees.</summary>
    public float highTwistLimit
    {
        get => highTwistLimitValue;
        set { highTwistLimitValue = value; physics?.JointLimitsChanged(this); }
    }

    /// <summary>How far, in degrees, the joint may swing about <see cref="swingAxis"/>, either way.</summary>
    public float swing1Limit
    {
        get => swing1LimitValue;
        set { swing1LimitValue = value; physics?.JointLimitsChanged(this); }
    }

    /// <summary>How far, in degrees, the joint may swing about the axis across <see cref="axis"/> and
    /// <see cref="swingAxis"/>, either way.</summary>
    public float swing2Limit
    {
        get => swing2LimitValue;
        set { swing2LimitValue = value; physics?.JointLimitsChanged(this); }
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

    internal override void OnComponentDestroyed() => physics?.Remove(this);
}
