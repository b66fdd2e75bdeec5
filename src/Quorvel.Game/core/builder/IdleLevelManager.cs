using System.Text.Json;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Core.Builder;

/// <summary>
/// The keyboard level builder of the developer's builder scene: from the finish stage at <see cref="startPoint"/>
/// it places stages backwards towards the start (Right and Left arrows a bend, Space a random stage), each turned to
/// join the one before, and keeps the sequence in the preferences "levelPattern" and "itemList", so the same layout
/// is built again at the next start.
/// </summary>
public sealed class IdleLevelManager : MonoBehaviour
{
    public const string LevelPatternKey = "levelPattern";
    public const int turnRightStageId = -1;
    public const int turnLeftStageId = -2;
    public const int FirstStageId = 2, LastStageId = 33;

    /// <summary>Set in the scene; not used.</summary>
    public StageScript? startStage;
    public StageScript? finishStage;
    public StageScript? turnRightStage;
    public StageScript? turnLeftStage;
    public List<StageScript> allStages = [];
    /// <summary>Where the finish stage goes; its forward is the way the level runs back towards the start.</summary>
    public Transform? startPoint;
    public LayerMask stageBoundLayer;

    public Vector3 lastPosition;
    public Vector3 currentDirection;
    public List<int> levelPattern = [];
    public ItemManager itemManager = new();
    [NonSerialized] public List<StageScript> currentStages = [];

    protected override void Start()
    {
        LoadLevelPattern();
        itemManager.LoadItems();
        CreateLevel();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) AddRightTurn();
        if (Input.GetKeyDown(KeyCode.LeftArrow)) AddLeftTurn();
        if (Input.GetKeyDown(KeyCode.Space)) AddStage();
    }

    public void AddRightTurn() => AddTurn(turnRightStage, turnRightStageId);

    public void AddLeftTurn() => AddTurn(turnLeftStage, turnLeftStageId);

    private void AddTurn(StageScript? template, int id)
    {
        if (template is null)
        {
            Debug.LogWarning($"The builder has no turn stage for {id}.");
            return;
        }
        CreateStage(template);
        UpdateLevelPattern(id);
    }

    /// <summary>A random stage; a climb builds the whole level again, because the finish's height depends on the climbs.</summary>
    public void AddStage()
    {
        int stageId = Random.Range(FirstStageId, LastStageId + 1);
        if (FindTemplate(stageId) is not { } template)
        {
            Debug.LogWarning($"No stage template has id {stageId}; nothing is placed.");
            return;
        }
        int itemId = itemManager.AddItem(stageId);
        StageScript placed = CreateStage(template);
        UpdateLevelPattern(itemId);
        if (placed.GetHeightDifferent() < 0f) CreateLevel();
    }

    public void CreateLevel()
    {
        Debug.Log("CreateLevel");
        for (int i = 0; i < currentStages.Count; i++)
        {
            // Out of the physics at once, so the new stages' bound checks do not meet the old ones.
            currentStages[i].gameObject.SetActive(false);
            Destroy(currentStages[i].gameObject);
        }
        currentStages.Clear();
        if (finishStage is null || startPoint is null)
        {
            Debug.LogError("The level builder needs its finish stage and start point.");
            return;
        }
        Vector3 start = startPoint.position;
        lastPosition = new Vector3(start.X, GetStartHeight(), start.Z);
        currentDirection = startPoint.forward;
        CreateStage(finishStage);
        for (int i = 0; i < levelPattern.Count; i++)
            if (GetStage(levelPattern[i]) is { } stage) CreateStage(stage);
    }

    /// <summary>The finish's height, raised by the total climb when the pattern climbs more than it descends.</summary>
    public float GetStartHeight()
    {
        float height = finishStage?.GetLastPointHeight() ?? 0f;
        float sum = 0f;
        for (int i = 0; i < levelPattern.Count; i++)
            if (GetStage(levelPattern[i], warn: false) is { } stage) sum += stage.GetHeightDifferent();
        return sum < 0f ? height - sum : height;
    }

    /// <summary>The template a pattern entry places; an entry whose item or template is missing gives none, with a
    /// warning naming it, so a stale pattern still builds the rest.</summary>
    public StageScript? GetStage(int itemId) => GetStage(itemId, warn: true);

    private StageScript? GetStage(int itemId, bool warn)
    {
        if (itemId == turnRightStageId) return turnRightStage;
        if (itemId == turnLeftStageId) return turnLeftStage;
        if (itemManager.GetStageIdFromItems(itemId) is not { } stageId)
        {
            if (warn) Debug.LogWarning($"Level pattern entry {itemId} is not in {ItemManager.ItemListKey}; it is skipped.");
            return null;
        }
        StageScript? template = FindTemplate(stageId);
        if (template is null && warn) Debug.LogWarning($"Level pattern entry {itemId}: no stage template has id {stageId}; it is skipped.");
        return template;
    }

    private StageScript? FindTemplate(int stageId)
    {
        for (int i = 0; i < allStages.Count; i++)
            if (allStages[i].stageId == stageId) return allStages[i];
        return null;
    }

    public StageScript CreateStage(StageScript template)
    {
        StageScript stage = Instantiate(template, transform);
        float angle = Vector3.SignedAngle(stage.GetStartDirection(), currentDirection, Vector3.up);
        stage.SetReversePositionAndRotation(ref lastPosition, angle);
        currentStages.Add(stage);
        Vector3 exit = stage.GetExitDirection();
        currentDirection = exit.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(exit);
        CheckStageArea(stage);
        return stage;
    }

    /// <summary>The "Test" entry: the bound check of the stage placed last.</summary>
    public void TestBound()
    {
        if (currentStages.Count > 0) CheckStageArea(currentStages[^1]);
    }

    /// <summary>Logs how far this stage's bound rises into the first other stage's bound it overlaps.</summary>
    public void CheckStageArea(StageScript stage)
    {
        Physics.SyncTransforms();
        if (stage.stageBound?.GetComponent<BoxCollider>() is not { } bound) return;
        Bounds box = bound.bounds;
        Collider[] hits = Physics.OverlapBox(box.center, box.extents, Quaternion.Identity, stageBoundLayer, QueryTriggerInteraction.Collide);
        for (int i = 0; i < hits.Length; i++)
        {
            StageScript? other = hits[i].GetComponentInParent<StageScript>();
            if (other is null || other == stage) continue;
            Debug.Log("height dif = " + (box.max.Y - hits[i].bounds.min.Y).ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
    }

    /// <summary>Empties the pattern, then takes the stored one when it reads as a list of whole numbers.</summary>
    public void LoadLevelPattern()
    {
        levelPattern = [];
        string stored = PlayerPrefs.GetString(LevelPatternKey, "");
        if (stored.Length == 0) return;
        try
        {
            if (JsonSerializer.Deserialize<List<int>>(stored) is { } read) levelPattern = read;
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"The stored {LevelPatternKey} does not read as a list of whole numbers ({e.Message}); the builder starts with none.");
        }
    }

    public void SaveLevelPattern() => PlayerPrefs.SetString(LevelPatternKey, JsonSerializer.Serialize(levelPattern));

    public void UpdateLevelPattern(int newItemId)
    {
        levelPattern.Add(newItemId);
        SaveLevelPattern();
    }
}
