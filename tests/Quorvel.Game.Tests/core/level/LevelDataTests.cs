/*
 * Checks the generation, JSON form and handing out of the level lists. Each generation test first
 * fills GamePlayManager.stages with bare templates that carry only an id and a direction, then has
 * LevelData build its lists from them. The constructor creates the manager, so it exists before a
 * test sets its templates.
 */
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using static Quorvel.Game.Core.Levels.StageScript;

namespace Quorvel.Game.Tests.Core.Levels;

public sealed class LevelDataTests : GameTest
{
    private readonly GamePlayManager gamePlay;

    public LevelDataTests() => gamePlay = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();

    private void Templates(params (int Id, StageDirection Direction)[] stages)
    {
        gamePlay.stages = stages.Select(s =>
        {
            StageScript stage = GameObject.CreateTemplate("Stage " + s.Id).AddComponent<StageScript>();
            stage.stageId = s.Id;
            stage.stageDirection = s.Direction;
            return stage;
        }).ToList();
    }

    /// <summary>
    /// Rebuilt from the current templates on each read. ToDictionary throws on a repeated key, so
    /// the template ids of a test must be unique.
    /// </summary>
    private Dictionary<int, StageDirection> Directions => gamePlay.stages.ToDictionary(s => s.stageId, s => s.stageDirection);

    /// <summary>
    /// Templates 101 and 250 lie outside the race range of 0 to 100 and must not appear in a level.
    /// </summary>
    [Fact]
    public void EveryListHoldsTwoHundredLevelsOfRaceStagesWithAlternatingTurns()
    {
        Templates((1, StageDirection.Straight), (2, StageDirection.Right), (3, StageDirection.Left), (4, StageDirection.Straight),
            (5, StageDirection.Right), (6, StageDirection.Left), (101, StageDirection.Straight), (250, StageDirection.Right));
        var data = new LevelData();
        Assert.True(data.GenerateLevelData());
        Assert.Contains("Generating Level Data", Messages);

        foreach ((List<Level> list, int[] counts) in new[]
                 {
                     (data.generatedLevelsWith2Stages, new[] { 2 }),
                     (data.generatedLevelsWith3Stages, new[] { 3 }),
                     (data.generatedLevelsWith2And3Stages, new[] { 2, 3 }),
                 })
        {
            Assert.Equal(Enumerable.Range(0, 200), list.Select(level => level.levelId));
            foreach (Level level in list)
            {
                Assert.Contains(level.obstacleIds.Count, counts);
                Assert.All(level.obstacleIds, id => Assert.InRange(id, 0, 100));
                // Straights are dropped before neighbours are compared, so they do not break the
                // alternation: Right, Straight, Left passes, while Right, Straight, Right fails.
                List<StageDirection> turns = level.obstacleIds.Select(id => Directions[id]).Where(d => d != StageDirection.Straight).ToList();
                for (int i = 1; i < turns.Count; i++) Assert.NotEqual(turns[i - 1], turns[i]);
            }
        }
        // Either count passes the check in the loop, so these two lines make sure that the mixed
        // list really holds both.
        Assert.Contains(data.generatedLevelsWith2And3Stages, level => level.obstacleIds.Count == 2);
        Assert.Contains(data.generatedLevelsWith2And3Stages, level => level.obstacleIds.Count == 3);
    }

    /// <summary>
    /// All ten templates are straight, so the turn rule never affects a draw. Five levels of two
    /// stages use ten ids, which must be 1 to 10 once each; sorting them leaves the order of the
    /// draw free.
    /// </summary>
    [Fact]
    public void TheWorkingCopySpreadsTheStagesBeforeAnyComesAgain()
    {
        Templates(Enumerable.Range(1, 10).Select(id => (id, StageDirection.Straight)).ToArray());
        var data = new LevelData();
        Assert.True(data.GenerateLevelData());
        List<int> firstTen = data.generatedLevelsWith2Stages.Take(5).SelectMany(level => level.obstacleIds).ToList();
        Assert.Equal(Enumerable.Range(1, 10), firstTen.Order());
    }

    /// <summary>
    /// The rows are ids outside the race range, two race stages that turn the same way, and no
    /// templates at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 150, 200 }, new[] { 0, 0 })]
    [InlineData(new[] { 7, 8 }, new[] { 1, 1 })]
    [InlineData(new int[0], new int[0])]
    public void TemplatesThatCannotSatisfyTheRuleEndTheGenerationWithAnError(int[] ids, int[] directions)
    {
        Templates(ids.Zip(directions, (id, d) => (id, (StageDirection)d)).ToArray());
        var data = new LevelData();
        // A level from before the call shows that a failed generation leaves the existing list as
        // it was.
        data.generatedLevelsWith2Stages.Add(new Level(42, [1], LevelType.NormalLevel));

        Assert.False(data.GenerateLevelData());
        Assert.Contains(Errors, e => e.StartsWith("Level data was not generated: ", StringComparison.Ordinal));
        Assert.Equal(42, Assert.Single(data.generatedLevelsWith2Stages).levelId);
    }

    /// <summary>
    /// The two filled lists differ in ids, length and level type, so swapped lists or a lost type
    /// would show. The third must come back empty and not null, since Assert.Empty fails on null.
    /// </summary>
    [Fact]
    public void TheDataSurvivesItsJsonForm()
    {
        var data = new LevelData();
        data.generatedLevelsWith2Stages.Add(new Level(0, [7, 8], LevelType.NormalLevel));
        data.generatedLevelsWith3Stages.Add(new Level(1, [1, 2, 3], LevelType.BonusLevel));
        LevelData back = LevelData.FromJson(data.ToJson());
        Assert.Equal([7, 8], back.generatedLevelsWith2Stages[0].obstacleIds);
        Assert.Equal(LevelType.BonusLevel, back.generatedLevelsWith3Stages[0].levelType);
        Assert.Empty(back.generatedLevelsWith2And3Stages);
    }

    [Fact]
    public void TheGeneratedListsAreHandedOutAsCopies()
    {
        var data = new LevelData();
        data.generatedLevelsWith2Stages.Add(new Level(0, [7, 8], LevelType.NormalLevel));
        // With a count of 2, GeneratedLevels serves the two-stage list, so clearing what it
        // returns would empty that list if it were not a copy.
        FirebaseController.StageCountInLevel = 2;
        data.GeneratedLevels.Clear();
        Assert.Single(data.generatedLevelsWith2Stages);
    }
}
