/*
 * Turns a level record into a chain of stage instances under this transform, using a listed, bonus
 * or test layout. CreateLevel picks the layout, and each AddStage call hands the shared _position
 * and _direction to the new stage by reference, so the order of calls is the order of the track.
 * The finished chain is then lifted, measured and framed by the environment objects before
 * onLevelCreated is raised. A bonus level also starts a coroutine that places coins some frames
 * later. Scrolling the treadmill texture in Update is independent of building.
 */
using System.Collections;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Core.Levels;

/// <summary>Builds a level's track from its record: start stage, the level's stages and the finish stage,
/// chained end to end and lifted so that no path dips below the ground. Keeps the record of the level last built.</summary>
public sealed class LevelManager : MonoBehaviour
{
    /// <summary>The id that asks for the developer level of every stage template.</summary>
    public const int TestLevelId = 2000;
    private const float TreadmillSpeed = 1.6f;

    private static LevelManager? instance;

    public static LevelManager? Instance => instance;

    public List<StageScript> _stages = [];
    /// <summary>The record of the level last built (for a bonus or test level, the record made here).</summary>
    public Level? CurrentLevel { get; private set; }
    /// <summary>
    /// Sum of StageLength over the whole chain, start and finish stages included.
    /// </summary>
    public float TotalLevelLength;
    /// <summary>
    /// Extent of the track seen from above, without margins: the rectangle's y axis holds world z.
    /// </summary>
    public Rect _levelBound;
    public LevelEndParticleScript? LevelEndParticle;
    public Action? onLevelCreated;
    /// <summary>
    /// Number of ids in the last normal record, counting ids that have no template; bonus and test
    /// levels leave it unchanged.
    /// </summary>
    public int stageCount;
    public GameObject? environmentLeft;
    public GameObject? environmentRight;
    public GameObject? environmentFront;
    public GameObject? coinPrefab;
    /// <summary>
    /// Must be above zero, because the coin loop advances by it and would otherwise never reach the
    /// path's end.
    /// </summary>
    public float distanceBetweenCoins = 0.4f;
    public Material? treadmillMaterial;

    /// <summary>
    /// Where and in which direction the next stage attaches; reset for each build and passed by
    /// reference through every stage in turn.
    /// </summary>
    private Vector3 _position;
    private Vector3 _direction;

    static LevelManager() => GameStatics.Track(typeof(LevelManager));

    protected override void Awake() => SceneSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    /// <summary>Builds the requested level; the level already built is kept when its id and kind are requested again.</summary>
    public void CreateLevel(Level? levelData, bool isBonusLevel)
    {
        if (levelData is null)
        {
            Debug.LogWarning("No level to build: the level list is empty.");
            return;
        }
        // A retry or the next race of a season reuses the built level, but only a level of the kind asked for:
        // a bonus level must never be answered with the normal level that happens to share the id.
        if (CurrentLevel is not null && levelData.levelId == CurrentLevel.levelId
            && isBonusLevel == (CurrentLevel.levelType == LevelType.BonusLevel)) return;
        // Null means no bonus level was asked for, empty means none can be built. Checking before
        // ClearLevel keeps the present track and record when the request is refused.
        List<StageScript>? bonusCandidates = isBonusLevel ? BonusCandidates() : null;
        if (bonusCandidates is { Count: 0 })
        {
            Debug.LogError("A bonus level cannot be built: no stage template has a bonus stage id.");
            return;
        }

        ClearLevel();
        TotalLevelLength = 0f;
        _stages = [];
        _position = Vector3.Zero;
        _direction = Vector3.forward;
        // A bonus request wins over the test id, and takes nothing from levelData beyond the id
        // compared above.
        CurrentLevel = bonusCandidates is not null ? CreateBonusLevel(bonusCandidates) : levelData.levelId == TestLevelId ? CreateTestLevel() : CreateCurrentLevel(levelData);

        // Starting from zero means the track is only ever raised: stage minima of 1, -2 and 0.5
        // give -2 and a lift of 2, while minima all above zero give no lift.
        float lowest = 0f;
        for (int i = 0; i < _stages.Count; i++) lowest = Mathf.Min(lowest, _stages[i].GetMinYPosition());
        transform.position += new Vector3(0f, -lowest, 0f);
        for (int i = 0; i < _stages.Count; i++) _stages[i].SetSplineYPositionOffset(-lowest);

        CalculateLevelBound();
        Debug.Log("current level: " + CurrentLevel.levelId);
        for (int i = 0; i < _stages.Count; i++) TotalLevelLength += _stages[i].StageLength;
        // Reads the bound, so it has to follow CalculateLevelBound.
        SetEnvironmentPosition();
        // Raised last, so listeners find the record, lengths and bound complete, though a bonus
        // level's coins are still to come. A reused or refused level does not raise it.
        onLevelCreated?.Invoke();
    }

