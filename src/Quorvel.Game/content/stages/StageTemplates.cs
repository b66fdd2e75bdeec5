using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Core.Levels;
using static Quorvel.Game.Core.Levels.StageScript.StageDirection;

namespace Quorvel.Game.Content.Stages;

/// <summary>The game's stage templates: the start and finish stages, the race stages and the bonus stages.</summary>
public static class StageTemplates
{
    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    public static StageScript StartStage() =>
        new StageTemplateBuilder("Start Stage", -1, Straight, P(0, 0, 0), P(0, 0, 8)).Build();

    public static StageScript FinishStage() =>
        new StageTemplateBuilder("Finish Stage", -2, Straight, P(0, 0, 0), P(0, 0, 10)).FinishEffect(6f).Build();

    /// <summary>The race stages, looked up by id; each starts at the origin facing +z.</summary>
    public static List<StageScript> RaceStages() =>
    [
        CylinderStages.Dispenser(),
        // The climb ends with the hands on the wall's lip; the top-out's mantle then lifts the runner onto the top.
        new StageTemplateBuilder("Climb Wall", 3, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 3 - MoveClips.WallHandGrip, 3), P(0, 3, 3), P(0, 3, 8))
            .Stretch(1, 2, MoveType.climbUp, 0.6f, true).Holds(1, 3).Build(),
        new StageTemplateBuilder("Crawl Tunnel", 4, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0, 10), P(0, 0, 13)).Stretch(1, 2, MoveType.crawl, 0.5f).Duck(1, 2).Build(),
        new StageTemplateBuilder("Right Bend", 5, Right, P(0, 0, 0), P(0, 0, 5), P(3, 0, 9), P(8, 0, 10)).Build(),
        new StageTemplateBuilder("Ladder", 6, Straight, P(0, 0, 0), P(0, 0, 3), LadderHandsAtTop(P(0, 0, 3), P(0, 4, 3.5f)), P(0, 4, 3.5f), P(0, 4, 9))
            .Stretch(1, 2, MoveType.ladder, 0.6f, true).Ladders(1, 3).Build(),
        HazardStages.Hammers(),
        HazardStages.Fists(),
        HazardStages.Trapdoor(),
        HazardStages.Pushers(),
        new StageTemplateBuilder("Rope Crossing", 11, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0, 11), P(0, 0, 14)).Stretch(1, 2, MoveType.rope, 0.7f).Ropes(1).Build(),
        new StageTemplateBuilder("Left Bend", 12, Left, P(0, 0, 0), P(0, 0, 5), P(-3, 0, 9), P(-8, 0, 10)).Build(),
        HazardStages.Stampers(),
        HazardStages.Guillotine(),
        new StageTemplateBuilder("Balance Beam", 15, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0, 13), P(0, 0, 16)).Stretch(1, 2, MoveType.unbalancedRun, 0.7f).Build(),
        RampStage("Ramp", 16, Straight, 0f),
        Trampolines(),
        new StageTemplateBuilder("Climb Forward", 18, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 6 * MoveClips.ClamberSlope, 9), P(0, 6 * MoveClips.ClamberSlope, 12)).Stretch(1, 2, MoveType.climbForward, 0.6f).Ledge(1, 2).Build(),
        RampStage("Right Ramp Bend", 19, Right, 1f),
        new StageTemplateBuilder("Zipline", 20, Straight, P(0, 2, 0), P(0, 2, 3), P(0, 0, 15), P(0, 0, 18)).Stretch(1, 2, MoveType.zipline, 1.2f).Zipline(1, 2, 5f).Build(),
        Swing(),
        RampStage("Left Ramp Bend", 23, Left, -1f),
        new StageTemplateBuilder("Step Blocks", 24, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 1, 6), P(0, 1, 10)).Jumper(P(0, 0, 2.4f)).Build(),
        // A dance stops a runner until a reset, so the dance floor is crossed as a run.
        new StageTemplateBuilder("Dance Floor", 25, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0, 9), P(0, 0, 12)).Stretch(1, 2, MoveType.run, 0.8f).Build(),
        new StageTemplateBuilder("Spinning Bar", 26, Straight, P(0, 0, 0), P(0, 0, 4), P(0, 0, 12), P(0, 0, 16))
            .Obstacle(PrimitiveType.Cube, P(0, 0.5f, 8), P(3.2f, 0.25f, 0.25f), 45f).Build(),
        new StageTemplateBuilder("Moving Plates", 27, Straight, P(0, 0, 0), P(0, 0, 3), P(0, 0, 13), P(0, 0, 16)).Build(),
        new StageTemplateBuilder("Pendulums", 28, Straight, P(0, 0, 0), P(0, 0, 4), P(0, 0, 12), P(0, 0, 16))
            .Obstacle(PrimitiveType.Cube, P(0, 3.5f, 8), P(4f, 0.3f, 0.3f)).Obstacle(PrimitiveType.Sphere, P(0, 1.2f, 8), P(1.2f, 1.2f, 1.2f)).Build(),
        LadderToZipline(),
        BounceToSwing(),
        Vault(),
        .. RunStages.All(),
        HazardStages.Conveyor(),
        .. AnimatedHazardStages.All(),
    ];

    /// <summary>A slide down to a lip, a jump over a gap onto the road below, then straight on or a bend to the side
    /// <paramref name="bend"/> (+1 right, −1 left).</summary>
    private static StageScript RampStage(string name, int id, StageScript.StageDirection direction, float bend)
    {
        Vector3[] path = bend == 0f
            ? [P(0, 0, 0), P(0, 0, 3), P(0, -3.5f, 7.5f), P(0, -3.5f, 14)]
            : [P(0, 0, 0), P(0, 0, 3), P(0, -3.5f, 7.5f), P(0, -3.5f, 11), P(4 * bend, -3.5f, 14), P(9 * bend, -3.5f, 14)];
        return new StageTemplateBuilder(name, id, direction, path).Ramp(1, P(0, -2.5f, 7.5f), 1.2f).Build();
    }

    /// <summary>Three pads over gaps. Each trampoline stretch runs up to its pad and stops the runner on it; a press
    /// there jumps, the pad throws the runner on to the road beyond. A press short of the pad is a jump into nothing.</summary>
    private static StageScript Trampolines()
    {
        float[] pads = [3f, 7f, 11f];
        var path = new List<Vector3> { P(0, 0, 0) };
        foreach (float z in pads) path.AddRange([P(0, 0, z - RunUp), P(0, 0, z + PadStop), P(0, 0, z + Pad)]);
        path.Add(P(0, 0, 15));
        var builder = new StageTemplateBuilder("Trampolines", 17, Straight, [.. path]);
        for (int k = 0; k < pads.Length; k++)
        {
            int first = 1 + 3 * k;
            builder.Stretch(first, first + 1, MoveType.trampoline, 0.8f).Stretch(first + 1, first + 2, MoveType.trampoline, 0f)
                .Gap(first, RunUp, RunUp + PadStop).Gap(first + 1, 0f, Pad - PadStop)
                .Trampoline(P(0, 0, pads[k]), Pad, PadStop);
        }
        return builder.Build();
    }

    /// <summary>Length of a trampoline pad along the track, where on it a runner comes to stand, and the run-up
    /// before it that is already a trampoline stretch.</summary>
    public const float Pad = 0.5f, PadStop = 0.3f, RunUp = 1f;

    /// <summary>A rope swing over a gap. The swing stretch brings the runner to the edge and holds it there; it catches
    /// the rope when the rope swings back to the edge and lets go when it is out over the far side.</summary>
    private static StageScript Swing()
    {
        // The stretch ends at the edge, so a landing anywhere beyond the gap is back on the run.
        var builder = new StageTemplateBuilder("Swing", 21, Straight, P(0, 0, 0), P(0, 0, 2), P(0, 0, 3.2f), P(0, 0, 3.5f), P(0, 0, 13))
            .Stretch(1, 2, MoveType.swing, 0.8f).Stretch(2, 3, MoveType.swing, 0f).Gap(3, 0f, 5f);
        MoveProps.Swing(builder, P(0, 0, 6));
        // Boxes that a runner standing at the edge, or hanging far out, reaches with its body.
        MoveProps.JumpDecision(builder.Meshes, P(0, 0, 3.4f), P(0, 0, 3.6f), new Vector2(-0.08f, 0f), new Vector2(0f, 0.08f));
        MoveProps.JumpDecision(builder.Meshes, P(0, 0, 8.1f), P(0, 0, 8.9f), new Vector2(0.93f, 1f), new Vector2(-1f, -0.93f));
        return builder.Build();
    }

    /// <summary>Up a ladder to a tower, then the zipline down over a gap to the road.</summary>
    private static StageScript LadderToZipline()
    {
        var builder = new StageTemplateBuilder("Ladder Zipline", 22, Straight,
                P(0, 0, 0), P(0, 0, 3), LadderHandsAtTop(P(0, 0, 3), P(0, 4, 3.5f)), P(0, 4, 3.5f), P(0, 4, 5), P(0, 1, 15), P(0, 1, 18))
            .Stretch(1, 2, MoveType.ladder, 0.6f, true).Ladders(1, 3).Stretch(4, 5, MoveType.zipline, 1.2f).Zipline(4, 5, 5f).Gap(4, 0.5f, 9.5f);
        return builder.Build();
    }

    /// <summary>A trampoline pad, then a rope swing over a gap.</summary>
    private static StageScript BounceToSwing()
    {
        var builder = new StageTemplateBuilder("Bounce Swing", 34, Straight,
                P(0, 0, 0), P(0, 0, 3 - RunUp), P(0, 0, 3 + PadStop), P(0, 0, 3 + Pad), P(0, 0, 6), P(0, 0, 7.2f), P(0, 0, 7.5f), P(0, 0, 17))
            .Stretch(1, 2, MoveType.trampoline, 0.8f).Stretch(2, 3, MoveType.trampoline, 0f).Gap(1, RunUp, RunUp + PadStop).Gap(2, 0f, Pad - PadStop)
            .Trampoline(P(0, 0, 3), Pad, PadStop)
            .Stretch(4, 5, MoveType.swing, 0.8f).Stretch(5, 6, MoveType.swing, 0f).Gap(6, 0f, 5f);
        MoveProps.Swing(builder, P(0, 0, 10));
        MoveProps.JumpDecision(builder.Meshes, P(0, 0, 7.4f), P(0, 0, 7.6f), new Vector2(-0.08f, 0f), new Vector2(0f, 0.08f));
        MoveProps.JumpDecision(builder.Meshes, P(0, 0, 12.1f), P(0, 0, 12.9f), new Vector2(0.93f, 1f), new Vector2(-1f, -0.93f));
        return builder.Build();
    }

    /// <summary>Where the ladder's climb from <paramref name="foot"/> to <paramref name="top"/> ends: the hands on its
    /// top rung, from where the way off mantles the runner onto the platform.</summary>
    private static Vector3 LadderHandsAtTop(Vector3 foot, Vector3 top) => Vector3.Lerp(top, foot, MoveClips.LadderHandReach / (top.Y - foot.Y));

    /// <summary>A low wall the runner vaults over by itself, once, landing on the far side.</summary>
    private static StageScript Vault()
    {
        var builder = new StageTemplateBuilder("Vault", 41, Straight, P(0, 0, 0), P(0, 0, 4), P(0, 0, 6.2f), P(0, 0, 10));
        TrackShapes.Shape(builder.Meshes, "Vault Box", PrimitiveType.Cube, P(0, 0.35f, 5f), P(2.8f, 0.7f, 0.6f), TrackPalette.Current.Warning);
        GameObject holder = TrackShapes.Child(builder.Meshes, "MatchTarget Vault");
        var move = holder.AddComponent<MatchTarget>();
        move.matchTargetType = MatchTargetBase.MatchTargetType.finish;
        move.isForOnceTime = true;
        move.stopTime = 1f;
        GameObject land = TrackShapes.Child(holder.transform, "Target");
        land.transform.localPosition = P(0, 0, 6.3f);
        move.targets.Add(new MatchTarget.TargetTypes { targetAvatar = AvatarTarget.Root, target = land.transform, failTarget = land.transform });
        // The left hand comes down on the box top, where the vault's clip reaches for it.
        GameObject hand = TrackShapes.Child(holder.transform, "Hand Target");
        hand.transform.localPosition = P(-0.21f, 0.72f, 5f);
        move.targets.Add(new MatchTarget.TargetTypes { targetAvatar = AvatarTarget.LeftHand, target = hand.transform, failTarget = hand.transform });
        return builder.TimedMove(1, move).Build();
    }

    /// <summary>The bonus stages 101 to 106: timed-tap parkour.</summary>
    public static List<StageScript> BonusStages() => TimedMoveStages.All();
}
