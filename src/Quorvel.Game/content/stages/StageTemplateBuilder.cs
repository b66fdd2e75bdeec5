using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Content.Stages;

/// <summary>Builds one stage template: its path, its road, its movement stretches and its coin paths.</summary>
public sealed class StageTemplateBuilder
{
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

    public StageTemplateBuilder FinishEffect()
    {
        GameObject effect = Child("LevelEndParticle");
        LevelEndParticleScript script = effect.AddComponent<LevelEndParticleScript>();
        GameObject particles = Child("Particles", effect.transform);
        script.particleObject = particles.AddComponent<ParticleSystem>();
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
