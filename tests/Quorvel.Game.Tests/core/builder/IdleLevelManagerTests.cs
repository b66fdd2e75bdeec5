/*
 * Drives the level builder through its public calls and through the two saved preferences, the
 * item list and the level pattern. A level grows backwards: the finish is the first entry of
 * currentStages with its end at the start point, and the last path point of a later stage meets
 * the first path point of the stage before it in the list. Build makes a ready builder from
 * whatever PlayerPrefs hold, so a test that needs saved data writes it before calling Build.
 */
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Builder;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Core.Builder;

/// <summary>The keyboard level builder over the game's own stage templates.</summary>
public sealed class IdleLevelManagerTests : GameTest
{
    /// <summary>
    /// Off the origin in both X and Z, so a level laid out from the world's origin would fail the
    /// position checks.
    /// </summary>
    private static readonly Vector3 StartAt = new(5f, 0f, 20f);

    private IdleLevelManager Build()
    {
        RegisterContent();
        var go = new GameObject("Builder");
        // The object stays inactive until its fields are filled, so the builder does not start up
        // without its stages and start point.
        go.SetActive(false);
        IdleLevelManager builder = go.AddComponent<IdleLevelManager>();
        builder.finishStage = StageTemplates.FinishStage();
        List<StageScript> race = StageTemplates.RaceStages();
        builder.turnRightStage = race.Single(s => s.stageId == 5);
        builder.turnLeftStage = race.Single(s => s.stageId == 12);
        builder.allStages = race;
        var start = new GameObject("StartPoint");
        start.transform.SetPositionAndRotation(StartAt, Quaternion.AngleAxis(180f, Vector3.up));
        builder.startPoint = start.transform;
        SceneryLayers.Define();
        // The field is a layer mask, so the layer's number is turned into its bit.
        builder.stageBoundLayer = 1 << SceneryLayers.StageBound;
        go.SetActive(true);
        Step();
        return builder;
    }

    /// <summary>
    /// First and Last are the ends of a stage's path in point order. Stages are joined by them,
    /// Last of the newer one to First of the one placed before it.
    /// </summary>
    private static Vector3 First(StageScript stage) => stage.splineComputer!.GetPointPosition(0);
    private static Vector3 Last(StageScript stage) => stage.splineComputer!.GetPointPosition(stage.splineComputer.pointCount - 1);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.001f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static List<Vector3> AllPoints(IdleLevelManager builder) =>
        [.. builder.currentStages.SelectMany(s => s.splineComputer!.GetPoints().Select(p => p.position))];

    [Fact]
    public void WithoutPreferencesOnlyTheFinishStandsAtTheStartPoint()
    {
        IdleLevelManager builder = Build();
        StageScript finish = Assert.Single(builder.currentStages);
        AssertNear(StartAt, Last(finish));
        // The finish is 10 long and ends at the start point: its path runs from z 10 to z 20.
        AssertNear(StartAt + new Vector3(0f, 0f, -10f), First(finish));
        Assert.Empty(builder.levelPattern);
    }

    [Fact]
    public void ARightAndALeftTurnAreSavedAndBuiltTheSameAtTheNextStart()
    {
        IdleLevelManager builder = Build();
        builder.AddRightTurn();
        builder.AddLeftTurn();
        // Turns are saved as negative codes, -1 for right and -2 for left. Entries from 0 up are
        // item ids, looked up in the item list to find their stage.
        Assert.Equal("[-1,-2]", PlayerPrefs.GetString(IdleLevelManager.LevelPatternKey));
        List<Vector3> before = AllPoints(builder);

        Relaunch();
        // This is a new builder with nothing handed over from the first, so the pattern can reach
        // it only through PlayerPrefs.
        builder = Build();
        Assert.Equal([-1, -2], builder.levelPattern);
        List<Vector3> after = AllPoints(builder);
        Assert.Equal(before.Count, after.Count);
        for (int i = 0; i < before.Count; i++) AssertNear(before[i], after[i]);
    }

    [Fact]
    public void AClimbRaisesTheFinishAndADescentDoesNot()
    {
        // Item 0 stands for stage 3, the climb, and item 1 for stage 16, the descent. The patterns
        // below refer to the item ids, not the stage ids.
        PlayerPrefs.SetString(ItemManager.ItemListKey, """[{"itemId":0,"stageId":3,"upgradeInfo":null},{"itemId":1,"stageId":16,"upgradeInfo":{}}]""");
        PlayerPrefs.SetString(IdleLevelManager.LevelPatternKey, "[0]");
        IdleLevelManager builder = Build();
        // The climb starts at height 0 and rises by 3, which lifts the finish placed before it in
        // the list to 3.
        Assert.Equal(3f, Last(builder.currentStages[0]).Y, 3);
        Assert.Equal(0f, First(builder.currentStages[1]).Y, 3);

        PlayerPrefs.SetString(IdleLevelManager.LevelPatternKey, "[1]");
        // LoadLevelPattern takes in the changed preference and CreateLevel then rebuilds the
        // stages from it; in the other order the old pattern would be built again.
        builder.LoadLevelPattern();
        builder.CreateLevel();
        Assert.Equal(0f, Last(builder.currentStages[0]).Y, 3);
        // The descent starts where its own drop puts it and ends at the finish's level.
        Assert.True(First(builder.currentStages[1]).Y > 0f);
        Assert.Equal(0f, Last(builder.currentStages[1]).Y, 3);
    }

