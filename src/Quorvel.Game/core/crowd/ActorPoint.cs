namespace Quorvel.Game.Core.Crowd;

/// <summary>One place of the crowd's formation, in the <see cref="PositionFinder"/>'s local space.</summary>
[Serializable]
public sealed class ActorPoint
{
    public enum PointState
    {
        empty = 0,
        full = 1,
    }

    public Vector3 position;
    public PointState state;

    public ActorPoint() { }

    public ActorPoint(Vector3 position, PointState state = PointState.empty)
    {
        this.position = position;
        this.state = state;
    }
}
