namespace Quorvel.Game.Characters.Ramp;

/// <summary>The baked points of one ramp slide, in recording order.</summary>
public sealed class RampData : Object
{
    public List<PointData> movePoints = [];

    public RampData() => name = "RampData";

    /// <summary>Replaces the points by <paramref name="points"/> (the same records, in order).</summary>
    public void UpdateMovePoints(List<PointData> points)
    {
        movePoints.Clear();
        movePoints.AddRange(points);
    }
}
