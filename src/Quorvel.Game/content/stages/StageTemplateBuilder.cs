using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Content.Stages;

/// <summary>Builds one stage template: its path, its road, its movement stretches and its coin paths.</summary>
public sealed class StageTemplateBuilder
{
    private const float RoadWidth = 3f;
    private const float SupportFoot = -8f;

    private readonly GameObject root;
    private readonly StageScript stage;
    private readonly Spline spline;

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
        RaceCamera();
        Road(path);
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

    /// <summary>A slab per segment with raised edges and a centre stripe, a round pad at each joint (so bends close)
    /// and a pillar down to the water under each point. Steep segments become walls.</summary>
    private void Road(Vector3[] path)
    {
        TrackPalette palette = TrackPalette.Current;
        Transform meshes = stage.meshParent!.transform;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            Vector3 a = path[i], b = path[i + 1], along = b - a;
            if (along.LengthSquared() < 1e-6f) continue;
            float flat = MathF.Sqrt(along.X * along.X + along.Z * along.Z);
            if (MathF.Abs(along.Y) > flat)
            {
                TrackShapes.Beam(meshes, "Wall", a + new Vector3(0f, 0f, 0.2f), b + new Vector3(0f, 0f, 0.2f), RoadWidth, 0.4f, palette.Support);
                continue;
            }
            Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.up, along)) * (RoadWidth * 0.5f + 0.1f), down = new(0f, -0.15f, 0f);
            TrackShapes.Beam(meshes, "Road", a + down, b + down, RoadWidth, 0.3f, palette.Road);
            TrackShapes.Beam(meshes, "Edge", a + side, b + side, 0.25f, 0.35f, palette.Edge);
            TrackShapes.Beam(meshes, "Edge", a - side, b - side, 0.25f, 0.35f, palette.Edge);
            TrackShapes.Beam(meshes, "Stripe", a + along * 0.1f + new Vector3(0f, 0.005f, 0f), b - along * 0.1f + new Vector3(0f, 0.005f, 0f), 0.14f, 0.01f, palette.Stripe);
        }
        for (int i = 0; i < path.Length; i++)
        {
            Vector3 p = path[i];
            TrackShapes.Shape(meshes, "Pad", PrimitiveType.Cylinder, p + new Vector3(0f, -0.16f, 0f), new Vector3(RoadWidth, 0.15f, RoadWidth), palette.Road);
            float height = p.Y - 0.3f - SupportFoot;
            TrackShapes.Shape(meshes, "Support", PrimitiveType.Cylinder, new Vector3(p.X, SupportFoot + height * 0.5f, p.Z), new Vector3(0.7f, height * 0.5f, 0.7f), palette.Support);
        }
    }

    /// <summary>A hazard in warning colours with a dark band, standing on the road at <paramref name="at"/>.</summary>
    public StageTemplateBuilder Obstacle(PrimitiveType type, Vector3 at, Vector3 size, float yaw = 0f)
    {
        TrackPalette palette = TrackPalette.Current;
        GameObject hazard = TrackShapes.Shape(stage.meshParent!.transform, "Obstacle", type, at, size, palette.Warning, Quaternion.AngleAxis(yaw, Vector3.up));
        TrackShapes.Shape(hazard.transform, "Band", type, Vector3.Zero, new Vector3(1.02f, 0.25f, 1.02f), palette.WarningStripe);
        stage.obstacle ??= hazard;
        return this;
    }

    /// <summary>Segments from <paramref name="from"/> to <paramref name="to"/> (exclusive) are crossed as <paramref name="moveType"/>.</summary>
    public StageTemplateBuilder Stretch(int from, int to, MoveType moveType, float speedFactor = 1f, bool ignoreYForForward = false)
    {
        stage.animationTypeData.Add(new MovementAnimationData
        {
            animationRange = new Vector2Int(from, to),
            moveType = moveType,
            speedFactor = speedFactor,
            ignoreYForForward = ignoreYForForward,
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

    public StageScript Build() => stage;

    private GameObject Child(string name, Transform? parent = null)
    {
        GameObject child = GameObject.CreateTemplate(name);
        child.transform.SetParent(parent ?? root.transform, false);
        return child;
    }
}
