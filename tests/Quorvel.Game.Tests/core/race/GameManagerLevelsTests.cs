/*
 * Checks how GameManager.InitGame orders and filters the levels to play, and how the next level is
 * picked from them. The constructor supplies content, stage templates and 200 generated levels; a
 * test then changes tuning strings, saved completions or templates before calling InitGame, which
 * reads them all. Remote levels have ids above 100 by default and generated ids start at 0, so the
 * ids alone show where each part of the list begins.
 */
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Tests.Core.Race;

/// <summary>The level list that <see cref="GameManager.InitGame"/> builds from the level data, the tuning strings
/// and the scene's stage templates.</summary>
public sealed class GameManagerLevelsTests : GameTest
{
    private readonly GameManager game;
    private readonly GamePlayManager gamePlay;

    public GameManagerLevelsTests()
    {
        RegisterContent();
        gamePlay = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
        gamePlay.stages = StandInStages.CreateStandIns();
        game = new GameObject("GameManager").AddComponent<GameManager>();
        game.levelData = Generated(200);
    }

    /// <summary>Generated levels with ids 0 .. count - 1, each of stages 2 and 3.</summary>
    private static LevelData Generated(int count)
    {
        var data = new LevelData();
        for (int i = 0; i < count; i++)
        {
            // All three lists use the same ids, so only the stage ids tell which list a level was
            // taken from.
            data.generatedLevelsWith2Stages.Add(new Level(i, [2, 3], LevelType.NormalLevel));
            data.generatedLevelsWith3Stages.Add(new Level(i, [2, 3, 4], LevelType.NormalLevel));
            data.generatedLevelsWith2And3Stages.Add(new Level(i, [3, 2], LevelType.NormalLevel));
        }
        return data;
    }

    private List<int> PlayOrder => game.allLevels.Select(level => level.levelId).ToList();

    /// <summary>
    /// The built-in list holds 22 levels and the 200 generated ones follow, which makes 222.
    /// </summary>
    [Fact]
    public void EmptyTuningStringsPlayTheBuiltInLevelsFirst()
    {
        game.InitGame();
        Assert.Equal(GameManager.ParseIntegers(GameManager.BuiltInLevelList, null), PlayOrder.Take(22));
        Assert.Equal(222, game.allLevels.Count);
        Assert.Equal([3, 10000], game.LevelWinPoints);
        Assert.Equal([101, 102, 103, 104, 105, 106], game.stageIdsForBonusLevel);
        Assert.Equal(GameManager.BuiltInLevelInfo, FirebaseController.LevelInfo);
    }

    [Theory]
    [InlineData(2, new[] { 2, 3 })]
    [InlineData(3, new[] { 2, 3, 4 })]
    [InlineData(4, new[] { 3, 2 })]
    public void TheStageCountPicksTheGeneratedList(int stageCount, int[] stages)
    {
        FirebaseController.StageCountInLevel = stageCount;
        // No level has the id -5, so the remote part comes out empty and the list begins with a
        // generated level. An empty string would bring in the built-in levels instead.
        FirebaseController.LevelList = "-5";
        game.InitGame();
        Assert.Equal(stages, game.allLevels[0].obstacleIds);
    }

    /// <summary>
    /// Levels 103, 117 and 124 use stage 5, so removing its template leaves 19 of the 22.
    /// </summary>
    [Fact]
    public void ALevelNamingAStageWithoutTemplateIsLeftOut()
    {
        gamePlay.stages.RemoveAll(stage => stage.stageId == 5);
        game.InitGame();
        // The generated levels begin at id 0, so taking ids above 100 stops exactly where the
        // remote part ends.
        List<int> remote = PlayOrder.TakeWhile(id => id > 100).ToList();
        Assert.Equal(19, remote.Count);
        Assert.DoesNotContain(103, remote);
        Assert.DoesNotContain(117, remote);
        Assert.DoesNotContain(124, remote);
    }

    /// <summary>
    /// LevelList decides both order and membership. 302 is described but not listed, 999 is listed
    /// but not described, and 105 has no stages, so only 303 and 301 are played before the
    /// generated levels.
    /// </summary>
    [Fact]
    public void RemoteLevelsArePlayedInTheOrderOfTheList()
    {
        FirebaseController.LevelInfo = "301.2.3,302.4,303.3.3.3,105";
        FirebaseController.LevelList = "303,999,301,105";
        game.InitGame();
        Assert.Equal([303, 301, 0, 1], PlayOrder.Take(4));
        Assert.Equal([3, 3, 3], game.allLevels[0].obstacleIds);
    }

    /// <summary>
    /// The remote block starts at index 100, or at the end of a shorter generated list: with 40
    /// levels, 101 stands at index 40 and 124 at index 61.
    /// </summary>
    [Theory]
    [InlineData(200, 100)]
    [InlineData(150, 100)]
    [InlineData(40, 40)]
    [InlineData(0, 0)]
    public void WithRandomLevelsFirstTheRemoteLevelsFollowTheFirstHundredOrTheWholeList(int generated, int position)
    {
        game.levelData = Generated(generated);
        FirebaseController.StartFromRandomLevels = true;
        game.InitGame();
        Assert.Equal(generated + 22, game.allLevels.Count);
        Assert.Equal(101, game.allLevels[position].levelId);
        Assert.Equal(124, game.allLevels[position + 21].levelId);
    }

