using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Tests.Core.Levels;

public sealed class LevelManagerTests : GameTest
{
    private readonly LevelManager levels;

    public LevelManagerTests()
    {
        RegisterContent();
        GameManager game = new GameObject("GameManager").AddComponent<GameManager>();
        game.stageIdsForBonusLevel.AddRange([101, 102]);
        GamePlayManager gamePlay = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
        foreach (int id in new[] { 7, 101, 102 })
        {
            StageScript stage = GameObject.CreateTemplate("Stage " + id).AddComponent<StageScript>();
            stage.stageId = id;
            gamePlay.stages.Add(stage);
        }
        levels = new GameObject("LevelManager").AddComponent<LevelManager>();
    }

    [Fact]
    public void RequestingTheCurrentLevelAgainKeepsItEvenForABonusLevel()
    {
        var level = new Level(12, [7], LevelType.TestLevel);
        levels.CreateLevel(level, isBonusLevel: false);
        Assert.Same(level, levels.CurrentLevel);
        Assert.Equal(LevelType.NormalLevel, level.levelType);
        levels.CreateLevel(new Level(12, [7, 7], LevelType.NormalLevel), isBonusLevel: true);
        Assert.Same(level, levels.CurrentLevel);
    }

    [Fact]
    public void ABonusLevelDrawsTwoBonusStages()
    {
        levels.CreateLevel(new Level(12, [7], LevelType.NormalLevel), isBonusLevel: true);
        Level bonus = levels.CurrentLevel!;
        Assert.Equal(LevelType.BonusLevel, bonus.levelType);
        Assert.InRange(bonus.levelId, 1000, 1499);
        Assert.Equal(2, bonus.obstacleIds.Count);
        Assert.All(bonus.obstacleIds, id => Assert.Contains(id, new[] { 101, 102 }));
    }

    [Fact]
    public void TheTestLevelHoldsEveryTemplate()
    {
        levels.CreateLevel(new Level(LevelManager.TestLevelId, [], LevelType.NormalLevel), isBonusLevel: false);
        Assert.Equal((-1, LevelType.TestLevel), (levels.CurrentLevel!.levelId, levels.CurrentLevel.levelType));
        Assert.Equal([7, 101, 102], levels.CurrentLevel.obstacleIds);
    }
}
