using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Core.Levels;
using static Quorvel.Game.Core.Levels.StageScript.StageDirection;
using Kind = Quorvel.Game.Characters.MatchTargets.MatchTargetBase.MatchTargetType;

namespace Quorvel.Game.Content.Stages;

/// <summary>
/// The bonus stages 101 to 106: timed-tap parkour. Each holds two moves over gaps or up walls, played on taps judged by
/// the timing bar: a good tap lands the runner on the far side, a failed one drops it into the gap at the clip's check
/// point (the swing's weak leap falls short of the rope). Coins line the runs between the moves.
/// </summary>
public static class TimedMoveStages
{
    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    /// <summary>Seconds from the start of a move until it takes its tap.</summary>
    private const float StartTime = 0.3f;
    private const float Gap = 2f;
    /// <summary>The run after each move, with its coins.</summary>
    private const float Run = 7f;
    /// <summary>The swing's gap, and its pivot beyond the take-off: the rope swings back to just over the runner.</summary>
    private const float SwingGap = 4.6f, SwingPivot = 2.8f;
    /// <summary>The rope's phases in which a good leap catches it and a good leap off lands beyond the gap.</summary>
    private static readonly Vector2 SwingCatchWindow = new(0.92f, 0.99f), SwingLetGoWindow = new(0.4f, 0.6f);

    public static List<StageScript> All() =>
    [
        Stage("Bonus Jump Swing", 101, Kind.forwardJump, Kind.swing),
        Stage("Bonus Poles", 102, Kind.poleClimb, Kind.forwardJump),
        Stage("Bonus Handles", 103, Kind.zipline, Kind.forwardJump),
        Stage("Bonus Holds", 104, Kind.handClimb, Kind.forwardPoleClimb),
        Stage("Bonus Bar", 105, Kind.handRotate, Kind.forwardJump),
        Stage("Bonus Pole Swings", 106, Kind.forwardPoleClimb, Kind.poleClimb),
    ];

    /// <summary>Whether a move of <paramref name="kind"/> climbs to a platform higher up rather than leaping a gap.</summary>
    private static bool Climbs(Kind kind) => kind is Kind.poleClimb or Kind.handClimb;

    private static StageScript Stage(string name, int id, Kind first, Kind second)
    {
        // A run-up, the first move, a run, the second move, a run to the end.
        var path = new List<Vector3> { P(0, 0, 0), P(0, 0, 4) };
        float y = 0f, z = 4f;
        foreach (Kind kind in (ReadOnlySpan<Kind>)[first, second])
        {
            float rise = Climbs(kind) ? 1.5f : 0f, across = Climbs(kind) ? 0.8f : kind == Kind.swing ? SwingGap : Gap;
            y += rise;
            z += across;
            path.Add(P(0, y, z));
            z += Run;
            path.Add(P(0, y, z));
        }
        var builder = new StageTemplateBuilder(name, id, Straight, [.. path]);
        StageScript stage = builder.Stage;
        stage.inputType = PlayerControllerInputSystem.InputType.PerfectTime;
        for (int m = 0; m < 2; m++)
        {
            Kind kind = m == 0 ? first : second;
            int segment = 1 + 2 * m;
            Vector3 from = path[segment], to = path[segment + 1];
            // The swing's gap opens where the runner waits for the rope, so that a leap falling short drops into it.
            if (!Climbs(kind)) builder.Gap(segment, kind == Kind.swing ? 0f : 0.05f, (to - from).Length() - 0.05f);
            MatchTarget move = Move(builder, kind, from, to);
            builder.TimedMove(segment, move);
            AddTimingWindows(stage, kind);
            builder.CoinPath(path[segment + 1] + P(0, 0.5f, 0.8f), path[segment + 2] + P(0, 0.5f, -2.1f));
        }
        return builder.Build();
    }

