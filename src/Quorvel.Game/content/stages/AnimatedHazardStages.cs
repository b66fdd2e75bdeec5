using Quorvel.Game.Core.Hazards;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;
using static Quorvel.Game.Content.Stages.StageTemplateBuilder;
using static Quorvel.Game.Content.Stages.TweenCurves;
using static Quorvel.Game.Core.Levels.StageScript.StageDirection;

namespace Quorvel.Game.Content.Stages;

/// <summary>
/// The stages of the moving hazards that strike whoever they touch ("Obstacle" colliders): cannons, slamming
/// hammers, ground fists and random walls (the cylinder stages are <see cref="CylinderStages"/>). Each runs from z 0
/// to 16 or 17 with its hazards from z 8 on; the opponents' decision points before them say when the way is clear.
/// </summary>
public static class AnimatedHazardStages
{
    public const int CannonsId = 50, HammersId = 51, CylinderBendId = 52, FistsId = 53, WallsId = 54;

    /// <summary>The lanes the runners keep to (their offsets from the path).</summary>
    public static readonly float[] Lanes = [-1f, 0f, 1f];

    private const float RoadHalfWidth = 1.5f;

    private static Vector3[] Road(float length) => [new(0f, 0f, 0f), new(0f, 0f, 4f), new(0f, 0f, length - 4f), new(0f, 0f, length)];

    public static List<StageScript> All() => [Cannons(), SlammingHammers(), CylinderStages.Bend(), GroundFists(), RandomWalls()];

    /// <summary>The z of each cannon's line of fire, the side it stands on, and the ball's radius.</summary>
    public static readonly (float Z, float Side)[] CannonLines = [(8f, 1f), (11f, -1f)];
    public const float BallRadius = 0.3f;

