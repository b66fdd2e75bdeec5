namespace Quorvel.Game.Core.Levels;

/// <summary>Placement backwards, for the level builder: a stage is joined with its last point on the joint, and the
/// spline queries that builder turns and raises stages by.</summary>
public partial class StageScript
{
    /// <summary>Turns the stage by <paramref name="angle"/> degrees about the up axis and puts its last point on
    /// <paramref name="currentPosition"/>, which becomes the joint at the stage's first point. The transform carries
    /// the turn to everything under the stage (obstacles, decision points, meshes, colliders), as the forward
    /// placement does, so only the world-space spline points are turned here.</summary>
    public void SetReversePositionAndRotation(ref Vector3 currentPosition, float angle)
    {
        rotationAngle = angle;
        Rotation = Quaternion.AngleAxis(angle, Vector3.up);
        SplinePoint[] points = Spline.GetPoints();
        // Measured from the first point, so a template that does not start at its origin (a ramp starting high)
        // still joins; the transform moves by the same, so what hangs under the stage stays on its path.
        Vector3 first = points.Length > 0 ? points[0].position : Vector3.Zero;
        if (points.Length > 0) currentPosition += Rotation * (first - points[^1].position);
        for (int i = 0; i < points.Length; i++) points[i] = new SplinePoint(Rotation * (points[i].position - first) + currentPosition);
        transform.SetPositionAndRotation(currentPosition - Rotation * first, Rotation);
        Spline.SetPoints(points);
        movementDirection = Rotation * movementDirection;
    }

    /// <summary>The height of the last spline point; 0 without points.</summary>
    public float GetLastPointHeight() => Spline.pointCount == 0 ? 0f : Spline.GetPointPosition(Spline.pointCount - 1).Y;

    /// <summary>The first point's height above the last one: positive for a stage that descends, negative for a climb.</summary>
    public float GetHeightDifferent() =>
        Spline.pointCount < 2 ? 0f : Spline.GetPointPosition(0).Y - Spline.GetPointPosition(Spline.pointCount - 1).Y;

    /// <summary>The horizontal unit direction from the last point back towards the one before it.</summary>
    public Vector3 GetStartDirection()
    {
        int n = Spline.pointCount;
        if (n < 2) return Vector3.Zero;
        Vector3 back = Spline.GetPointPosition(n - 2) - Spline.GetPointPosition(n - 1);
        back.Y = 0f;
        return back.LengthSquared() > 0f ? Vector3.Normalize(back) : Vector3.Zero;
    }

    /// <summary>From the second point to the first, flat and not normalised: the way the level goes on backwards.</summary>
    public Vector3 GetExitDirection()
    {
        if (Spline.pointCount < 2) return Vector3.Zero;
        Vector3 exit = Spline.GetPointPosition(0) - Spline.GetPointPosition(1);
        exit.Y = 0f;
        return exit;
    }
}
