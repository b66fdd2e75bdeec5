using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;
using static Quorvel.Game.Content.Stages.StageTemplateBuilder;
using static Quorvel.Game.Content.Stages.TweenCurves;
using static Quorvel.Game.Core.Levels.StageScript.StageDirection;

namespace Quorvel.Game.Content.Stages;

/// <summary>The stages whose fall decision reads the obstacle's time: each obstacle is shaped and timed so that it
/// stands in a runner's way exactly while the decision would drop that runner. All run from z 0 to 16 with the
/// hazard stretch between points 1 and 2 (z 4 to 12); runners keep to x = their lane offset, up to 1.6 high.</summary>
public static class HazardStages
{
    public const float RunnerHeight = 1.6f;
    public const float HazardZ = 8f;

    /// <summary>A path whose decision window (points 1 and 2) runs from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static Vector3[] Window(float from, float to) => [new(0f, 0f, 0f), new(0f, 0f, from), new(0f, 0f, to), new(0f, 0f, 16f)];

    /// <summary>The decision windows (points 1 and 2) of the timed hazards, by stage id.</summary>
    public static readonly IReadOnlyDictionary<int, (float From, float To)> DecisionWindows = new Dictionary<int, (float, float)>
    {
        [7] = (7f, 9f), [8] = (7.1f, 8.9f), [9] = (6.7f, 9.3f), [10] = (4f, 12f), [13] = (7.1f, 8.9f), [14] = (7.5f, 8.5f),
    };

    private static Vector3[] WindowOf(int id) => Window(DecisionWindows[id].From, DecisionWindows[id].To);

    // Pivot height, arm and head radius chosen so that the head's underside passes the runner's height exactly
    // when the arm is 108 degrees from upright, that is at times 0.3 and 0.7 of a turn.
    private const float HammerArm = 2.2f, HammerHead = 0.5f;
    private static readonly float HammerPivot = RunnerHeight + HammerHead + HammerArm * MathF.Cos(72f * MathF.PI / 180f);

    /// <summary>A hammer turning over and over across the road: its head sweeps the road between 0.3 and 0.7 of each turn.</summary>
    public static StageScript Hammers()
    {
        var builder = new StageTemplateBuilder("Hammers", 7, Straight, WindowOf(7));
        TrackPalette palette = TrackPalette.Current;
        AnimationScript tween = builder.ObstacleTween(LoopType.Loop, 0.4f);
        GameObject hammer = MovingPart(tween, "Hammer", new Vector3(0f, HammerPivot, HazardZ), AnimationType.Rotate, Vector3.Zero, new Vector3(360f, 0f, 0f));
        GameObject head = TrackShapes.Child(hammer.transform, "Head");
        head.transform.localPosition = new Vector3(0f, HammerArm, 0f);
        head.tag = HazardTag;
        CapsuleCollider capsule = head.AddComponent<CapsuleCollider>();
        capsule.direction = 0;
        capsule.radius = HammerHead;
        capsule.height = 3f;
        // The head lies across the road: a cylinder turned onto its side.
        Hazard(head.transform, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(2f * HammerHead, 1.5f, 2f * HammerHead), Quaternion.AngleAxis(90f, Vector3.forward));
        for (int side = -1; side <= 1; side += 2)
        {
            TrackShapes.Shape(hammer.transform, "Arm", PrimitiveType.Cube, new Vector3(side * 1.2f, HammerArm * 0.5f, 0f), new Vector3(0.14f, HammerArm, 0.14f), palette.WarningStripe);
            TrackShapes.Shape(builder.Meshes, "Post", PrimitiveType.Cube, new Vector3(side * 1.9f, HammerPivot * 0.5f, HazardZ), new Vector3(0.3f, HammerPivot + 0.2f, 0.3f), palette.Support);
        }
        TrackShapes.Shape(builder.Meshes, "Axle", PrimitiveType.Cube, new Vector3(0f, HammerPivot, HazardZ), new Vector3(3.9f, 0.2f, 0.2f), palette.Support);
        DecisionPoint(builder.Meshes, new Vector3(0f, 1f, HazardZ), new Vector3(3f, 2f, 8f));
        return builder.Build();
    }

