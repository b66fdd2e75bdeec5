using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvel.Engine;

/// <summary>
/// The physics library's view of one collider: a centred primitive (box, sphere or capsule at its scaled size)
/// placed in its body's frame. One shape per collider, so a shape found by the simulation names its collider.
/// </summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape primitive) : RigidBodyShape
{
    private JVector translation;
    private JQuaternion orientation = JQuaternion.Identity;
    private JMatrix rotation = JMatrix.Identity;
    private bool rotated;

    public Collider Owner { get; } = owner;
    public RigidBodyShape Primitive { get; } = primitive;

    /// <summary>The primitive's centre in the body's frame before the shift to the body's centre of mass.</summary>
    public JVector Centre { get; private set; }
    public JQuaternion Rotation => orientation;
    /// <summary>The primitive's volume: its mass at unit density.</summary>
    public float Volume { get; private set; }

    /// <summary>Places the primitive; <paramref name="centreOfMass"/> is the body's, in the same frame.</summary>
    public void Place(in JVector centre, in JQuaternion rotationInBody, in JVector centreOfMass)
    {
        Centre = centre;
        translation = centre - centreOfMass;
        orientation = rotationInBody;
        rotated = MathF.Abs(rotationInBody.W) < 1f - 1e-7f;
        rotation = rotated ? JMatrix.CreateFromQuaternion(rotationInBody) : JMatrix.Identity;
    }

    public void ShiftCentreOfMass(in JVector centreOfMass) => translation = Centre - centreOfMass;

    /// <summary>Reads the primitive's volume after its size changed.</summary>
    public void RefreshVolume()
    {
        Primitive.CalculateMassInertia(out _, out _, out float mass);
        Volume = mass;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (!rotated)
        {
            Primitive.SupportMap(direction, out result);
            result += translation;
            return;
        }
        JVector local = JVector.TransposedTransform(direction, rotation);
        Primitive.SupportMap(local, out JVector support);
        result = JVector.Transform(support, rotation) + translation;
    }

    public override void GetCenter(out JVector point) => point = translation;

    public override void CalculateBoundingBox(in JQuaternion bodyOrientation, in JVector bodyPosition, out JBoundingBox box) =>
        Primitive.CalculateBoundingBox(bodyOrientation * orientation, bodyPosition + JVector.Transform(translation, bodyOrientation), out box);

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        Primitive.CalculateMassInertia(out JSymmetricMatrix own, out _, out mass);
        inertia = rotated ? JSymmetricMatrix.Transform(own, rotation) : own;
        // Parallel axes: the primitives are centred, so their inertia is about their own centre.
        JSymmetricMatrix shift = JSymmetricMatrix.Multiply(
            JSymmetricMatrix.Subtract(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, translation.LengthSquared()), JSymmetricMatrix.Outer(translation)),
            mass);
        inertia = JSymmetricMatrix.Add(inertia, shift);
        com = translation;
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JVector from = origin - translation;
        if (!rotated) return Primitive.LocalRayCast(from, direction, out normal, out lambda);
        bool hit = Primitive.LocalRayCast(JVector.TransposedTransform(from, rotation), JVector.TransposedTransform(direction, rotation),
            out JVector localNormal, out lambda);
        normal = JVector.Transform(localNormal, rotation);
        return hit;
    }
}
