using Quorvel.Game.Content.Characters;

namespace Quorvel.Game.Content.Stages;

/// <summary>
/// Stepped tribunes facing the track: a stand of rising steps with a bench on each, one seat row per step (the row at
/// the bench's left end, its first child at the right end, at the height a seated spectator's feet take), a barrier
/// in front and spot lights on the ground beside it. A tribune's forward points away from the track, so the crowd,
/// facing the other way, watches the race.
/// </summary>
public static class Tribunes
{
    private const float StepHeight = 0.8f, StepDepth = 1.4f, BenchHeight = 0.5f;

    /// <summary>A tribune of <paramref name="rows"/> rows, <paramref name="length"/> long, at a local pose of <paramref name="parent"/>.</summary>
    public static GameObject Build(Transform parent, string name, Vector3 position, float yaw, int rows, float length, float ground, SceneryFixtures seating)
    {
        TrackPalette palette = TrackPalette.Current;
        var tribune = new GameObject(name);
        tribune.transform.SetParent(parent, false);
        tribune.transform.localPosition = position;
        tribune.transform.localRotation = Quaternion.AngleAxis(yaw, Vector3.up);
        // Built facing -z locally (towards the track), so forward (+z) is away from it.
        var shell = new GameObject("Stand");
        shell.transform.SetParent(parent, false);
        shell.transform.localPosition = position;
        shell.transform.localRotation = tribune.transform.localRotation;
        for (int r = 0; r < rows; r++)
        {
            float top = ground + StepHeight * (r + 1), z = r * StepDepth;
            // Solid, so the standing crowd keeps off the stand.
            TrackShapes.Shape(shell.transform, "Step", PrimitiveType.Cube, new Vector3(0f, (ground + top) / 2f, z), new Vector3(length + 1f, top - ground, StepDepth), palette.Stand)
                .AddComponent<BoxCollider>();
            TrackShapes.Shape(shell.transform, "Bench", PrimitiveType.Cube, new Vector3(0f, top + 0.25f, z + 0.25f), new Vector3(length, BenchHeight, 0.45f), palette.Seat);
            var row = new GameObject($"Row {r}");
            row.transform.SetParent(tribune.transform, false);
            // The figure's hips sit SeatDrop below standing height, so its feet stand this far below the bench.
            row.transform.localPosition = new Vector3(-length / 2f, top + BenchHeight + 0.05f - (1f - SpectatorClips.SeatDrop), z + 0.15f);
            var end = new GameObject("End");
            end.transform.SetParent(row.transform, false);
            end.transform.localPosition = new Vector3(length, 0f, 0f);
        }
        GameObject barrier = TrackShapes.Shape(shell.transform, "Barrier", PrimitiveType.Cube, new Vector3(0f, ground + 0.45f, -1.3f), new Vector3(length + 1f, 0.9f, 0.15f), palette.Edge);
        barrier.AddComponent<BoxCollider>();
        seating.Barriers.Add(barrier);
        seating.Tribunes.Add(tribune);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f]) SpotLight(shell.transform, new Vector3(side * (length / 2f + 1.2f), ground, -1.6f), seating);
        return tribune;
    }

    /// <summary>A lamp on a short post lighting up the tribune from the ground.</summary>
    private static void SpotLight(Transform parent, Vector3 at, SceneryFixtures seating)
    {
        TrackPalette palette = TrackPalette.Current;
        TrackShapes.Shape(parent, "Lamp Post", PrimitiveType.Cylinder, at + new Vector3(0f, 0.35f, 0f), new Vector3(0.15f, 0.35f, 0.15f), palette.WarningStripe);
        GameObject head = TrackShapes.Shape(parent, "Lamp", PrimitiveType.Cube, at + new Vector3(0f, 0.8f, 0f), new Vector3(0.45f, 0.35f, 0.3f), palette.Stripe,
            Quaternion.AngleAxis(-30f, Vector3.right));
        Light light = head.AddComponent<Light>();
        light.type = LightType.Spot;
        light.color = new Color(1f, 0.95f, 0.8f);
        light.range = 12f;
        light.spotAngle = 60f;
        seating.SpotLights.Add(light);
    }
}
