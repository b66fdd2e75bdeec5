using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Content.Stages;

/// <summary>Builds one stage template: its path, its road, its movement stretches and its coin paths.</summary>
public sealed class StageTemplateBuilder
{
    private const float RoadWidth = 3f;
    private const float SupportFoot = -8f;

    private readonly GameObject root;
    private readonly StageScript stage;
    private readonly Spline spline;
    private readonly Vector3[] path;
    private readonly List<(int Segment, float From, float To)> gaps = [];

    public StageTemplateBuilder(string name, int stageId, StageScript.StageDirection direction, params Vector3[] path)
    {
        root = GameObject.CreateTemplate(name);
        spline = root.AddComponent<Spline>();
        spline.type = SplineType.Linear;
        var points = new SplinePoint[path.Length];
        for (int i = 0; i < path.Length; i++) points[i] = new SplinePoint(path[i]);
        spline.SetPoints(points);
        stage = root.AddComponent<StageScript>();
        stage.stageId = stageId;
        stage.stageDirection = direction;
        stage.splineComputer = spline;
        stage.meshParent = Child("Meshes");
        stage.coinParent = Child("Coins");
        this.path = path;
        RaceCamera();
    }

    /// <summary>The race camera's place behind and above the runner, authored on an editing camera.</summary>
    private void RaceCamera()
    {
        GameObject editing = Child("Stage Camera");
        stage.stageCamera = editing.AddComponent<Camera>();
        stage.cameraData = new CameraData
        {
            positionOffset = new Vector3(0f, 4.2f, -6.5f),
            rotationOffset = Quaternion.AngleAxis(24f, Vector3.right),
            fov = 60f,
        };
    }

