using System.Numerics;

namespace Quorvel.Engine;

/// <summary>How strongly target matching pulls each world axis of the position, and the rotation, onto the target
/// (0 leaves it to the animation, 1 matches it fully).</summary>
public struct MatchTargetWeightMask(Vector3 positionXYZWeight, float rotationWeight)
{
    public Vector3 positionXYZWeight = positionXYZWeight;
    public float rotationWeight = rotationWeight;
}
