using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Levels;

/// <summary>Turns a level record into the level of the scene and keeps the record of the level last built.</summary>
public sealed class LevelManager : MonoBehaviour
{
    /// <summary>The id that asks for the developer level of every stage template.</summary>
    public const int TestLevelId = 2000;

    private static LevelManager? instance;

    public static LevelManager? Instance => instance;

    /// <summary>The record of the level last built (for a bonus or test level, the record made here).</summary>
    public Level? CurrentLevel { get; private set; }

    static LevelManager() => GameStatics.Track(typeof(LevelManager));

    protected override void Awake() => SceneSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    /// <summary>Builds the requested level; the level already built is kept when its id is requested again.</summary>
    public void CreateLevel(Level? levelData, bool isBonusLevel)
    {
        if (levelData is null)
        {
            Debug.LogWarning("No level to build: the level list is empty.");
            return;
        }
        if (CurrentLevel is not null && levelData.levelId == CurrentLevel.levelId) return;
        Level? built = isBonusLevel ? CreateBonusLevel()
            : levelData.levelId == TestLevelId ? CreateTestLevel()
            : CreateCurrentLevel(levelData);
        if (built is not null) CurrentLevel = built;
    }

    private static Level CreateCurrentLevel(Level levelData)
    {
        levelData.levelType = LevelType.NormalLevel;
        return levelData;
    }

    /// <summary>Two stages drawn from the templates of the bonus stage ids, the same one possibly twice.</summary>
    private static Level? CreateBonusLevel()
    {
        List<int> bonusIds = GameManager.Instance!.stageIdsForBonusLevel;
        List<StageScript> candidates = GamePlayManager.Instance!.stages.FindAll(stage => bonusIds.Contains(stage.stageId));
        if (candidates.Count == 0)
        {
            Debug.LogError("A bonus level cannot be built: no stage template has a bonus stage id.");
            return null;
        }
        int first = candidates.RandomItem().stageId, second = candidates.RandomItem().stageId;
        return new Level(Random.Range(1000, 1500), [first, second], LevelType.BonusLevel);
    }

    private static Level CreateTestLevel() =>
        new(-1, GamePlayManager.Instance!.stages.ConvertAll(stage => stage.stageId), LevelType.TestLevel);
}