    /// <summary>A slab per segment with raised edges and a centre stripe, a round pad at each joint of level road (so
    /// bends close) and a pillar down to the water under each point but a wall's top. Steep segments become walls.</summary>
    private void Road()
    {
        TrackPalette palette = TrackPalette.Current;
        Transform meshes = stage.meshParent!.transform;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            Vector3 a = path[i], b = path[i + 1], along = b - a;
            if (along.LengthSquared() < 1e-6f) continue;
            if (IsWall(a, b))
            {
                Ground(TrackShapes.Beam(meshes, "Wall", a + new Vector3(0f, 0f, 0.2f), b + new Vector3(0f, 0f, 0.2f), RoadWidth, 0.4f, palette.Support));
                continue;
            }
            Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.up, along)) * (RoadWidth * 0.5f + 0.1f), down = new(0f, -0.15f, 0f);
            TrackShapes.Beam(meshes, "Edge", a + side, b + side, 0.25f, 0.35f, palette.Edge);
            TrackShapes.Beam(meshes, "Edge", a - side, b - side, 0.25f, 0.35f, palette.Edge);
            int gap = gaps.FindIndex(g => g.Segment == i);
            if (gap < 0)
            {
                Ground(TrackShapes.Beam(meshes, "Road", a + down, b + down, RoadWidth, 0.3f, palette.Road));
                TrackShapes.Beam(meshes, "Stripe", a + along * 0.1f + new Vector3(0f, 0.005f, 0f), b - along * 0.1f + new Vector3(0f, 0.005f, 0f), 0.14f, 0.01f, palette.Stripe);
                continue;
            }
            Vector3 unit = along / along.Length(), gapStart = a + unit * gaps[gap].From, gapEnd = a + unit * gaps[gap].To;
            if (gaps[gap].From > 0.01f) Ground(TrackShapes.Beam(meshes, "Road", a + down, gapStart + down, RoadWidth, 0.3f, palette.Road));
            if (gaps[gap].To < along.Length() - 0.01f) Ground(TrackShapes.Beam(meshes, "Road", gapEnd + down, b + down, RoadWidth, 0.3f, palette.Road));
            FallArea(meshes, gapStart, gapEnd);
        }
        for (int i = 0; i < path.Length; i++)
        {
            Vector3 p = path[i];
            // The top of a wall stands on the wall: a pillar there would stand out of its face, in the way of whoever
            // climbs it.
            if (i > 0 && IsWall(path[i - 1], p)) continue;
            // Pads only close the look of bends, on level road: beside a slope, a wall or a slide they would stand out
            // over it. No collider: one of their size would reach into a gap beside them.
            if (IsLevel(i - 1) && IsLevel(i))
                TrackShapes.Shape(meshes, "Pad", PrimitiveType.Cylinder, p + new Vector3(0f, -0.16f, 0f), new Vector3(RoadWidth, 0.15f, RoadWidth), palette.Road);
            float height = p.Y - 0.3f - SupportFoot;
            TrackShapes.Shape(meshes, "Support", PrimitiveType.Cylinder, new Vector3(p.X, SupportFoot + height * 0.5f, p.Z), new Vector3(0.7f, height * 0.5f, 0.7f), palette.Support);
        }
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> is steeper than 45 degrees.</summary>
    private static bool IsWall(Vector3 a, Vector3 b)
    {
        Vector3 along = b - a;
        return MathF.Abs(along.Y) > MathF.Sqrt(along.X * along.X + along.Z * along.Z);
    }

    /// <summary>Whether segment <paramref name="segment"/> (none before the first point or after the last) keeps its height.</summary>
    private bool IsLevel(int segment) =>
        segment < 0 || segment + 1 >= path.Length || MathF.Abs(path[segment + 1].Y - path[segment].Y) < 0.01f;

    /// <summary>A road piece runners stand and land on: a box collider over its shape, tagged "Ground".</summary>
    private static GameObject Ground(GameObject piece)
    {
        piece.tag = "Ground";
        piece.AddComponent<BoxCollider>();
        return piece;
    }

    /// <summary>The trigger under a gap that fails whoever drops into it, tagged "FallArea".</summary>
    private static void FallArea(Transform meshes, Vector3 from, Vector3 to)
    {
        Vector3 along = to - from;
        GameObject area = TrackShapes.Child(meshes, "FallArea");
        area.tag = "FallArea";
        area.transform.localPosition = (from + to) * 0.5f + new Vector3(0f, -1.4f, 0f);
        area.transform.localRotation = Quaternion.LookRotation(along.normalized, Vector3.up);
        BoxCollider box = area.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(RoadWidth + 1f, 1f, along.Length());
    }

    /// <summary>A trigger across the road at <paramref name="at"/> that makes the runner crossing it jump, tagged "Jumper".</summary>
    public StageTemplateBuilder Jumper(Vector3 at)
    {
        GameObject jumper = TrackShapes.Child(Meshes, "Jumper");
        jumper.tag = "Jumper";
        jumper.transform.localPosition = at + new Vector3(0f, 0.8f, 0f);
        BoxCollider box = jumper.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(RoadWidth, 1.6f, 0.3f);
        return this;
    }

    /// <summary>A still hazard in warning colours with a dark band, standing on the road at <paramref name="at"/>.</summary>
    public StageTemplateBuilder Obstacle(PrimitiveType type, Vector3 at, Vector3 size, float yaw = 0f)
    {
        GameObject hazard = Hazard(stage.meshParent!.transform, type, at, size, Quaternion.AngleAxis(yaw, Vector3.up));
        stage.obstacle ??= hazard;
        return this;
    }

    /// <summary>A hazard's look: warning colours with a dark band, at a local pose under <paramref name="parent"/>.</summary>
    public static GameObject Hazard(Transform parent, PrimitiveType type, Vector3 at, Vector3 size, Quaternion rotation)
    {
        TrackPalette palette = TrackPalette.Current;
        GameObject hazard = TrackShapes.Shape(parent, "Obstacle", type, at, size, palette.Warning, rotation);
        TrackShapes.Shape(hazard.transform, "Band", type, Vector3.Zero, new Vector3(1.02f, 0.25f, 1.02f), palette.WarningStripe);
        return hazard;
    }

    /// <summary>No road surface on segment <paramref name="segment"/> between these distances from its first point.</summary>
    public StageTemplateBuilder Gap(int segment, float from, float to)
    {
        gaps.Add((segment, from, to));
        return this;
    }

    /// <summary>The stage's obstacle tween, on the stage's obstacle object: its track 0 is the time the fall
    /// decision and the opponents read.</summary>
    public AnimationScript ObstacleTween(LoopType loop, float speed, AnimationCurve? curve = null)
    {
        GameObject obstacle = Child("Obstacle", stage.meshParent!.transform);
        AnimationScript tween = obstacle.AddComponent<AnimationScript>();
        tween.loopType = loop;
        tween.speedFactor = speed;
        if (curve is not null) tween.animationCurve = curve;
        stage.obstacleAnimScript = tween;
        stage.obstacle = obstacle;
        return tween;
    }

    /// <summary>A moving part of the obstacle at a local pose, driven by a new track of <paramref name="tween"/>: moves
    /// are offsets from where the part stands, turns are local angles. A kinematic body, so it pushes what it meets.</summary>
    public static GameObject MovingPart(AnimationScript tween, string name, Vector3 at, AnimationType type, Vector3 from, Vector3 to, float timeOffset = 0f)
    {
        GameObject part = TrackShapes.Child(tween.transform, name);
        part.transform.localPosition = at;
        Rigidbody body = part.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        tween.animations.Add(new AnimationData
        {
            transform = part.transform,
            animationType = type,
            startValue = from,
            destValue = to,
            useDestValueAsDelta = type == AnimationType.Move,
            timeOffset = timeOffset,
        });
        return part;
    }

    /// <summary>The tag of a fall-decision hazard's moving parts: they stand in the runner's way exactly in the fall
    /// window, but only the decision point fails a runner there, so they carry no "Obstacle" tag.</summary>
    public const string HazardTag = "Hazard";

    /// <summary>The tag of a hazard part that fails whoever it touches.</summary>
    public const string ObstacleTag = "Obstacle";

    /// <summary>A box that fails whoever it touches, tagged <see cref="ObstacleTag"/>, in the frame of <paramref name="part"/>.</summary>
    public static BoxCollider Striking(GameObject part, Vector3 centre, Vector3 size)
    {
        part.tag = ObstacleTag;
        BoxCollider box = part.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
        return box;
    }

    /// <summary>The water beside the road that sinks a rolling cylinder: a trigger tagged "Finish".</summary>
    public StageTemplateBuilder Water(Vector3 centre, Vector3 size)
    {
        GameObject water = Child("Water", Meshes);
        water.tag = Quorvel.Game.Core.Hazards.RollingCylinderScript.WaterTag;
        water.transform.localPosition = centre;
        BoxCollider box = water.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return this;
    }

    /// <summary>A solid box of a fall-decision hazard, tagged <see cref="HazardTag"/>, in the frame of <paramref name="part"/>.</summary>
    public static BoxCollider Solid(GameObject part, Vector3 centre, Vector3 size)
    {
        part.tag = HazardTag;
        BoxCollider box = part.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
        return box;
    }

    /// <summary>The fall decision trigger over a box in the frame of <paramref name="parent"/>; its window is the
    /// stretch between the stage's points 1 and 2.</summary>
    public static FallDecisionPoint DecisionPoint(Transform parent, Vector3 centre, Vector3 size)
    {
        GameObject trigger = TrackShapes.Child(parent, "FallDecisionPoint");
        trigger.tag = "FallDecisionPoint";
        BoxCollider box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = centre;
        box.size = size;
        return trigger.AddComponent<FallDecisionPoint>();
    }

    public Transform Meshes => stage.meshParent!.transform;

    /// <summary>The stage being built.</summary>
    public StageScript Stage => stage;

    /// <summary>Segment <paramref name="segment"/> is crossed by the timed move <paramref name="move"/>.</summary>
    public StageTemplateBuilder TimedMove(int segment, MatchTarget move)
    {
        stage.animationTypeData.Add(new MovementAnimationData
        {
            animationRange = new Vector2Int(segment, segment + 1),
            moveType = MoveType.matchTarget,
            speedFactor = 1f,
            matchTarget = move,
        });
        return this;
    }

    /// <summary>The stage's obstacle tween, once made.</summary>
    public AnimationScript? Tween => stage.obstacleAnimScript;

    /// <summary>A trampoline pad flush with the road from <paramref name="at"/> on (the road under it left out with
    /// <see cref="Gap"/>), with the opponents' decision box where a runner stands on it at <paramref name="stop"/>.</summary>
    public StageTemplateBuilder Trampoline(Vector3 at, float length, float stop)
    {
        MoveProps.Trampoline(this, at, length, stop);
        return this;
    }

    /// <summary>A ramp on segment <paramref name="segment"/>, which runs from the slide's top down to the landing height
    /// below its lip <paramref name="lip"/>: no road on it, and a gap of <paramref name="gap"/> at the start of the next
    /// segment, so the runner flies off the lip and lands on the road beyond.</summary>
    public StageTemplateBuilder Ramp(int segment, Vector3 lip, float gap)
    {
        Gap(segment, 0f, (path[segment + 1] - path[segment]).Length());
        Gap(segment + 1, 0f, gap);
        Stretch(segment, segment + 1, MoveType.ramp);
        MoveProps.Ramp(stage, Meshes, path[segment], lip);
        return this;
    }

    /// <summary>A zipline over the stretch between path points <paramref name="from"/> and <paramref name="to"/>.</summary>
    public StageTemplateBuilder Zipline(int from, int to, float speed)
    {
        MoveProps.Zipline(stage, Meshes, path[from], path[to], speed);
        return this;
    }

    /// <summary>A ladder in every lane up the wall between path points <paramref name="from"/> and <paramref name="to"/>.</summary>
    public StageTemplateBuilder Ladders(int from, int to)
    {
        MoveProps.Ladders(Meshes, path[from], path[to]);
        return this;
    }

    /// <summary>Climbing holds in every lane on the wall between path points <paramref name="from"/> and <paramref name="to"/>.</summary>
    public StageTemplateBuilder Holds(int from, int to)
    {
        MoveProps.Holds(Meshes, path[from], path[to]);
        return this;
    }

    /// <summary>Holds on the slope between path points <paramref name="from"/> and <paramref name="to"/> and the ledge at its top.</summary>
    public StageTemplateBuilder Ledge(int from, int to)
    {
        MoveProps.Ledge(Meshes, path[from], path[to]);
        return this;
    }

    /// <summary>Ropes over segment <paramref name="segment"/>: the road gives way a little after the rope begins and comes
    /// back a little before it ends, so a runner hangs over water only once its hands are on the rope.</summary>
    public StageTemplateBuilder Ropes(int segment)
    {
        const float onRope = 0.8f;
        Gap(segment, onRope, (path[segment + 1] - path[segment]).Length() - onRope);
        MoveProps.Ropes(Meshes, path[segment], path[segment + 1]);
        return this;
    }

    /// <summary>A warning arrow on the road, shown when the tuning switches obstacle indicators on.</summary>
    public StageTemplateBuilder Indicator(Vector3 at)
    {
        GameObject arrow = TrackShapes.Shape(Meshes, "Indicator", PrimitiveType.Cube, at + new Vector3(0f, 0.02f, 0f), new Vector3(0.9f, 0.03f, 0.9f),
            TrackPalette.Current.Stripe, Quaternion.AngleAxis(45f, Vector3.up));
        stage.obstacleIndicators.Add(arrow);
        return this;
    }

    /// <summary>Segments from <paramref name="from"/> to <paramref name="to"/> (exclusive) are crossed as <paramref name="moveType"/>.</summary>
    public StageTemplateBuilder Stretch(int from, int to, MoveType moveType, float speedFactor = 1f, bool ignoreYForForward = false, bool slidePlatform = false)
    {
        stage.animationTypeData.Add(new MovementAnimationData
        {
            animationRange = new Vector2Int(from, to),
            moveType = moveType,
            speedFactor = speedFactor,
            ignoreYForForward = ignoreYForForward,
            isSlidePlatform = slidePlatform,
        });
        return this;
    }

    public StageTemplateBuilder Duck(int from, int to)
    {
        stage.animationTypeDataOnStop.Add(new StopAnimationData { animationRange = new Vector2Int(from, to), stopType = StopType.Duck });
        return this;
    }

    /// <summary>A straight path of coins along the stage, local to the stage's own frame.</summary>
    public StageTemplateBuilder CoinPath(Vector3 from, Vector3 to)
    {
        GameObject path = Child("CoinPath", stage.coinParent!.transform);
        Spline coins = path.AddComponent<Spline>();
        // Local: the coins' path moves and turns with the stage when the level places it.
        coins.space = SplineSpace.Local;
        coins.SetPoints([new SplinePoint(from), new SplinePoint(to)]);
        return this;
    }

    /// <summary>The finish arch at <paramref name="z"/> with its confetti burst, shown when the level is won.</summary>
    public StageTemplateBuilder FinishEffect(float z)
    {
        TrackPalette palette = TrackPalette.Current;
        Transform meshes = stage.meshParent!.transform;
        const float half = RoadWidth * 0.5f + 0.4f, height = 3.4f;
        TrackShapes.Shape(meshes, "Arch Post", PrimitiveType.Cube, new Vector3(-half, height * 0.5f, z), new Vector3(0.5f, height, 0.5f), palette.FinishArch);
        TrackShapes.Shape(meshes, "Arch Post", PrimitiveType.Cube, new Vector3(half, height * 0.5f, z), new Vector3(0.5f, height, 0.5f), palette.FinishArch);
        TrackShapes.Shape(meshes, "Arch Top", PrimitiveType.Cube, new Vector3(0f, height, z), new Vector3(2f * half + 0.5f, 0.7f, 0.5f), palette.FinishArch);
        TrackShapes.Shape(meshes, "Arch Banner", PrimitiveType.Cube, new Vector3(0f, height, z - 0.26f), new Vector3(2f * half - 0.4f, 0.35f, 0.02f), palette.Seat);

        GameObject effect = Child("LevelEndParticle");
        effect.transform.localPosition = new Vector3(0f, height + 0.5f, z);
        LevelEndParticleScript script = effect.AddComponent<LevelEndParticleScript>();
        GameObject particles = Child("Confetti", effect.transform);
        particles.transform.localRotation = Quaternion.AngleAxis(-90f, Vector3.right);
        ParticleSystem confetti = particles.AddComponent<ParticleSystem>();
        confetti.loop = false;
        confetti.duration = 2f;
        confetti.rateOverTime = 0f;
        confetti.bursts = [new ParticleBurst(0f, 120), new ParticleBurst(0.4f, 80)];
        confetti.startLifetime = new FloatRange(1.5f, 2.5f);
        confetti.startSpeed = new FloatRange(5f, 9f);
        confetti.startSize = new FloatRange(0.12f, 0.22f);
        confetti.startColor = new ColorRange(new Color(1f, 0.3f, 0.4f), new Color(0.3f, 0.6f, 1f));
        confetti.gravityModifier = 0.6f;
        confetti.shape.angle = 35f;
        confetti.shape.radius = half;
        confetti.simulationSpace = ParticleSimulationSpace.World;
        script.particleObject = confetti;
        particles.SetActive(false);
        return this;
    }

    public StageScript Build()
    {
        Road();
        StageBound();
        return stage;
    }

    /// <summary>How far the stage bound reaches beside the road and above it (the hazards and props).</summary>
    private const float BoundMargin = 0.6f, BoundHeight = 5f;

    /// <summary>A trigger box on its own layer over the road and its props: the standing crowd keeps off it.</summary>
    private void StageBound()
    {
        Vector3 min = path[0], max = path[0];
        foreach (Vector3 p in path)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var reach = new Vector3(RoadWidth * 0.5f + BoundMargin, 0f, RoadWidth * 0.5f + BoundMargin);
        min -= reach + new Vector3(0f, 1f, 0f);
        max += reach + new Vector3(0f, BoundHeight, 0f);
        GameObject bound = Child("StageBound");
        bound.layer = SceneryLayers.StageBound;
        bound.transform.localPosition = (min + max) * 0.5f;
        BoxCollider box = bound.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = max - min;
        stage.stageBound = bound;
    }

    private GameObject Child(string name, Transform? parent = null)
    {
        GameObject child = GameObject.CreateTemplate(name);
        child.transform.SetParent(parent ?? root.transform, false);
        return child;
    }
}
