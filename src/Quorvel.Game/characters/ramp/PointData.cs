namespace Quorvel.Game.Characters.Ramp;

/// <summary>One baked point of a ramp slide: the test body's position local to the simulation's transform, and its
/// contact state there.</summary>
[Serializable]
public sealed class PointData(Vector3 point, PointState state)
{
    public Vector3 point = point;
    public PointState state = state;
}