    /// <summary>Two cannons on either side of the road, firing in turn: each ball bounces across the road and drops
    /// past its far edge, cracking the road where it lands.</summary>
    public static StageScript Cannons()
    {
        var builder = new StageTemplateBuilder("Cannons", CannonsId, Straight, Road(17f));
        TrackPalette palette = TrackPalette.Current;
        // Each barrel kicks back at 0.45 of its track, as its ball leaves.
        AnimationScript tween = builder.ObstacleTween(LoopType.Loop, 0.35f, Linear((0f, 0f), (0.45f, 0f), (0.5f, 1f), (0.8f, 0f), (1f, 0f)));
        CannonScript cannons = tween.gameObject.AddComponent<CannonScript>();
        cannons.cannonAnimation = tween;
        GameObject balls = TrackShapes.Child(builder.Meshes, "Balls");
        for (int i = 0; i < CannonLines.Length; i++)
        {
            (float z, float side) = CannonLines[i];
            GameObject barrel = MovingPart(tween, "Cannon", new Vector3(side * 2.75f, 0.95f, z), AnimationType.Move, Vector3.Zero, new Vector3(side * 0.35f, 0f, 0f), i * 0.5f);
            Hazard(barrel.transform, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.7f, 0.75f, 0.7f), Quaternion.AngleAxis(90f, Vector3.forward));
            TrackShapes.Shape(barrel.transform, "Muzzle", PrimitiveType.Cylinder, new Vector3(-side * 0.76f, 0f, 0f), new Vector3(0.8f, 0.06f, 0.8f), palette.WarningStripe, Quaternion.AngleAxis(90f, Vector3.forward));
            TrackShapes.Shape(builder.Meshes, "Cannon Stand", PrimitiveType.Cube, new Vector3(side * 2.9f, 0.25f, z), new Vector3(1.2f, 0.9f, 1f), palette.Support);
            cannons.balls.Add(Ball(balls.transform, new Vector3(side * 2.3f, 0.95f, z), new Vector3(-side * 4.2f, 1.6f, 0f)));
            builder.Indicator(new Vector3(0f, 0f, z - 1.6f));
        }
        GameObject cracks = TrackShapes.Child(builder.Meshes, "Cracks");
        Sprite crack = HazardDecals.Crack();
        for (int i = 0; i < 5; i++) cannons.crackSprites.Add(HazardDecals.Place(cracks.transform, "Crack", crack, new Vector3(0f, -5f, 0f), 0.6f));
        return builder.Build();
    }

    /// <summary>A ball that plays its recorded flight: hidden until fired, striking while it flies.</summary>
    private static PreDefinedMovementScript Ball(Transform parent, Vector3 muzzle, Vector3 velocity)
    {
        GameObject ball = TrackShapes.Child(parent, "Ball");
        ball.tag = ObstacleTag;
        ball.transform.localPosition = muzzle;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        ball.AddComponent<SphereCollider>().radius = BallRadius;
        TrackShapes.Shape(ball.transform, "Shot", PrimitiveType.Sphere, Vector3.Zero, Vector3.One * (2f * BallRadius), TrackPalette.Current.WarningStripe);
        PreDefinedMovementScript path = ball.AddComponent<PreDefinedMovementScript>();
        path.positionList = BallPaths.Record(muzzle, velocity, BallRadius, RoadHalfWidth + 0.2f);
        ball.SetActive(false);
        return path;
    }

    /// <summary>The hammers' lines and the side each is hinged on; the second slams about half a cycle after the
    /// first, as long as a runner takes from one to the other.</summary>
    public static readonly (float Z, float Side, float Phase)[] HammerLines = [(8f, 1f, 0f), (11f, -1f, 0.48f)];
    private const float HammerPivotX = 2.3f, HammerPivotY = 0.45f, HammerHeadAt = 2.7f;

    /// <summary>Two hammers hinged beside the road that slam down across it, each sending out a shock wave and
    /// leaving a crack where its head lands, then lift slowly back.</summary>
    public static StageScript SlammingHammers()
    {
        var builder = new StageTemplateBuilder("Slamming Hammers", HammersId, Straight, Road(16f));
        TrackPalette palette = TrackPalette.Current;
        // Down in 0.09 of the cycle (the wave goes out as it lands), held, lifted by 0.55, then up until the next slam.
        AnimationScript tween = builder.ObstacleTween(LoopType.Loop, 0.35f, Linear((0f, 0f), (0.09f, 1f), (0.25f, 1f), (0.55f, 0f), (1f, 0f)));
        HammerEffectScript effects = tween.gameObject.AddComponent<HammerEffectScript>();
        Sprite ring = HazardDecals.Ring(), crack = HazardDecals.Crack();
        foreach ((float z, float side, float phase) in HammerLines)
        {
            GameObject hammer = MovingPart(tween, "Hammer", new Vector3(side * HammerPivotX, HammerPivotY, z), AnimationType.Rotate, Vector3.Zero, new Vector3(0f, 0f, side * 90f), phase);
            var arm = TrackShapes.Child(hammer.transform, "Arm");
            Striking(arm, new Vector3(0f, 1.1f, 0f), new Vector3(0.25f, 2.2f, 0.25f));
            TrackShapes.Shape(arm.transform, "Handle", PrimitiveType.Cube, new Vector3(0f, 1.1f, 0f), new Vector3(0.22f, 2.2f, 0.22f), palette.Support);
            var head = TrackShapes.Child(hammer.transform, "Head");
            head.transform.localPosition = new Vector3(0f, HammerHeadAt, 0f);
            Striking(head, Vector3.Zero, new Vector3(0.9f, 1.3f, 1.1f));
            Hazard(head.transform, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.9f, 1.3f, 1.1f), Quaternion.Identity);
            TrackShapes.Shape(builder.Meshes, "Hinge", PrimitiveType.Cube, new Vector3(side * HammerPivotX, 0.2f, z), new Vector3(0.6f, 0.6f, 0.6f), palette.WarningStripe);
            var landing = new Vector3(side * (HammerPivotX - HammerHeadAt), 0.02f, z);
            effects.waveSprites.Add(HazardDecals.Place(builder.Meshes, "Wave", ring, landing + new Vector3(0f, 0.01f, 0f)));
            effects.crackSprites.Add(HazardDecals.Place(builder.Meshes, "Crack", crack, landing, 0.9f));
            builder.Indicator(new Vector3(0f, 0f, z - 1.7f));
        }
        return builder.Build();
    }

    /// <summary>The fists' line across the road, and the phase of each lane's fist: a ripple from left to right,
    /// close enough that the middle one's quiet time overlaps each side's (every runner's own trigger is on the path,
    /// so the middle fist reaches runners of all lanes).</summary>
    public const float FistZ = 8.5f;
    public static readonly float[] FistPhases = [0.12f, 0f, 0.88f];

    /// <summary>One fist under each lane, punching up through a slot in the road one after another; a fist strikes
    /// only between 0.01 and 0.4 of its cycle.</summary>
    public static StageScript GroundFists()
    {
        var builder = new StageTemplateBuilder("Ground Fists", FistsId, Straight, Road(16f));
        TrackPalette palette = TrackPalette.Current;
        AnimationScript tween = builder.ObstacleTween(LoopType.Loop, 0.35f, Linear((0f, 0f), (0.08f, 1f), (0.3f, 1f), (0.42f, 0f), (1f, 0f)));
        tween.gameObject.AddComponent<GroundFistScript>().groundFistAnimScript = tween;
        var size = new Vector3(0.75f, 0.9f, 0.75f);
        for (int i = 0; i < Lanes.Length; i++)
        {
            GameObject fist = MovingPart(tween, "Fist", new Vector3(Lanes[i], -1f, FistZ), AnimationType.Move, Vector3.Zero, new Vector3(0f, 1.55f, 0f), FistPhases[i]);
            Striking(fist, Vector3.Zero, size);
            Hazard(fist.transform, PrimitiveType.Cube, Vector3.Zero, size, Quaternion.Identity);
            TrackShapes.Shape(fist.transform, "Knuckles", PrimitiveType.Cube, new Vector3(0f, 0.38f, 0.3f), new Vector3(0.7f, 0.18f, 0.2f), palette.WarningStripe);
            TrackShapes.Shape(builder.Meshes, "Slot", PrimitiveType.Cube, new Vector3(Lanes[i], 0.006f, FistZ), new Vector3(0.85f, 0.01f, 0.85f), palette.WarningStripe);
        }
        builder.Indicator(new Vector3(0f, 0f, FistZ - 1.8f));
        return builder.Build();
    }

    /// <summary>The walls' lines: each has a decision point of its own before it.</summary>
    public static readonly float[] WallLines = [8.5f, 12.2f];

    /// <summary>Two walls across the road, each rising from a slot to shut it and sinking again after its own random
    /// pause; a runner waits before each.</summary>
    public static StageScript RandomWalls()
    {
        var builder = new StageTemplateBuilder("Random Walls", WallsId, Straight, Road(17f));
        TrackPalette palette = TrackPalette.Current;
        AnimationScript tween = builder.ObstacleTween(LoopType.Loop, 0.6f, Linear((0f, 0f), (0.15f, 1f), (0.55f, 1f), (0.7f, 0f), (1f, 0f)));
        // The walls' own script starts them, once it has drawn their pauses.
        tween.autoStart = false;
        tween.gameObject.AddComponent<RandomWallScript>().wallAnimationScript = tween;
        var size = new Vector3(3f, 1.8f, 0.3f);
        foreach (float z in WallLines)
        {
            GameObject wall = MovingPart(tween, "Wall", new Vector3(0f, -1f, z), AnimationType.Move, Vector3.Zero, new Vector3(0f, 1.95f, 0f));
            Striking(wall, Vector3.Zero, size);
            Hazard(wall.transform, PrimitiveType.Cube, Vector3.Zero, size, Quaternion.Identity);
            TrackShapes.Shape(builder.Meshes, "Slot", PrimitiveType.Cube, new Vector3(0f, 0.006f, z), new Vector3(3.05f, 0.01f, 0.4f), palette.WarningStripe);
            for (int side = -1; side <= 1; side += 2)
                TrackShapes.Shape(builder.Meshes, "Wall Post", PrimitiveType.Cube, new Vector3(side * 1.75f, 1f, z), new Vector3(0.2f, 2f, 0.4f), palette.Support);
            builder.Indicator(new Vector3(0f, 0f, z - 1.8f));
        }
        return builder.Build();
    }
}