    public void ClearLevel()
    {
        for (int i = transform.childCount - 1; i >= 0; i--) Destroy(transform.GetChild(i).gameObject);
    }

    /// <summary>
    /// Returns the caller's own record, not a copy, and marks it normal; the reuse check in
    /// CreateLevel depends on that mark.
    /// </summary>
    private Level CreateCurrentLevel(Level levelData)
    {
        levelData.levelType = LevelType.NormalLevel;
        stageCount = levelData.obstacleIds.Count;
        GamePlayManager manager = Manager;
        AddStage(manager.startStage!, "Initial Stage");
        for (int i = 0; i < stageCount; i++)
        {
            StageScript? template = FindTemplate(manager.stages, levelData.obstacleIds[i]);
            if (template is null)
            {
                Debug.LogError($"Level {levelData.levelId}: no stage template has id {levelData.obstacleIds[i]}; the stage is left out.");
                // Names keep the record's numbering, so ids 4, 99, 7 without a template 99 give
                // Obstacle1 and Obstacle3.
                continue;
            }
            AddStage(template, string.Format("Obstacle{0} - {1}", i + 1, template.name));
        }
        AddFinishStage(manager.finishStage!);
        return levelData;
    }

    /// <summary>The templates whose ids are among the bonus stage ids.</summary>
    private static List<StageScript> BonusCandidates()
    {
        List<StageScript> templates = Manager.stages;
        // Without a game manager there are no bonus ids, so the result is empty and CreateLevel
        // refuses the request.
        List<int> bonusIds = GameManager.Instance?.stageIdsForBonusLevel ?? [];
        var candidates = new List<StageScript>();
        for (int i = 0; i < templates.Count; i++)
            if (bonusIds.Contains(templates[i].stageId)) candidates.Add(templates[i]);
        return candidates;
    }

    /// <summary>Two stages drawn from the candidates, the same one possibly twice.</summary>
    private Level CreateBonusLevel(List<StageScript> candidates)
    {
        GamePlayManager manager = Manager;
        StageScript first = candidates.RandomItem();
        StageScript second = candidates.RandomItem();
        var record = new Level { levelId = Random.Range(1000, 1500), obstacleIds = [first.stageId, second.stageId], levelType = LevelType.BonusLevel };
        AddStage(manager.startStage!, "Initial Stage");
        AddStage(first, string.Format("Obstacle{0} - {1}", 1, first.name));
        AddStage(second, string.Format("Obstacle{0} - {1}", 2, second.name));
        AddFinishStage(manager.finishStage!);
        StartCoroutine(PlaceCoins());
        return record;
    }

    /// <summary>
    /// Lines up every template in list order. The record's id is -1 rather than TestLevelId, so
    /// asking for the test level again builds it anew.
    /// </summary>
    private Level CreateTestLevel()
    {
        GamePlayManager manager = Manager;
        var record = new Level { levelId = -1, levelType = LevelType.TestLevel };
        AddStage(manager.startStage!, "Initial Stage");
        for (int i = 0; i < manager.stages.Count; i++)
        {
            record.obstacleIds.Add(manager.stages[i].stageId);
            AddStage(manager.stages[i], string.Format("Obstacle{0} - {1}", i + 1, manager.stages[i].name));
        }
        AddFinishStage(manager.finishStage!);
        return record;
    }

    private static GamePlayManager Manager =>
        GamePlayManager.Instance ?? throw new InvalidOperationException("Levels are built from the race controller's stage templates.");

    /// <summary>
    /// The first template wins when several share an id; null when none has it.
    /// </summary>
    private static StageScript? FindTemplate(List<StageScript> templates, int stageId)
    {
        for (int i = 0; i < templates.Count; i++)
            if (templates[i].stageId == stageId) return templates[i];
        return null;
    }

    /// <summary>
    /// Parenting the instance to this transform lets the lift move it and ClearLevel remove it.
    /// </summary>
    private StageScript AddStage(StageScript template, string stageName)
    {
        StageScript stage = Instantiate(template, transform);
        stage.SetPositionAndRotation(ref _position, ref _direction);
        stage.gameObject.name = stageName;
        _stages.Add(stage);
        return stage;
    }