    /// <summary>A fist that punches across the road from the right: its 0.6 half-width clears the runner's line
    /// until it is two thirds of the way out, which the punch curve reaches at 0.28 and leaves at 0.45.</summary>
    public static StageScript Fists()
    {
        var builder = new StageTemplateBuilder("Fists", 8, Straight, WindowOf(8));
        TrackPalette palette = TrackPalette.Current;
        AnimationScript tween = builder.ObstacleTween(LoopType.Loop, 0.45f, Pulse(0.2f, 0.32f, 0.41f, 0.53f));
        GameObject fist = MovingPart(tween, "Fist", new Vector3(3f, 0.8f, HazardZ), AnimationType.Move, Vector3.Zero, new Vector3(-3.225f, 0f, 0f));
        Solid(fist, Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f));
        Hazard(fist.transform, PrimitiveType.Cube, Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), Quaternion.Identity);
        TrackShapes.Shape(fist.transform, "Rod", PrimitiveType.Cube, new Vector3(1.3f, 0f, 0f), new Vector3(1.4f, 0.35f, 0.35f), palette.Support);
        TrackShapes.Shape(builder.Meshes, "Housing", PrimitiveType.Cube, new Vector3(3.9f, 0.6f, HazardZ), new Vector3(1.6f, 1.6f, 1.8f), palette.WarningStripe);
        DecisionPoint(builder.Meshes, new Vector3(0f, 1f, HazardZ), new Vector3(3f, 2f, 8f));
        return builder.Build();
    }

    // The trapdoor slides 3.6 to the right; it is clear of the whole road (and of a runner on the outer lane) past
    // 0.9028 of its way, and the falling trigger reaches up into the hole at the same moment.
    private const float TrapdoorSlide = 3.6f, TrapdoorClear = (1.5f + 1.5f + 0.25f) / TrapdoorSlide;

    /// <summary>A hole in the road under a sliding trapdoor; while the door is fully open a trigger fills the hole and
    /// whoever it touches on the stretch falls.</summary>
    public static StageScript Trapdoor()
    {
        var builder = new StageTemplateBuilder("Trapdoor", 9, Straight, WindowOf(9)).Gap(1, HazardZ - 1f - 6.7f, HazardZ + 1f - 6.7f);
        TrackPalette palette = TrackPalette.Current;
        AnimationScript tween = builder.ObstacleTween(LoopType.Loop, 0.35f, Pulse(0.3f, 0.4f, 0.8f, 0.9f));
        GameObject door = MovingPart(tween, "Trapdoor", new Vector3(0f, -0.15f, HazardZ), AnimationType.Move, Vector3.Zero, new Vector3(TrapdoorSlide, 0f, 0f));
        door.AddComponent<BoxCollider>().size = new Vector3(3f, 0.3f, 2f);
        Hazard(door.transform, PrimitiveType.Cube, Vector3.Zero, new Vector3(3f, 0.3f, 2f), Quaternion.Identity);
        const float low = -3f, triggerHalf = 0.5f;
        GameObject hole = MovingPart(tween, "Hole", new Vector3(0f, low, HazardZ), AnimationType.Move, Vector3.Zero, new Vector3(0f, (-low - triggerHalf) / TrapdoorClear, 0f));
        DecisionPoint(hole.transform, Vector3.Zero, new Vector3(3f, 2f * triggerHalf, 2f));
        TrackShapes.Shape(builder.Meshes, "Rail", PrimitiveType.Cube, new Vector3(3.3f, -0.35f, HazardZ), new Vector3(3.6f, 0.1f, 2.2f), palette.WarningStripe);
        return builder.Build();
    }

    /// <summary>Two rams that take turns sweeping across the road, one over each half of the stretch: a runner who
    /// keeps running is past them, one who stops anywhere on the stretch is met within a cycle and thrown back.</summary>
    public static StageScript Pushers()
    {
        var builder = new StageTemplateBuilder("Pushers", 10, Straight, WindowOf(10));
        AnimationScript tween = builder.ObstacleTween(LoopType.Loop, 0.5f, Pulse(0.3f, 0.4f, 0.6f, 0.7f));
        Ram(builder, tween, -1f, 6.05f, 0f);
        Ram(builder, tween, 1f, 9.95f, 0.5f);
        DecisionPoint(builder.Meshes, new Vector3(0f, 1f, HazardZ), new Vector3(3f, 2f, 8f));
        return builder.Build();
    }

    private static void Ram(StageTemplateBuilder builder, AnimationScript tween, float side, float z, float timeOffset)
    {
        var size = new Vector3(2.8f, 1.4f, 3.7f);
        GameObject ram = MovingPart(tween, "Ram", new Vector3(side * 3.2f, 0.7f, z), AnimationType.Move, Vector3.Zero, new Vector3(-side * 3.2f, 0f, 0f), timeOffset);
        Solid(ram, Vector3.Zero, size);
        Hazard(ram.transform, PrimitiveType.Cube, Vector3.Zero, size, Quaternion.Identity);
        TrackShapes.Shape(builder.Meshes, "Housing", PrimitiveType.Cube, new Vector3(side * 3.4f, 0.1f, z), new Vector3(3.2f, 0.2f, 3.9f), TrackPalette.Current.WarningStripe);
    }

    /// <summary>One stamp per lane (offsets −1, 0, +1) on one rise-and-fall curve, each hung at its own height and
    /// running at its own phase, so each lane is shut for its own part of the cycle. Track 0 is the beacon that
    /// keeps the cycle's time.</summary>
    public static StageScript Stampers()
    {
        var builder = new StageTemplateBuilder("Stampers", 13, Straight, WindowOf(13));
        TrackPalette palette = TrackPalette.Current;
        var triangle = Linear((0f, 0f), (0.5f, 1f), (1f, 0f));
        AnimationScript tween = builder.ObstacleTween(LoopType.Loop, 0.4f, triangle);
        GameObject beacon = MovingPart(tween, "Beacon", new Vector3(0f, 4.4f, HazardZ), AnimationType.Rotate, Vector3.Zero, new Vector3(0f, 360f, 0f));
        Hazard(beacon.transform, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.6f, 0.3f, 0.6f), Quaternion.Identity);
        // Lane, phase, and the hanging height that makes the stamp's underside pass the runner's height at the
        // lane's threshold on the curve: shut for 0.6, 0.47 and 0.63 of the cycle.
        (float lane, float phase, float top)[] stamps = [(-1f, 0.2f, 3.1f), (0f, 0.385f, 3.79f), (1f, 0.755f, 2.98f)];
        foreach ((float lane, float phase, float top) in stamps)
        {
            GameObject stamp = MovingPart(tween, "Stamp", new Vector3(lane, top, HazardZ), AnimationType.Move, Vector3.Zero, new Vector3(0f, 0.6f - top, 0f), phase);
            Solid(stamp, Vector3.Zero, new Vector3(0.9f, 1f, 1.2f));
            Hazard(stamp.transform, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.9f, 1f, 1.2f), Quaternion.Identity);
            TrackShapes.Shape(stamp.transform, "Rod", PrimitiveType.Cube, new Vector3(0f, 1.6f, 0f), new Vector3(0.2f, 2.2f, 0.2f), palette.Support);
        }
        for (int side = -1; side <= 1; side += 2)
            TrackShapes.Shape(builder.Meshes, "Post", PrimitiveType.Cube, new Vector3(side * 1.9f, 2.3f, HazardZ), new Vector3(0.3f, 4.6f, 0.3f), palette.Support);
        TrackShapes.Shape(builder.Meshes, "Gantry", PrimitiveType.Cube, new Vector3(0f, 4.6f, HazardZ), new Vector3(4.1f, 0.3f, 0.5f), palette.Support);
        DecisionPoint(builder.Meshes, new Vector3(0f, 1f, HazardZ), new Vector3(3f, 2f, 8f));
        return builder.Build();
    }

    // The blade's underside clears the runner's height at half way up, which the curve reaches at 0.24 and leaves
    // at 0.77 of each half of the ping-pong.
    private const float BladeLift = 2f * RunnerHeight;

    /// <summary>A guillotine blade across the whole road on a ping-pong track: it lifts clear in the middle of each
    /// half and is down at both ends, so every lane is shut near the turns of the ping-pong.</summary>
    public static StageScript Guillotine()
    {
        var builder = new StageTemplateBuilder("Guillotine", 14, Straight, WindowOf(14));
        TrackPalette palette = TrackPalette.Current;
        AnimationScript tween = builder.ObstacleTween(LoopType.PingPong, 0.5f, Linear((0f, 0f), (0.24f, 0.5f), (0.505f, 1f), (0.77f, 0.5f), (1f, 0f)));
        var size = new Vector3(3.2f, 2.2f, 0.3f);
        GameObject blade = MovingPart(tween, "Blade", new Vector3(0f, size.Y * 0.5f, HazardZ), AnimationType.Move, Vector3.Zero, new Vector3(0f, BladeLift, 0f));
        Solid(blade, Vector3.Zero, size);
        Hazard(blade.transform, PrimitiveType.Cube, Vector3.Zero, size, Quaternion.Identity);
        for (int side = -1; side <= 1; side += 2)
            TrackShapes.Shape(builder.Meshes, "Post", PrimitiveType.Cube, new Vector3(side * 1.8f, 2.9f, HazardZ), new Vector3(0.25f, 5.8f, 0.5f), palette.Support);
        TrackShapes.Shape(builder.Meshes, "Crossbar", PrimitiveType.Cube, new Vector3(0f, 5.8f, HazardZ), new Vector3(3.9f, 0.3f, 0.5f), palette.Support);
        DecisionPoint(builder.Meshes, new Vector3(0f, 1f, HazardZ), new Vector3(3f, 2f, 8f));
        return builder.Build();
    }

    /// <summary>A long conveyor stretch between points 3 and 5 under a sweeping bar: whoever stops on it is knocked
    /// up and back; past point 6 the player's runner runs on by itself.</summary>
    public static StageScript Conveyor()
    {
        Vector3[] path = [new(0f, 0f, 0f), new(0f, 0f, 3f), new(0f, 0f, 6f), new(0f, 0f, 9f), new(0f, 0f, 12f), new(0f, 0f, 15f), new(0f, 0f, 18f), new(0f, 0f, 22f)];
        var builder = new StageTemplateBuilder("Conveyor", 200, Straight, path);
        TrackPalette palette = TrackPalette.Current;
        AnimationScript tween = builder.ObstacleTween(LoopType.PingPong, 0.35f);
        GameObject bar = MovingPart(tween, "Sweeper", new Vector3(0f, 0.5f, 14.5f), AnimationType.Move, Vector3.Zero, new Vector3(0f, 0f, -5f));
        Solid(bar, Vector3.Zero, new Vector3(3.4f, 0.35f, 0.35f));
        Hazard(bar.transform, PrimitiveType.Cube, Vector3.Zero, new Vector3(3.4f, 0.35f, 0.35f), Quaternion.Identity);
        for (int i = 0; i < 6; i++)
            TrackShapes.Shape(builder.Meshes, "Belt", PrimitiveType.Cube, new Vector3(0f, 0.01f, 9.5f + i), new Vector3(2.8f, 0.02f, 0.2f), palette.WarningStripe);
        DecisionPoint(builder.Meshes, new Vector3(0f, 1f, 12f), new Vector3(3f, 2f, 6f));
        return builder.Build();
    }
}
