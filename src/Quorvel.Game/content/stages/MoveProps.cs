using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Content.Stages;

/// <summary>The props of the movement stages: what the runners hang from, climb and ride.</summary>
public static class MoveProps
{
    /// <summary>Height of the hands above the feet of a hanging runner.</summary>
    private const float HangHeight = 2.1f;

    /// <summary>Two towers and a wire between them over the stretch from <paramref name="from"/> to <paramref name="to"/>
    /// (the runner's feet), and the stage's zipline data at the two ends: the ride covers the stretch exactly.</summary>
    public static void Zipline(StageScript stage, Transform meshes, Vector3 from, Vector3 to, float speed)
    {
        TrackPalette palette = TrackPalette.Current;
        GameObject rig = TrackShapes.Child(meshes, "Zipline");
        ZiplineData data = rig.AddComponent<ZiplineData>();
        data.speed = speed;
        data.startPosition = TrackShapes.Child(rig.transform, "Zipline Start").transform;
        data.startPosition.localPosition = from;
        data.finishPosition = TrackShapes.Child(rig.transform, "Zipline Finish").transform;
        data.finishPosition.localPosition = to;
        Vector3 up = new(0f, HangHeight, 0f), side = new(1.2f, 0f, 0f);
        foreach (Vector3 end in (ReadOnlySpan<Vector3>)[from, to])
        {
            float top = end.Y + HangHeight + 0.4f;
            TrackShapes.Beam(rig.transform, "Tower", end + side - new Vector3(0f, 0.2f, 0f), end + side + new Vector3(0f, top - end.Y, 0f), 0.25f, 0.25f, palette.Support);
            TrackShapes.Beam(rig.transform, "Tower Arm", end + side + new Vector3(0f, top - end.Y, 0f), end + new Vector3(0f, top - end.Y, 0f), 0.15f, 0.15f, palette.Support);
        }
        TrackShapes.Beam(rig.transform, "Wire", from + up + new Vector3(0f, 0.4f, 0f), to + up + new Vector3(0f, 0.4f, 0f), 0.05f, 0.05f, palette.WarningStripe);
        TrackShapes.Shape(rig.transform, "Handle", PrimitiveType.Cube, from + up + new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.06f, 0.06f), palette.Warning);
        stage.ziplineData = data;
    }
}