    /// <summary>The timing bar's windows of a move's taps, in the order the move takes them. The swing's follow its
    /// rope: the jump is good while the rope comes back to the edge, where the leap meets it, and the leap off while
    /// the rope is out over the far side.</summary>
    private static void AddTimingWindows(StageScript stage, Kind kind)
    {
        if (kind == Kind.swing)
        {
            stage.perfectTimeDatas.Add(RopeWindow(stage, SwingCatchWindow));
            stage.perfectTimeDatas.Add(RopeWindow(stage, SwingLetGoWindow));
            return;
        }
        int taps = kind == Kind.handRotate ? 4 : kind == Kind.handClimb ? 2 : 1;
        for (int t = 0; t < taps; t++) stage.perfectTimeDatas.Add(new PerfectTimeData { animationLength = 1.2f, acceptableTimeInterval = new Vector2(0.35f, 0.65f), acceptableTimeLength = 0.3f });
    }

    /// <summary>A window on the phase of the rope's rocking: 0 back at the edge, 0.5 out over the far side, 1 back.</summary>
    private static PerfectTimeData RopeWindow(StageScript stage, Vector2 phases) => new()
    {
        animationScript = stage.obstacleAnimScript,
        animationIndex = 0,
        animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        acceptableTimeInterval = phases,
    };

    /// <summary>The move from <paramref name="from"/> (its take-off) to <paramref name="to"/> (its landing): the root's
    /// success target a little past the landing, its fail target down in the gap, the prop it grabs and the right
    /// hand's target on it.</summary>
    private static MatchTarget Move(StageTemplateBuilder builder, Kind kind, Vector3 from, Vector3 to)
    {
        GameObject holder = TrackShapes.Child(builder.Meshes, "MatchTarget " + kind);
        MatchTarget move = holder.AddComponent<MatchTarget>();
        move.matchTargetType = kind;
        move.startTime = StartTime;
        if (kind == Kind.swing)
        {
            // Flown by physics to the rope and off it, as on the race's swing: no clip places a part, the grip is
            // what the runner takes.
            move.followObject = MoveProps.Swing(builder, from + P(0, 0, SwingPivot)).gameObject;
            return move;
        }
        Transform land = Point(holder.transform, "Target", to + P(0, 0, 0.2f));
        Transform fall = Point(holder.transform, "Fail Target", Climbs(kind) ? from + P(0, 0.4f, -0.3f) : (from + to) * 0.5f + P(0, -2.5f, 0));
        move.targets.Add(new MatchTarget.TargetTypes { targetAvatar = AvatarTarget.Root, target = land, failTarget = fall });
        move.followObject = MoveProps.TimedMoveProp(builder.Meshes, kind, from, to);
        if (kind == Kind.handRotate)
        {
            // The bar: the hang under it, three places along it, and the landing beyond. The last place leaves the
            // front hand on the bar, which it holds some 0.6 m ahead of the runner.
            Vector3 bar = move.followObject!.transform.localPosition;
            move.targets[0].target = Point(holder.transform, "Bar Hang", P(0, bar.Y - 2.1f, from.Z + 0.3f));
            for (int i = 1; i <= 3; i++)
            {
                Transform along = Point(holder.transform, "Bar " + i, P(0, bar.Y - 2.1f, from.Z + 0.3f + (to.Z - from.Z - 1f) * i / 3f));
                move.targets.Add(new MatchTarget.TargetTypes { targetAvatar = AvatarTarget.LeftHand, target = along, failTarget = along });
            }
            move.targets.Add(new MatchTarget.TargetTypes { targetAvatar = AvatarTarget.Root, target = land, failTarget = fall });
        }
        // The hand meets each grip whatever the tap, and the root then hangs or climbs from where the hand holds.
        foreach (Vector3 at in MoveProps.TimedMoveGrips(kind, from, to))
        {
            Transform grip = Point(holder.transform, "Grip", at);
            move.targets.Add(new MatchTarget.TargetTypes { targetAvatar = AvatarTarget.RightHand, target = grip, failTarget = grip });
        }
        return move;
    }

    private static Transform Point(Transform parent, string name, Vector3 at)
    {
        GameObject point = TrackShapes.Child(parent, name);
        point.transform.localPosition = at;
        return point.transform;
    }
}
