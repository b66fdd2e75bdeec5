using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Track;
using static Quorvel.Game.Core.Levels.StageScript.StageDirection;

namespace Quorvel.Game.Content.Stages;

/// <summary>Race stages that the run state crosses on its own: beams, tunnels, bars to duck under, falling road,
/// rope bridges and sliding plates. Each starts at the origin facing +z with its special stretch between points 1 and 2.</summary>
public static class RunStages
{
    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    public static List<StageScript> All() =>
    [
        new StageTemplateBuilder("Narrow Beam", 29, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0, 12), P(0, 0, 15)).Stretch(1, 2, MoveType.unbalancedRun, 0.7f).Build(),
        new StageTemplateBuilder("Low Tunnel", 30, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0, 11), P(0, 0, 14)).Stretch(1, 2, MoveType.crawl, 0.5f).Duck(1, 2).Build(),
        FallingRoad("Crumbling Road", 31, 5),
        new StageTemplateBuilder("Rope Bridge", 32, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0, 13), P(0, 0, 16)).Stretch(1, 2, MoveType.rope, 0.7f).Ropes(1).Build(),
        SlidePlates("Sliding Plates", 33, 3, 0.5f),
        new StageTemplateBuilder("Beam Steps", 35, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0.6f, 9), P(0, 0.6f, 12)).Stretch(1, 2, MoveType.unbalancedRun, 0.6f).Build(),
        DuckBars("Duck Bars", 36),
        new StageTemplateBuilder("Warning Run", 37, Straight, P(0, 0, 0), P(0, 0, 4), P(0, 0, 12), P(0, 0, 16)).Indicator(P(0, 0, 5)).Indicator(P(0, 0, 8)).Indicator(P(0, 0, 11)).Build(),
        new StageTemplateBuilder("Long Beam", 38, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0, 15), P(0, 0, 18)).Stretch(1, 2, MoveType.unbalancedRun, 0.65f).Build(),
        new StageTemplateBuilder("Crawl Pipe", 39, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0, 9), P(0, 0, 12)).Stretch(1, 2, MoveType.crawl, 0.55f).Duck(1, 2).Build(),
        FallingRoad("Long Crumbling Road", 40, 7),
        SlidePlates("Wide Sliding Plates", 42, 4, 0.4f),
    ];

    /// <summary>Plates 0.4 long over a gap in the road that drop one after another, 0.2 seconds apart, once a runner
    /// steps on the road: a runner who keeps running stays just ahead of the drop, one who stops falls with its plate.</summary>
    private static StageScript FallingRoad(string name, int id, int sections)
    {
        const float pitch = 0.4f;
        int plates = (int)MathF.Round(2f * sections / pitch);
        float gap = plates * pitch;
        var builder = new StageTemplateBuilder(name, id, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0, 3 + gap), P(0, 0, 6 + gap)).Gap(1, 0f, gap);
        GameObject road = TrackShapes.Child(builder.Meshes, "Falling Road");
        // The first three children are not plates: the trigger and the two rails.
        GameObject trigger = TrackShapes.Child(road.transform, "Trigger");
        trigger.tag = "FallingRoad";
        BoxCollider box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0.8f, 4f);
        box.size = new Vector3(3f, 1.6f, 1f);
        for (int side = -1; side <= 1; side += 2)
            TrackShapes.Shape(road.transform, "Rail", PrimitiveType.Cube, new Vector3(side * 1.7f, -0.4f, 3f + gap * 0.5f), new Vector3(0.2f, 0.2f, gap), TrackPalette.Current.Support);
        for (int k = 0; k < plates; k++)
        {
            GameObject plate = StageTemplateBuilder.Hazard(road.transform, PrimitiveType.Cube, new Vector3(0f, -0.15f, 3f + pitch * (k + 0.5f)), new Vector3(2.9f, 0.3f, pitch - 0.03f), Quaternion.Identity);
            plate.name = "Plate";
            plate.tag = "Ground";
            plate.AddComponent<BoxCollider>();
        }
        road.AddComponent<FallingRoadScript>();
        return builder.Build();
    }

    /// <summary>Plates that slide from side to side over a gap, carrying the runners on them.</summary>
    private static StageScript SlidePlates(string name, int id, int plates, float speed)
    {
        float length = 3f * plates;
        // The slide stretch lies over the plates alone, short of the road at both ends: ground under a slide run
        // ends it (the runner is put back onto its path), so it must not reach the road before or after the gap.
        const float clear = 0.15f;
        var builder = new StageTemplateBuilder(name, id, Straight, P(0, 0, 0), P(0, 0, 3 + clear), P(0, 0, 3 + length - clear), P(0, 0, 6 + length))
            .Gap(0, 3f, 3f + clear).Gap(1, 0f, length - 2f * clear).Gap(2, 0f, clear).Stretch(1, 2, MoveType.run, 0.8f, slidePlatform: true);
        GameObject holder = TrackShapes.Child(builder.Meshes, "Slide Plates");
        AnimationScript tween = holder.AddComponent<AnimationScript>();
        tween.loopType = LoopType.PingPong;
        tween.speedFactor = speed;
        for (int k = 0; k < plates; k++)
        {
            float side = k % 2 == 0 ? 1f : -1f;
            GameObject plate = TrackShapes.Shape(holder.transform, "Plate", PrimitiveType.Cube, new Vector3(-side * 0.8f, -0.15f, 4.5f + 3f * k), new Vector3(3f, 0.3f, 2.9f), TrackPalette.Current.Edge);
            plate.AddComponent<BoxCollider>();
            tween.animations.Add(new AnimationData
            {
                transform = plate.transform,
                animationType = AnimationType.Move,
                destValue = new Vector3(side * 1.6f, 0f, 0f),
                useDestValueAsDelta = true,
            });
            plate.AddComponent<SlideRoad>();
        }
        return builder.Build();
    }

    /// <summary>Bars across the road at head height: runners duck under them when they stop there.</summary>
    private static StageScript DuckBars(string name, int id)
    {
        var builder = new StageTemplateBuilder(name, id, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0, 11), P(0, 0, 14)).Stretch(1, 2, MoveType.crawl, 0.6f).Duck(1, 2);
        for (int i = 0; i < 3; i++) builder.Obstacle(PrimitiveType.Cube, P(0, 1.3f, 5 + 2.5f * i), P(3.2f, 0.25f, 0.25f));
        return builder.Build();
    }
}