    [Fact]
    public void AnExcludedIdRemovesEveryLevelWithIt()
    {
        FirebaseController.LevelInfo = "7.2.3";
        FirebaseController.LevelList = "7,101";
        FirebaseController.ExcludedLevelIds = "7,150";
        game.InitGame();
        Assert.DoesNotContain(7, PlayOrder);
        Assert.DoesNotContain(150, PlayOrder);
        // The 200 generated levels and remote level 7 make 201, as 101 has no entry in this
        // LevelInfo. Both levels with id 7 and generated level 150 go, leaving 198.
        Assert.Equal(200 + 1 - 3, game.allLevels.Count);
    }

    /// <summary>
    /// The settings are wrapped in actions because xUnit reads member data before it constructs the
    /// test class; they have to take effect after the constructor and before InitGame.
    /// </summary>
    public static TheoryData<Action, string> BadTokens => new()
    {
        { () => FirebaseController.LevelList = "101,x1,102", "LevelList parse error: x1" },
        { () => FirebaseController.LevelList = "101,,102", "LevelList parse error: " },
        { () => FirebaseController.LevelWinPoints = "30,y,1000", "Level win point error: y" },
        { () => FirebaseController.StageIdsForBonusLevel = "101,z", "Stage for bonus level id error : z" },
        { () => PlayerPrefs.SetString("CompletedLevels", "-1,w"), "Completed level id error : w" },
        { () => FirebaseController.ExcludedLevelIds = "3,v", "Excluded level id error : v" },
    };

    [Theory]
    [MemberData(nameof(BadTokens))]
    public void ABadTokenIsSkippedWithAWarningThatNamesTheList(Action setUp, string warning)
    {
        setUp();
        game.InitGame();
        Assert.Contains(warning, Warnings);
        // A single warning shows that the tokens around the bad one were still accepted.
        Assert.Single(Warnings);
    }

    /// <summary>
    /// An entry without a dot, such as "105", gives an unset id and no stages. In "abc.3" only the
    /// id is lost, in "102.x.9" only the bad stage, and the trailing comma adds one empty entry.
    /// </summary>
    [Fact]
    public void LevelInfoEntriesKeepWhatParses()
    {
        FirebaseLevels holder = GameManager.ParseLevelInfo("101.7.8,105,abc.3,102.x.9,");
        Assert.Equal(
            [(101, new List<int> { 7, 8 }), (Level.UnsetId, []), (Level.UnsetId, [3]), (102, [9]), (Level.UnsetId, [])],
            holder.levels.Select(level => (level.levelId, level.obstacleIds)));
        Assert.All(holder.levels, level => Assert.Equal(LevelType.NormalLevel, level.levelType));
    }

    [Fact]
    public void TheNextLevelIsTheFirstNotCompletedAndCompletionIsSaved()
    {
        game.InitGame();
        Assert.Equal(101, game.GetCurrentLevelData()!.levelId);
        game.AddLevelToCompletedLevels(101);
        game.AddLevelToCompletedLevels(102);
        // The saved list starts with -1, an id no level here uses, and completed ids are appended
        // in order.
        Assert.Equal("-1,101,102", PlayerPrefs.GetString("CompletedLevels"));
        Assert.Equal(103, game.GetCurrentLevelData()!.levelId);
        Assert.False(game.IsRandomLevel);
        Assert.Same(game.allLevels[2], game.GetLevelWithID(103));
        Assert.Null(game.GetLevelWithID(4000));
    }

    /// <summary>
    /// Completion is tracked by id, so the remote level 5 is passed over although the saved 5 could
    /// have come from the generated level 5.
    /// </summary>
    [Fact]
    public void ACompletedIdCountsForEveryLevelWithIt()
    {
        FirebaseController.LevelInfo = "5.2.3";
        FirebaseController.LevelList = "5";
        PlayerPrefs.SetString("CompletedLevels", "-1,5");
        game.InitGame();
        Assert.Equal(0, game.GetCurrentLevelData()!.levelId);
    }

    /// <summary>
    /// The completions are saved before InitGame because it loads them. With ids 0, 1 and 2 all
    /// done, a level from the full list is drawn, and a second request still reports it as random.
    /// </summary>
    [Fact]
    public void WhenEveryLevelIsCompletedOneIsDrawnAtRandom()
    {
        game.levelData = Generated(3);
        FirebaseController.LevelList = "-5";
        PlayerPrefs.SetString("CompletedLevels", "-1,0,1,2");
        game.InitGame();
        Level? level = game.GetCurrentLevelData();
        Assert.Contains(level, game.allLevels);
        Assert.True(game.IsRandomLevel);
        game.GetCurrentLevelData();
        Assert.True(game.IsRandomLevel);
    }

    /// <summary>
    /// Neither generated nor remote levels remain, so the random draw has nothing to choose from;
    /// the answer is null with a warning.
    /// </summary>
    [Fact]
    public void WithNoLevelsThereIsNoCurrentLevel()
    {
        game.levelData = Generated(0);
        FirebaseController.LevelList = "-5";
        game.InitGame();
        Assert.Null(game.GetCurrentLevelData());
        Assert.Contains("There is no levels", Warnings);
    }
}
