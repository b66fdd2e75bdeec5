namespace Quorvel.Game.Core.Track;

/// <summary>A design aid: spaces the objects evenly along a spline between the first and the last, each facing the
/// spline's direction. Content calls <see cref="OnValuesEdited"/> after it sets the values; the game never runs it.</summary>
public class SplinePositionHelper : MonoBehaviour
{
    public List<GameObject> objectsOnSpline = [];
    public Spline? splineComputer;

    public void OnValuesEdited()
    {
        int n = objectsOnSpline.Count;
        if (splineComputer is null || n < 2) return;
        double first = splineComputer.Project(objectsOnSpline[0].transform.position);
        double last = splineComputer.Project(objectsOnSpline[n - 1].transform.position);
        for (int i = 0; i < n; i++)
        {
            SplineSample sample = splineComputer.Evaluate(first + (last - first) * i / (n - 1));
            Transform t = objectsOnSpline[i].transform;
            t.position = sample.position;
            if (sample.forward != Vector3.Zero) t.forward = sample.forward;
        }
    }
}