    private void AddFinishStage(StageScript template)
    {
        StageScript finish = AddStage(template, "Final Stage");
        finish.finalStage = true;
        // The search includes inactive children, since the effect's object may be switched off
        // until it is played.
        LevelEndParticle = finish.GetComponentInChildren<LevelEndParticleScript>(true);
    }

    private IEnumerator PlaceCoins()
    {
        if (GamePlayManager.VornLevelCpiModeOn || coinPrefab is null) yield break;
        // Resuming frames later puts the coins after the lift in CreateLevel, so paths are sampled
        // at their final height.
        yield return null;
        yield return null;
        // Leaves out the first and last entries, the start and finish stages.
        for (int s = 1; s < _stages.Count - 1; s++)
        {
            GameObject? coinParent = _stages[s].coinParent;
            if (coinParent is null) continue;
            Spline[] paths = coinParent.GetComponentsInChildren<Spline>();
            for (int p = 0; p < paths.Length; p++)
            {
                Spline path = paths[p];
                float length = path.CalculateLength(0, 1);
                // A path of length 1 with spacing 0.4 gets coins at 0, 0.4 and 0.8; a path of zero
                // length gets none.
                for (float d = 0f; d < length; d += distanceBetweenCoins)
                {
                    Vector3 position = path.Evaluate(path.Travel(0, d)).position;
                    // Coins are children of their path, so they go when the stage is destroyed.
                    Instantiate(coinPrefab, position, Quaternion.LookRotation(Vector3.forward), path.transform);
                }
            }
        }
    }

    /// <summary>
    /// An index out of range gives the nearest end of the track, so -1 is the start stage; at least
    /// one stage must exist.
    /// </summary>
    public StageScript GetStage(int index) => _stages[Mathf.Clamp(index, 0, _stages.Count - 1)];

    public List<StageScript> GetAllStages() => [.. _stages];

    public Rect LevelBound
    {
        get
        {
            float margin = FirebaseController.EnvironmentDistance;
            // The margin widens both sides and the far end, but only 3 units are added behind the
            // start. With margin 10, x from -2 to 4 and z from 0 to 50 become -12 to 14 and -3 to
            // 60.
            return Rect.MinMaxRect(_levelBound.xMin - margin, _levelBound.yMin - 3f, _levelBound.xMax + margin, _levelBound.yMax + margin);
        }
    }

    public void CalculateLevelBound()
    {
        // Starting at zero keeps the world origin inside the bound even if no stage covers it.
        float xMin = 0f, zMin = 0f, xMax = 0f, zMax = 0f;
        for (int i = 0; i < _stages.Count; i++)
        {
            Rect b = _stages[i].GetBounds();
            xMin = Mathf.Min(xMin, b.xMin);
            zMin = Mathf.Min(zMin, b.yMin);
            xMax = Mathf.Max(xMax, b.xMax);
            zMax = Mathf.Max(zMax, b.yMax);
        }
        _levelBound = Rect.MinMaxRect(xMin, zMin, xMax, zMax);
    }

    public void SetEnvironmentPosition()
    {
        // The front piece supplies the height for all three, so without it the side pieces stay
        // where they are too.
        if (environmentFront is null) return;
        Rect b = LevelBound;
        float h = environmentFront.transform.position.Y;
        environmentFront.transform.position = new Vector3(0f, h, b.yMax);
        if (environmentLeft is not null) environmentLeft.transform.position = new Vector3(b.xMin, h, b.yMax);
        if (environmentRight is not null) environmentRight.transform.position = new Vector3(b.xMax, h, b.yMax);
    }

    /// <summary>
    /// Unlike GetStage, the index is not clamped and must be valid.
    /// </summary>
    public float LengthOfStage(int index) => _stages[index].StageLength;

    public Spline? GetSplineComputerForStage(int index) => _stages[index].splineComputer;

    protected override void Update()
    {
        if (treadmillMaterial is null) return;
        Vector2 offset = treadmillMaterial.mainTextureOffset - new Vector2(0f, TreadmillSpeed * Time.deltaTime);
        // Returning to zero past -1 keeps the offset small; at 1.6 a second that happens roughly
        // every 0.63 seconds.
        treadmillMaterial.mainTextureOffset = offset.Y < -1f ? Vector2.Zero : offset;
    }
}
