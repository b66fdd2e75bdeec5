/*
 * Describes a volume for overlap queries and tests it against collider shapes. The static
 * factories reduce their input to a centre, an orientation and sizes, with a capsule's segment
 * lying along local Y. WorldBox gives the coarse bounds for finding candidates, and Overlaps runs
 * the narrow-phase test on one shape. The fields are read-only, so both work from the same volume.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quorvel.Engine;

/// <summary>The shape an overlap query tests: a box, a sphere or a capsule (a sphere when its segment is empty).</summary>
internal readonly struct OverlapQuery
{
    private enum Kind
    {
        Box,
        Sphere,
        Capsule,
    }

    private readonly Kind kind;
    /// <summary>
    /// Used by the box only; a box in turn leaves radius and halfLength at zero.
    /// </summary>
    private readonly Vector3 halfExtents;
    private readonly float radius;
    private readonly float halfLength;

    private OverlapQuery(Kind kind, Vector3 centre, Quaternion orientation, Vector3 halfExtents, float radius, float halfLength)
    {
        this.kind = kind;
        Centre = centre;
        Orientation = orientation;
        this.halfExtents = halfExtents;
        this.radius = radius;
        this.halfLength = halfLength;
    }

    public Vector3 Centre { get; }
    public Quaternion Orientation { get; }

    public static OverlapQuery Box(Vector3 centre, Vector3 halfExtents, Quaternion orientation) =>
        new(Kind.Box, centre, PhysicsMath.Sanitize(orientation), Vector3.Abs(halfExtents), 0f, 0f);

    public static OverlapQuery Sphere(Vector3 centre, float radius) =>
        new(Kind.Sphere, centre, Quaternion.Identity, default, MathF.Abs(radius), 0f);

    public static OverlapQuery Capsule(Vector3 point0, Vector3 point1, float radius)
    {
        Vector3 axis = point1 - point0;
        float length = axis.Length();
        // A near-zero segment has no usable direction and dividing by its length would break the
        // rotation, so it becomes a sphere at point0.
        if (length < 1e-6f) return Sphere(point0, radius);
        // Points (0, 0, 0) and (0, 4, 0) give centre (0, 2, 0) and halfLength 2; with radius 1 the
        // capsule is 6 long, caps included.
        return new(Kind.Capsule, (point0 + point1) * 0.5f, Quaternion.FromToRotation(Vector3.UnitY, axis / length), default,
            MathF.Abs(radius), length * 0.5f);
    }

    /// <summary>The world box around the shape, for the broad phase.</summary>
    public JBoundingBox WorldBox
    {
        get
        {
            // For a capsule, the turned half segment's absolute components plus the radius on each
            // axis: halfLength 2 and radius 1 along world X give (3, 1, 1).
            Vector3 extents = kind switch
            {
                Kind.Box => PhysicsMath.RotatedExtents(Orientation, halfExtents),
                Kind.Sphere => new Vector3(radius),
                _ => Vector3.Abs(Vector3.Transform(Vector3.UnitY, Orientation)) * halfLength + new Vector3(radius),
            };
            return new JBoundingBox((Centre - extents).ToJ(), (Centre + extents).ToJ());
        }
    }

    /// <summary>Whether the shape overlaps <paramref name="shape"/> where its body now is.</summary>
    public bool Overlaps(ColliderShape shape)
    {
        // The shape must already be attached to a body. Only the body's pose is passed on, because
        // ColliderShape adds its own offset and rotation in SupportMap.
        ref var body = ref shape.RigidBody.Data;
        JQuaternion orientation = Orientation.ToJ();
        JVector position = Centre.ToJ();
        switch (kind)
        {
            case Kind.Box:
            {
                var box = SupportPrimitives.CreateBox(halfExtents.ToJ());
                return NarrowPhase.Overlap(box, shape, orientation, body.Orientation, position, body.Position);
            }
            case Kind.Sphere:
            {
                var sphere = SupportPrimitives.CreateSphere(radius);
                return NarrowPhase.Overlap(sphere, shape, orientation, body.Orientation, position, body.Position);
            }
            default:
            {
                var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
                return NarrowPhase.Overlap(capsule, shape, orientation, body.Orientation, position, body.Position);
            }
        }
    }
}
