using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Characters.Opponents;
using Quorvel.Game.Characters.Ramp;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Content.Stages;

/// <summary>The props of the movement stages: what the runners hang from, climb and ride.</summary>
public static class MoveProps
{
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
        // The handle where the hanging hands close on it, the wire above it.
        Vector3 handle = new(0f, MoveClips.ZiplineHandHeight + MoveClips.HandToBar, 0f), wire = handle + new Vector3(0f, 0.2f, 0f), side = new(1.2f, 0f, 0f);
        foreach (Vector3 end in (ReadOnlySpan<Vector3>)[from, to])
        {
            float top = end.Y + wire.Y;
            TrackShapes.Beam(rig.transform, "Tower", end + side - new Vector3(0f, 0.2f, 0f), end + side + new Vector3(0f, top - end.Y, 0f), 0.25f, 0.25f, palette.Support);
            TrackShapes.Beam(rig.transform, "Tower Arm", end + side + new Vector3(0f, top - end.Y, 0f), end + new Vector3(0f, top - end.Y, 0f), 0.15f, 0.15f, palette.Support);
        }
        TrackShapes.Beam(rig.transform, "Wire", from + wire, to + wire, 0.05f, 0.05f, palette.WarningStripe);
        TrackShapes.Shape(rig.transform, "Handle", PrimitiveType.Cube, from + handle, new Vector3(0.5f, 0.06f, 0.06f), palette.Warning);
        stage.ziplineData = data;
    }

    /// <summary>How far a hanging runner's root is below the grip it holds (the swing state's offset).</summary>
    private const float GripAboveFeet = 0.37f;

    /// <summary>
    /// A trampoline pad flush with the road, <paramref name="length"/> long from <paramref name="at"/>: a runner that
    /// jumps standing on it lands on it at once and is thrown up and on to the road beyond. Tagged "Trampoline" on the
    /// track's layers, which the road ("Ground") shares.
    /// </summary>
    public static void Trampoline(StageTemplateBuilder builder, Vector3 at, float length, float stop)
    {
        TrackPalette palette = TrackPalette.Current;
        // The pads' springs pulse; the pulse is the tween an opponent's jump is timed by. Any time suits a jump, but the
        // windows leave room outside them, where an opponent that plans a mistake waits for its moment.
        AnimationScript tween = builder.Tween ?? builder.ObstacleTween(LoopType.PingPong, 1.2f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        GameObject pad = TrackShapes.Shape(builder.Meshes, "Trampoline", PrimitiveType.Cube, at + new Vector3(0f, -0.11f, length * 0.5f),
            new Vector3(2.6f, 0.2f, length), palette.Warning);
        pad.tag = "Trampoline";
        pad.AddComponent<BoxCollider>();
        TrackShapes.Shape(pad.transform, "Band", PrimitiveType.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.5f, 0.9f), palette.WarningStripe);
        for (int side = -1; side <= 1; side += 2)
        {
            GameObject spring = StageTemplateBuilder.MovingPart(tween, "Spring", at + new Vector3(side * 1.45f, 0.05f, length * 0.5f), AnimationType.Scale,
                new Vector3(0.22f, 0.12f, 0.22f), new Vector3(0.22f, 0.2f, 0.22f));
            spring.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveType.Cylinder);
            spring.AddComponent<MeshRenderer>().sharedMaterial = palette.Support;
        }
        // The box a runner standing on the pad reaches with its body (its capsule is 0.3 in radius).
        JumpDecision(builder.Meshes, at + new Vector3(0f, 0f, stop + 0.2f), at + new Vector3(0f, 0f, stop + 0.4f), new Vector2(0.1f, 0.9f), new Vector2(-0.9f, -0.1f));
    }

    /// <summary>The rope swing's pivot height, rope length, rocking angle either way and tween speed: its grip comes back
    /// 2.8 short of the pivot, where a runner standing at the edge meets it.</summary>
    private const float SwingPivotHeight = 6f, SwingRopeLength = 5.818f, SwingAngle = 28.77f, SwingSpeed = 0.35f;

    /// <summary>
    /// A rope swing over the gap: a pivot <see cref="SwingPivotHeight"/> above the road at <paramref name="pivot"/>, a
    /// rope rocking from <see cref="SwingAngle"/> degrees back to as far forward, and at its lower end the grip tagged
    /// "Swing" with its capsule, <see cref="GripAboveFeet"/> above a hanging runner's feet. The rocking is the stage's
    /// obstacle tween: its time says where the swing is.
    /// </summary>
    public static Transform Swing(StageTemplateBuilder builder, Vector3 pivot)
    {
        TrackPalette palette = TrackPalette.Current;
        Vector3 top = pivot + new Vector3(0f, SwingPivotHeight, 0f);
        for (int side = -1; side <= 1; side += 2)
            TrackShapes.Beam(builder.Meshes, "Swing Post", pivot + new Vector3(side * 1.8f, -0.3f, 0f), top + new Vector3(side * 1.8f, 0.2f, 0f), 0.3f, 0.3f, palette.Support);
        TrackShapes.Beam(builder.Meshes, "Swing Beam", top + new Vector3(-1.95f, 0.2f, 0f), top + new Vector3(1.95f, 0.2f, 0f), 0.3f, 0.3f, palette.Edge);
        AnimationScript tween = builder.ObstacleTween(LoopType.PingPong, SwingSpeed, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        GameObject arm = StageTemplateBuilder.MovingPart(tween, "Swing", top, AnimationType.Rotate, new Vector3(SwingAngle, 0f, 0f), new Vector3(-SwingAngle, 0f, 0f));
        arm.transform.localRotation = Quaternion.AngleAxis(SwingAngle, Vector3.right);
        TrackShapes.Beam(arm.transform, "Rope", Vector3.Zero, new Vector3(0f, -SwingRopeLength + 0.1f, 0f), 0.06f, 0.06f, palette.WarningStripe);
        GameObject grip = TrackShapes.Child(arm.transform, "Grip");
        grip.tag = "Swing";
        grip.transform.localPosition = new Vector3(0f, -SwingRopeLength, 0f);
        CapsuleCollider capsule = grip.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.8f, 0f);
        capsule.radius = 0.15f;
        capsule.height = 2f;
        TrackShapes.Shape(grip.transform, "Knot", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), palette.Warning);
        TrackShapes.Shape(grip.transform, "Handle", PrimitiveType.Cube, new Vector3(0f, 1.75f, 0f), new Vector3(0.5f, 0.07f, 0.07f), palette.Warning);
        return grip.transform;
    }

    /// <summary>Radius of the ramp bake's test ball: small, so that a ball on the ground counts as landed.</summary>
    public const float TestBallRadius = 0.05f;

    /// <summary>The data file of a ramp stage's baked slide.</summary>
    public static string RampDataFileName(int stageId) => $"Ramps/Ramp{stageId}.txt";

    /// <summary>A slide tagged "Ramp" from <paramref name="top"/> down to its lip at <paramref name="lip"/>; the stage's
    /// simulation with its test ball at the top of the slide, and the slide's bake for this stage when the game has it.</summary>
    public static void Ramp(StageScript stage, Transform meshes, Vector3 top, Vector3 lip)
    {
        TrackPalette palette = TrackPalette.Current;
        Vector3 down = new(0f, -0.2f, 0f);
        GameObject slide = TrackShapes.Beam(meshes, "Ramp", top + down, lip + down, 2.6f, 0.4f, palette.Edge);
        slide.tag = "Ramp";
        slide.AddComponent<BoxCollider>();
        for (int side = -1; side <= 1; side += 2)
            TrackShapes.Beam(meshes, "Ramp Rail", top + new Vector3(side * 1.35f, 0.1f, 0f), lip + new Vector3(side * 1.35f, 0.1f, 0f), 0.12f, 0.3f, palette.Warning);

        GameObject rig = TrackShapes.Child(meshes, "PhysicsSimulation");
        PhysicsSimulation simulation = rig.AddComponent<PhysicsSimulation>();
        // The contact rays look at the track's layers only, not at the ball itself.
        simulation.playerLayer = Characters.RunnerBuilder.TrackLayers;
        GameObject ball = TrackShapes.Child(rig.transform, "Test Ball");
        ball.layer = Characters.CharacterLayers.Character;
        // Just down the slide, clear of the road it starts from.
        Vector3 along = Vector3.Normalize(lip - top);
        ball.transform.localPosition = top + along * 0.4f + new Vector3(0f, TestBallRadius * 1.2f + 0.01f, 0f);
        SphereCollider sphere = ball.AddComponent<SphereCollider>();
        sphere.radius = TestBallRadius;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.mass = 1f;
        simulation.testPlayer = body;
        // The ball only rolls in a bake; in a race it stays out of the way.
        ball.SetActive(false);
        if (ContentData.TryReadText(RampDataFileName(stage.stageId)) is { } text)
            simulation.rampData = RampDataFile.Parse(text, RampDataFileName(stage.stageId));
        stage.simulationData = simulation;
    }

    /// <summary>An opponent's decision point over the box from <paramref name="from"/> to <paramref name="to"/> (local to
    /// the stage, centred on the road) that times its jump order by the stage's obstacle tween: it jumps once the
    /// tween's time is in one of <paramref name="windows"/>.</summary>
    public static void JumpDecision(Transform meshes, Vector3 from, Vector3 to, params Vector2[] windows)
    {
        GameObject trigger = TrackShapes.Child(meshes, AiDecisionPoint.Tag);
        trigger.tag = AiDecisionPoint.Tag;
        trigger.transform.localPosition = (from + to) * 0.5f;
        BoxCollider box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 2f, MathF.Max(0.1f, MathF.Abs(to.Z - from.Z))) + new Vector3(0f, MathF.Abs(to.Y - from.Y), 0f);
        AiDecisionPoint point = trigger.AddComponent<AiDecisionPoint>();
        point.isDynamicPoint = true;
        point.properTimeIntervalToMove.AddRange(windows);
    }

    /// <summary>The prop of a timed move from <paramref name="from"/> to <paramref name="to"/>: a pole or a wall of
    /// holds to climb, a handle under a wire, a bar across the gap, or poles to swing from; none for a plain jump.</summary>
    public static GameObject? TimedMoveProp(Transform meshes, MatchTargetBase.MatchTargetType kind, Vector3 from, Vector3 to)
    {
        TrackPalette palette = TrackPalette.Current;
        Vector3 middle = (from + to) * 0.5f;
        switch (kind)
        {
            case MatchTargetBase.MatchTargetType.poleClimb:
                return TrackShapes.Shape(meshes, "Climbing Pole", PrimitiveType.Cylinder, ClimbingPole(from, to), new Vector3(ClimbingPoleWidth, to.Y - from.Y + 1.5f, ClimbingPoleWidth), palette.Warning);
            case MatchTargetBase.MatchTargetType.handClimb:
                GameObject wall = TrackShapes.Child(meshes, "Holds");
                for (int i = 0; i < HoldCount; i++)
                    TrackShapes.Shape(wall.transform, "Hold", PrimitiveType.Sphere, Hold(i, from, to), new Vector3(0.18f, 0.14f, HoldDepth), palette.Warning);
                return wall;
            case MatchTargetBase.MatchTargetType.zipline:
                TrackShapes.Beam(meshes, "Wire", from + new Vector3(0f, 2.6f, -0.5f), to + new Vector3(0f, 2.4f, 0.5f), 0.05f, 0.05f, palette.WarningStripe);
                return TrackShapes.Shape(meshes, "Handle", PrimitiveType.Cube, Handle(from), new Vector3(HandleWidth, 0.06f, 0.06f), palette.Warning);
            case MatchTargetBase.MatchTargetType.handRotate:
                for (int side = -1; side <= 1; side += 2)
                    TrackShapes.Shape(meshes, "Bar Post", PrimitiveType.Cube, new Vector3(side * 1.2f, from.Y + 1.3f, middle.Z), new Vector3(0.15f, 2.6f, 0.15f), palette.Support);
                // The traverse turns the bar about its own x axis, so that axis runs along the bar: the bar spins in
                // place under the hands instead of tipping over.
                GameObject bar = TrackShapes.Child(meshes, "Bar");
                bar.transform.localPosition = Bar(from, to);
                bar.transform.localRotation = Quaternion.AngleAxis(90f, Vector3.up);
                TrackShapes.Shape(bar.transform, "Bar Tube", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.08f, (to.Z - from.Z) * 0.5f, 0.08f), palette.Warning,
                    Quaternion.AngleAxis(90f, Vector3.forward));
                return bar;
            case MatchTargetBase.MatchTargetType.forwardPoleClimb:
                TrackShapes.Shape(meshes, "Pole", PrimitiveType.Cylinder, SpringPole(from), new Vector3(SpringPoleWidth, 1.4f, SpringPoleWidth), palette.Support);
                return TrackShapes.Shape(meshes, "Swing Pole", PrimitiveType.Cylinder, CrossPole(from, to), new Vector3(0.08f, 1.2f, 0.08f), palette.Warning,
                    Quaternion.AngleAxis(90f, Vector3.forward));
            default:
                return null;
        }
    }

    /// <summary>Where the right hand takes hold of the prop of a timed move of <paramref name="kind"/>, grip by grip in
    /// the order its clip makes them; none for a move without a prop. The heights are the bonus character's reach.</summary>
    public static Vector3[] TimedMoveGrips(MatchTargetBase.MatchTargetType kind, Vector3 from, Vector3 to) => kind switch
    {
        // High on the side of the pole that faces the runner.
        MatchTargetBase.MatchTargetType.poleClimb => [ClimbingPole(from, to) with { X = ClimbingPole(from, to).X - ClimbingPoleWidth * 0.5f, Y = from.Y + 3.2f }],
        MatchTargetBase.MatchTargetType.zipline => [Handle(from) + new Vector3(HandleWidth * 0.5f - 0.05f, 0f, 0f)],
        // Just in front of the top hold, the fist round it.
        MatchTargetBase.MatchTargetType.handClimb => [Hold(HoldCount - 1, from, to) - new Vector3(0f, 0f, HoldDepth * 0.5f + MoveClips.HandToBar * 0.5f)],
        // Just ahead of the hang, where the jump's right hand reaches the bar, closed round it.
        MatchTargetBase.MatchTargetType.handRotate => [Bar(from, to) with { Y = Bar(from, to).Y - MoveClips.HandToBar, Z = from.Z + 0.9f }],
        // The jump's clasp on the front of the upright pole, then the hang under the cross pole it springs to.
        MatchTargetBase.MatchTargetType.forwardPoleClimb =>
            [SpringPole(from) + new Vector3(0f, 0.85f, -SpringPoleWidth * 0.5f), CrossPole(from, to) - new Vector3(0f, MoveClips.HandToBar * 0.5f, 0f)],
        _ => [],
    };

    private const float ClimbingPoleWidth = 0.15f, SpringPoleWidth = 0.12f;
    /// <summary>Wide enough for both hands of the bonus character.</summary>
    private const float HandleWidth = 1f;
    private const int HoldCount = 3;
    private const float HoldDepth = 0.14f;

    private static Vector3 ClimbingPole(Vector3 from, Vector3 to) => new(0.6f, to.Y + 0.5f, (from.Z + to.Z) * 0.5f);
    private static Vector3 Handle(Vector3 from) => from + new Vector3(0f, 2.3f, 0.3f);
    private static Vector3 Bar(Vector3 from, Vector3 to) => new(0f, from.Y + 2.5f, (from.Z + to.Z) * 0.5f);
    private static Vector3 SpringPole(Vector3 from) => new(0f, from.Y + 1.4f, from.Z + 0.2f);
    private static Vector3 CrossPole(Vector3 from, Vector3 to) => new(0f, from.Y + 2.2f, (from.Z + to.Z) * 0.5f);

    /// <summary>The holds alternate sides on the way up, the top one where the bonus character's right hand reaches, the
    /// lowest above the climbing feet.</summary>
    private static Vector3 Hold(int i, Vector3 from, Vector3 to) =>
        new(((i + 1) % 2 - 0.5f) * TimedMoveClips.HoldsAcross, from.Y + 1.65f + TimedMoveClips.HoldsUp * i, (from.Z + to.Z) * 0.5f - 0.05f);

    /// <summary>Where the race puts the runners across the road: the middle and one either side.</summary>
    private static readonly float[] Lanes = [-1f, 0f, 1f];

    /// <summary>A ladder in every lane up the wall from <paramref name="foot"/> to <paramref name="top"/>: two rails and
    /// rungs at the climbing clip's spacing, in front of the wall's face where the climbing hands close on them.</summary>
    public static void Ladders(Transform meshes, Vector3 foot, Vector3 top)
    {
        TrackPalette palette = TrackPalette.Current;
        GameObject ladders = TrackShapes.Child(meshes, "Ladders");
        Vector3 front = new(0f, 0f, MoveClips.HandToBar - MoveClips.LadderHandInFront);
        // The rails stand above the platform; the top rung is at its edge, so the runner steps off over it.
        const float above = 0.6f;
        int rungs = (int)MathF.Round((top.Y - foot.Y) / MoveClips.LadderRungSpacing);
        Vector3 rise = (top - foot) * (MoveClips.LadderRungSpacing / (top.Y - foot.Y));
        foreach (float lane in Lanes)
        {
            Vector3 x = new(lane, 0f, 0f);
            for (int side = -1; side <= 1; side += 2)
                TrackShapes.Beam(ladders.transform, "Rail", foot + x + front + new Vector3(side * 0.3f, 0f, 0f), top + x + front + new Vector3(side * 0.3f, above, above * MoveClips.LadderSlope), 0.07f, 0.07f, palette.Edge);
            for (int i = 1; i <= rungs; i++)
            {
                Vector3 at = foot + rise * i + x + front;
                TrackShapes.Beam(ladders.transform, "Rung", at + new Vector3(-0.3f, 0f, 0f), at + new Vector3(0.3f, 0f, 0f), 0.05f, 0.05f, palette.Warning);
            }
        }
    }

    /// <summary>Climbing holds in every lane on the wall's face from <paramref name="foot"/> up to <paramref name="top"/>:
    /// two staggered columns a hand's width either side of the lane, in bright colours, and a lip along the top edge
    /// where the hands pull over.</summary>
    public static void Holds(Transform meshes, Vector3 foot, Vector3 top)
    {
        TrackPalette palette = TrackPalette.Current;
        GameObject wall = TrackShapes.Child(meshes, "Holds");
        ReadOnlySpan<Material> colours = [palette.Stripe, palette.FinishArch, palette.Edge, palette.Leaves];
        // A hand grips every pitch on the way up, the left first at the clip's grip height when the climb starts, then
        // the lip; none just under the lip, where the hands press on it as the body rises over it.
        const float pitch = MoveClips.WallHoldPitch;
        int below = (int)((MoveClips.WallHandGrip - 0.4f) / pitch);
        int rows = (int)((top.Y - foot.Y - 0.2f - (MoveClips.WallHandGrip - below * pitch)) / pitch) + 1;
        int k = 0;
        foreach (float lane in Lanes)
            for (int row = 0; row < rows; row++)
            {
                float side = (row - below) % 2 == 0 ? -1f : 1f;
                Vector3 at = foot + new Vector3(lane + side * MoveClips.WallHandSpread, MoveClips.WallHandGrip + (row - below) * pitch, -0.05f);
                TrackShapes.Shape(wall.transform, "Hold", PrimitiveType.Sphere, at, new Vector3(0.16f, 0.12f, 0.12f), colours[k++ % colours.Length]);
            }
        TrackShapes.Beam(wall.transform, "Top Lip", top + new Vector3(-1.5f, -0.04f, -0.05f), top + new Vector3(1.5f, -0.04f, -0.05f), 0.1f, 0.08f, palette.Stripe);
    }

    /// <summary>A rocky slope from <paramref name="foot"/> up to <paramref name="top"/>, the road's own surface: flat
    /// holds in every lane where a scrambling runner puts its hands, and the ledge at the top it clambers over, a slab
    /// whose lip overhangs the slope.</summary>
    public static void Ledge(Transform meshes, Vector3 foot, Vector3 top)
    {
        TrackPalette palette = TrackPalette.Current;
        GameObject ledge = TrackShapes.Child(meshes, "Ledge");
        Vector3 along = top - foot;
        float length = along.Length();
        Quaternion tilt = Quaternion.LookRotation(along / length, Vector3.up);
        ReadOnlySpan<Material> colours = [palette.Stripe, palette.FinishArch, palette.Leaves];
        // The hands plant in turn a stroke apart, the left first, from where the clamber starts.
        int k = 0;
        foreach (float lane in Lanes)
            for (int j = 0; MoveClips.ClamberHandReach + j * MoveClips.ClamberStroke < length - 0.6f; j++)
            {
                float d = MoveClips.ClamberHandReach + j * MoveClips.ClamberStroke;
                float side = j % 2 == 0 ? -1f : 1f;
                Vector3 at = foot + along * (d / length) + tilt * new Vector3(lane + side * MoveClips.ClamberHandSpread, MoveClips.ClamberHoldHeight * 0.5f, 0f);
                TrackShapes.Shape(ledge.transform, "Hold", PrimitiveType.Sphere, at, new Vector3(0.18f, MoveClips.ClamberHoldHeight, 0.14f), colours[k++ % colours.Length], tilt);
            }
        TrackShapes.Shape(ledge.transform, "Ledge Slab", PrimitiveType.Cube, top + new Vector3(0f, -0.12f, 0.35f), new Vector3(3.1f, 0.24f, 0.9f), palette.Rock);
        TrackShapes.Shape(ledge.transform, "Ledge Lip", PrimitiveType.Cube, top + new Vector3(0f, -0.06f, -0.12f), new Vector3(3.1f, 0.12f, 0.1f), palette.Stripe);
    }

    /// <summary>A rope in every lane over the gap from <paramref name="from"/> to <paramref name="to"/> (the runner's feet
    /// at both ends), as high as a hanging runner's hands hold it, strung between two gantries.</summary>
    public static void Ropes(Transform meshes, Vector3 from, Vector3 to)
    {
        TrackPalette palette = TrackPalette.Current;
        GameObject ropes = TrackShapes.Child(meshes, "Ropes");
        Vector3 grip = new(0f, MoveClips.RopeHandHeight, 0f), beamTop = new(0f, MoveClips.RopeHandHeight + 0.35f, 0f);
        // The far gantry stands a hand's reach past the stretch, where the last grip before the drop takes hold.
        to += Vector3.Normalize(to - from) * MoveClips.RopeStroke;
        foreach (Vector3 end in (ReadOnlySpan<Vector3>)[from, to])
        {
            for (int side = -1; side <= 1; side += 2)
                TrackShapes.Beam(ropes.transform, "Gantry Post", end + new Vector3(side * 1.75f, -0.3f, 0f), end + beamTop + new Vector3(side * 1.75f, 0.15f, 0f), 0.25f, 0.25f, palette.Support);
            TrackShapes.Beam(ropes.transform, "Gantry Beam", end + beamTop + new Vector3(-1.9f, 0f, 0f), end + beamTop + new Vector3(1.9f, 0f, 0f), 0.25f, 0.3f, palette.Edge);
        }
        foreach (float lane in Lanes)
        {
            Vector3 x = new(lane, 0f, 0f);
            TrackShapes.Beam(ropes.transform, "Rope", from + x + grip, to + x + grip, 0.06f, 0.06f, palette.Trunk);
            foreach (Vector3 end in (ReadOnlySpan<Vector3>)[from, to])
                TrackShapes.Beam(ropes.transform, "Rope Knot", end + x + grip, end + x + beamTop, 0.06f, 0.06f, palette.Trunk);
        }
    }
}