    [Theory]
    [InlineData("not json", "x")]
    [InlineData("{}", "{\"itemId\":0}")]
    [InlineData("[1,", "[{\"itemId\":\"a\"}]")]
    public void PreferencesThatDoNotReadGiveEmptyLists(string pattern, string items)
    {
        PlayerPrefs.SetString(IdleLevelManager.LevelPatternKey, pattern);
        PlayerPrefs.SetString(ItemManager.ItemListKey, items);
        IdleLevelManager builder = Build();
        Assert.Empty(builder.levelPattern);
        Assert.Empty(builder.itemManager.items);
        Assert.Single(builder.currentStages);
        // One warning for each unreadable preference. Text that is valid JSON but not a list, such
        // as {}, counts as unreadable too.
        Assert.Equal(2, Warnings.Count());
    }

    [Fact]
    public void PatternEntriesWithoutTheirItemOrTemplateAreSkippedWithAWarningNamingThem()
    {
        // Item 0 exists but its stage 99 has no template, and the pattern's entry 7 has no item.
        // Only entry 1 can be built, which with the finish makes two stages.
        PlayerPrefs.SetString(ItemManager.ItemListKey, """[{"itemId":0,"stageId":99,"upgradeInfo":null},{"itemId":1,"stageId":2,"upgradeInfo":null}]""");
        PlayerPrefs.SetString(IdleLevelManager.LevelPatternKey, "[7,0,1]");
        IdleLevelManager builder = Build();
        Assert.Equal(2, builder.currentStages.Count);
        // The space after the 7 keeps a longer number, such as 70, from matching.
        Assert.Contains(Warnings, w => w.Contains("entry 7 ", StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.Contains("entry 0", StringComparison.Ordinal) && w.Contains("id 99", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBoundCheckReportsHowFarAStageRisesIntoAnotherItOverlaps()
    {
        IdleLevelManager builder = Build();
        builder.TestBound();
        Assert.DoesNotContain(Messages, m => m.StartsWith("height dif = ", StringComparison.Ordinal));
        // CreateStage places a stage from lastPosition and currentDirection. Setting them by hand
        // puts a second finish over the first, one unit higher, an overlap that the builder's own
        // joining would not give.
        builder.lastPosition = StartAt + new Vector3(0f, 1f, 0f);
        builder.currentDirection = -Vector3.UnitZ;
        builder.CreateStage(builder.finishStage!);
        // Its bound reaches 5 above its raised road, the other's starts 1 below its own: 1 + 5 - (-1).
        Assert.Contains("height dif = 7", Messages);
    }

    [Fact]
    public void ItemIdsCountUpAndAnUnknownItemCannotBeUpgraded()
    {
        var items = new ItemManager();
        // Stage 4 is added twice and gets ids 0 and 2: an item is one owned piece, not a kind of
        // stage.
        Assert.Equal([0, 1, 2], new[] { items.AddItem(4), items.AddItem(9), items.AddItem(4) });
        items.UpdateItem(1, new ItemUpgrade());
        Assert.NotNull(items.items[1].upgradeInfo);
        items.UpdateItem(99, new ItemUpgrade());
        Assert.Contains("Item is not Found", Warnings);
        Assert.Equal(9, items.GetStageIdFromItems(1));
        Assert.Null(items.GetStageIdFromItems(99));
    }

    [Fact]
    public void ALongRandomPatternJoinsEndToEndWithEveryPartAlongItsOwnPath()
    {
        IdleLevelManager builder = Build();
        // The fixed seed gives the same pattern on each run, so a failure can be repeated.
        var random = new System.Random(3);
        for (int i = 0; i < 40; i++)
        {
            // Values 2 and 3 both fall to AddStage, so about half the calls add a stage and a
            // quarter go to each turn.
            switch (random.Next(4))
            {
                case 0: builder.AddRightTurn(); break;
                case 1: builder.AddLeftTurn(); break;
                default: builder.AddStage(); break;
            }
        }
        // Compared before a frame runs, so the hazards' moving parts are still where they were authored.
        List<StageScript> stages = builder.currentStages;
        // With a single stage the loop below would compare nothing and pass.
        Assert.True(stages.Count > 20);
        for (int i = 1; i < stages.Count; i++) AssertNear(First(stages[i - 1]), Last(stages[i]), 0.01f);
        // Every collider and obstacle keeps the distance from its path that it has in its template.
        foreach (StageScript stage in stages)
        {
            StageScript template = builder.allStages.Concat([builder.turnRightStage!, builder.turnLeftStage!, builder.finishStage!])
                .First(t => t.stageId == stage.stageId);
            BoxCollider[] placed = stage.GetComponentsInChildren<BoxCollider>(true), authored = template.GetComponentsInChildren<BoxCollider>(true);
            // The two arrays are paired by index, which needs equal lengths and the same order of
            // children in the template and its copy.
            Assert.Equal(authored.Length, placed.Length);
            for (int i = 0; i < placed.Length; i++)
                Assert.True(MathF.Abs(FlatDistanceToPath(template, Centre(authored[i])) - FlatDistanceToPath(stage, Centre(placed[i]))) < 0.05f,
                    $"{stage.name}: {placed[i].name} has left its place beside the path");
            if (stage.obstacle is { } obstacle)
                Assert.Equal(FlatDistanceToPath(template, template.obstacle!.transform.position), FlatDistanceToPath(stage, obstacle.transform.position), 2);
        }
    }

    private static Vector3 Centre(BoxCollider box) => box.transform.TransformPoint(box.center);

    /// <summary>
    /// Gives the sideways distance from a point to the nearest place on the stage's path, leaving
    /// out height. A box 3 beside the path and 4 above it gives 3, not 5. The value does not depend
    /// on where the stage was placed or turned, so a template and its placed copy can be compared.
    /// </summary>
    private static float FlatDistanceToPath(StageScript stage, Vector3 point)
    {
        Spline path = stage.splineComputer!;
        Vector3 nearest = path.Evaluate(path.Project(point)).position;
        Vector3 d = nearest - point;
        d.Y = 0f;
        return d.Length();
    }
}
