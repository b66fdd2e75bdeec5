namespace Quorvel.Game.Core.Levels;

/// <summary>A level: its id and the ids of its stages in play order, between the fixed start and finish stages.</summary>
[Serializable]
public sealed class Level
{
    public const int UnsetId = -1000000;

    public int levelId = UnsetId;
    public List<int> obstacleIds = [];
    public LevelType levelType = LevelType.NormalLevel;

    public Level() { }

    public Level(int levelId, List<int> obstacleIds, LevelType levelType)
    {
        this.levelId = levelId;
        this.obstacleIds = obstacleIds;
        this.levelType = levelType;
    }
}
