/*
 * Checks the level lists that ship as a resource and the command that generates such a file. The
 * first test needs the content registered before it loads the resource; the second writes to the
 * test's data folder and reads the result back.
 */
using Quorvel.Game.Content;
using Quorvel.Game.Content.Levels;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Content.Levels;

public sealed class LevelDataFileTests : GameTest
{
    [Fact]
    public void TheShippedLevelDataIsThreeListsOfTwoHundredLevelsOfKnownStages()
    {
        RegisterContent();
        LevelData data = Resources.Load<LevelData>(ContentResources.LevelDataPath)!;
        var known = StageTemplates.RaceStages().Select(stage => stage.stageId).ToHashSet();
        foreach (List<Level> list in new[] { data.generatedLevelsWith2Stages, data.generatedLevelsWith3Stages, data.generatedLevelsWith2And3Stages })
        {
            // Compares whole sequences, so the ids must run from 0 without gaps, duplicates or
            // reordering.
            Assert.Equal(Enumerable.Range(0, LevelData.LevelCount), list.Select(level => level.levelId));
            Assert.All(list, level => Assert.Subset(known, level.obstacleIds.ToHashSet()));
        }
        Assert.All(data.generatedLevelsWith3Stages, level => Assert.Equal(3, level.obstacleIds.Count));
    }

    [Fact]
    public void TheAuthoringCommandWritesALevelDataFileAndIsRepeatable()
    {
        string first = Path.Combine(DataFolder, "first.json"), second = Path.Combine(DataFolder, "second.json");
        Assert.Equal(0, LevelDataAuthoring.Generate(first));
        Assert.Equal(0, LevelDataAuthoring.Generate(second));
        // Equal text from two runs means that the output can't depend on unseeded randomness or
        // the time.
        Assert.Equal(File.ReadAllText(first), File.ReadAllText(second));
        Assert.Equal(LevelData.LevelCount, LevelData.FromJson(File.ReadAllText(first)).generatedLevelsWith2Stages.Count);
        Relaunch();
    }
}
