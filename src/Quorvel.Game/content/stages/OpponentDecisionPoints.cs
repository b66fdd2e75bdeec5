using Quorvel.Game.Characters.Opponents;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Content.Stages;

/// <summary>
/// The decision points of the timed hazards. Each window was measured on its stage: a runner that stops where the
/// point stops it and sets off at an obstacle time inside the window crosses the fall decision's stretch untouched.
/// The windows are narrow and move with the place of the stop, so every timed point is dynamic: an opponent that
/// plans no mistake stops as it enters (an opponent planning one runs on into the hazard for up to two seconds).
/// Where it could, a window keeps to the part that is also safe for a runner that sets off before its stride has
/// died down. On the pushers and the conveyor stopping is what fails a runner, so their points only let an
/// opponent run through.
/// </summary>
public static class OpponentDecisionPoints
{
    /// <summary>Where the box begins: the runner's capsule (radius 0.3) enters it with the root at 5.6, and the
    /// stop lands a frame or two later, by 5.7.</summary>
    public const float BoxStart = 5.9f, BoxDepth = 0.2f;
    private const float FullWidth = 3f, LaneWidth = 0.4f;
    /// <summary>The bend's box, on its first leg, well short of where its cylinders cross the corner.</summary>
    public const float BendBoxStart = 3.2f;
    /// <summary>The box between the two random walls, as far before the second as the first box is before the first.</summary>
    public const float SecondWallBoxStart = 9.6f;

    /// <summary>Adds the points to every template that needs them.</summary>
    public static void AddTo(IReadOnlyList<StageScript> stages)
    {
        for (int i = 0; i < stages.Count; i++) AddTo(stages[i]);
    }

    public static void AddTo(StageScript stage)
    {
        switch (stage.stageId)
        {
            case 7:
                Timed(stage, 0f, FullWidth, new Vector2(0.42f, 0.51f));
                break;
            case 8:
                Timed(stage, 0f, FullWidth, new Vector2(0.15f, 0.40f));
                break;
            case 9:
                Timed(stage, 0f, FullWidth, new Vector2(0.60f, 0.66f));
                break;
            case 13:
                // One point per lane: each stamp runs at its lane's own phase.
                Timed(stage, -1f, LaneWidth, new Vector2(0.20f, 0.23f));
                Timed(stage, 0f, LaneWidth, new Vector2(0.96f, 0.99f), new Vector2(0.02f, 0.09f));
                Timed(stage, 1f, LaneWidth, new Vector2(0.655f, 0.675f));
                break;
            case 14:
                // A ping-pong track: negative times run back.
                Timed(stage, 0f, FullWidth, new Vector2(-0.20f, -0.11f), new Vector2(0.78f, 0.89f));
                break;
            case CylinderStages.DispenserId:
                PerLane(stage, BoxStart, 0, new Vector2(0.43f, 0.72f), new Vector2(0.43f, 0.81f), new Vector2(0.53f, 0.82f));
                break;
            case AnimatedHazardStages.CannonsId:
                PerLane(stage, BoxStart, 0, new Vector2(0.53f, 0.85f), new Vector2(0.42f, 0.92f), new Vector2(0.52f, 0.86f));
                break;
            case AnimatedHazardStages.HammersId:
                Timed(stage, 0f, FullWidth, new Vector2(0.13f, 0.33f));
                break;
            case AnimatedHazardStages.CylinderBendId:
                // On the first leg, before the bend: the windows end when the next cylinder would meet a runner on
                // the second leg, and begin later on the corner's outside, which the last cylinder clears last.
                PerLane(stage, BendBoxStart, 0, new Vector2(0.59f, 0.69f), new Vector2(0.48f, 0.69f), new Vector2(0.48f, 0.69f));
                break;
            case AnimatedHazardStages.FistsId:
                // All on the middle fist's track (1): every runner's own trigger passes over the middle fist.
                PerLane(stage, BoxStart, 1, new Vector2(0.02f, 0.13f), new Vector2(0.02f, 0.25f), new Vector2(0.14f, 0.26f));
                break;
            case AnimatedHazardStages.WallsId:
                // A point before each wall, on that wall's own track: their pauses differ.
                Point(stage, 0f, FullWidth, BoxStart, 0, new Vector2(0.05f, 0.23f));
                Point(stage, 0f, FullWidth, SecondWallBoxStart, 1, new Vector2(0.05f, 0.23f));
                break;
            case 10:
                RunThrough(stage, 4.5f, 11.5f);
                break;
            case 200:
                RunThrough(stage, 9.5f, 14.5f);
                break;
        }
    }

    private static void Timed(StageScript stage, float lane, float width, params Vector2[] windows) =>
        Point(stage, lane, width, BoxStart, 0, windows);

    /// <summary>One point per lane (offsets −1, 0, +1), each with its own window, on one track of the stage's obstacle.</summary>
    private static void PerLane(StageScript stage, float boxStart, int track, params Vector2[] windows)
    {
        for (int i = 0; i < windows.Length; i++) Point(stage, AnimatedHazardStages.Lanes[i], LaneWidth, boxStart, track, windows[i]);
    }

    private static void Point(StageScript stage, float lane, float width, float boxStart, int track, params Vector2[] windows)
    {
        AiDecisionPoint point = Point(stage, lane, width, boxStart, boxStart + BoxDepth);
        point.isDynamicPoint = true;
        point.obstacleAnimationIndex = track;
        point.properTimeIntervalToMove.AddRange(windows);
    }

    /// <summary>A point over the whole stretch where stopping fails a runner: passed without stopping unless the
    /// opponent plans a mistake, which then stops it somewhere inside. The box begins a capsule's radius past the
    /// stretch's start, so a stop always lands on the stretch and the mistake ends in a fall, not a wait.</summary>
    private static void RunThrough(StageScript stage, float from, float to)
    {
        AiDecisionPoint point = Point(stage, 0f, FullWidth, from, to);
        point.failOnStop = true;
        point.properTimeIntervalToMove.Add(new Vector2(0f, 1f));
    }

    private static AiDecisionPoint Point(StageScript stage, float lane, float width, float from, float to)
    {
        Transform parent = stage.meshParent is { } meshes ? meshes.transform : stage.transform;
        GameObject trigger = TrackShapes.Child(parent, AiDecisionPoint.Tag);
        trigger.tag = AiDecisionPoint.Tag;
        BoxCollider box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(lane, 1f, (from + to) * 0.5f);
        box.size = new Vector3(width, 2f, to - from);
        return trigger.AddComponent<AiDecisionPoint>();
    }
}
