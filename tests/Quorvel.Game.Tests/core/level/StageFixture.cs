/*
 * Builds stages for tests by putting a spline and a stage script on a template object and
 * instantiating it.
 */
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Core.Levels;

internal static class StageFixture
{
    /// <summary>A woken stage instantiated from a template whose linear spline runs through the points.</summary>
    public static StageScript Make(Vector3[] points, Action<StageScript>? setUp = null, SplineType type = SplineType.Linear)
    {
        GameObject template = GameObject.CreateTemplate("Stage");
        Spline spline = template.AddComponent<Spline>();
        spline.type = type;
        spline.SetPoints([.. points.Select(p => new SplinePoint(p))]);
        StageScript stage = template.AddComponent<StageScript>();
        stage.splineComputer = spline;
        // The hook must run before Instantiate, so that the animation data or flags it sets are
        // already on the template when the returned stage wakes.
        setUp?.Invoke(stage);
        return Object.Instantiate(template).GetComponent<StageScript>()!;
    }

    public static Vector3 Z(float z) => new(0f, 0f, z);
}
