/*
 * Boots the real game scene and checks what start-up leaves behind: events, stored values, remote
 * settings, level order, camera and lights. Whatever start-up reads, such as preferences, the
 * remote file or event handlers, has to be in place before the boot call. Boot records the two
 * loading events and steps 30 frames; tests that need an earlier moment or altered stages call
 * BuildScene or BootGame themselves.
 */
using Quorvel.Game.Content.Levels;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Publisher;

namespace Quorvel.Game.Tests.Content.Scene;

public sealed class GameSceneStartUpTests : GameTest
{
    /// <summary>The built-in levels whose stages all have templates in the scene.</summary>
    private static readonly int[] BuiltInLevelIds = [101, 102, 103, 105, 106, 107, 108, 110, 111, 112, 113, 114, 115, 116, 117, 118, 119, 120, 121, 122, 123, 124];

    private readonly List<string> events = [];

    /// <summary>Boots the scene headless with its own stage templates.</summary>
    private void Boot()
    {
        // The handlers are attached before the scene boots, since an event raised during start-up
        // would otherwise be missed.
        GameManager.OnGameInitialized += () => events.Add("OnGameInitialized");
        GameManager.LoadingFinishedEvent += () => events.Add("LoadingFinishedEvent");
        BootGame();
        Step(30);
    }

    private static List<int> PlayOrder => GameManager.Instance!.allLevels.Select(level => level.levelId).ToList();

    [Fact]
    public void TheRaceCameraShowsOnlyTheSkyUntilTheFirstLevelIsBuilt()
    {
        // Only the scene is built here, because Boot would step too far and the time before the
        // first level couldn't be observed.
        BuildScene();
        Camera camera = Camera.main!;
        Step(5);
        Assert.Null(LevelManager.Instance!.CurrentLevel);
        // A mask of 0 draws no layer, leaving just the background; -1 has every bit set and so
        // draws all layers.
        Assert.Equal(0, camera.cullingMask);

        StepUntil(() => LevelManager.Instance!.CurrentLevel is not null);
        Assert.Equal(-1, camera.cullingMask);
    }

    [Theory]
    [InlineData(GameManager.NormalPerformance, LightShadows.Soft)]
    [InlineData(GameManager.LowPerformance, LightShadows.None)]
    public void AStoredLowPerformanceVerdictSwitchesTheSceneLightsShadowsOff(int verdict, LightShadows shadows)
    {
        // The verdict is stored before booting, so this covers a later launch that finds an
        // earlier measurement.
        PlayerPrefs.SetInt(GameManager.FPSCalculatedKey, verdict);
        Boot();
        Assert.Equal(shadows, Object.FindObjectsOfType<Light>().Single(l => l.type == LightType.Directional).shadows);
    }

    [Fact]
    public void AFreshInstallationWakesFillsItsTableAndFinishesLoadingOnce()
    {
        Boot();

        // Comparing the whole list fixes the order of the two events and also that each came
        // exactly once.
        Assert.Equal(["OnGameInitialized", "LoadingFinishedEvent"], events);
        Assert.Equal(50, GameManager.Instance!.GoldCount);
        // The starting gold must be written to the preferences too, not only held in memory.
        Assert.Equal(50, PlayerPrefs.GetInt("GoldCount"));
        Assert.Contains("Set values triggered", Messages);
        Assert.Contains("BonusLevelOn: True", Messages);
        Assert.Contains("LevelWinPoints: 30,1000", Messages);
        Assert.Contains("Fetch completed successfully!", Messages);
        // The same multiplier is checked at its source and in the gameplay class, which shows that
        // the value was handed on.
        Assert.Equal(1.15f, FirebaseController.GlobalSpeedMultiplier);
        Assert.Equal(1.15f, GamePlayManager.GlobalSpeedMultiplier);
        Assert.True(FirebaseController.IsSoundEnabled);
        Assert.Equal(30f, AdManager.interstitialCooldown);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheBuiltInLevelsWithTemplatesArePlayedFirstEachWithTwoStagesThenTheGeneratedOnes()
    {
        Boot();

        List<Level> levels = GameManager.Instance!.allLevels;
        Assert.Equal(BuiltInLevelIds, PlayOrder.Take(BuiltInLevelIds.Length));
        Assert.All(levels.Take(BuiltInLevelIds.Length), level => Assert.Equal(2, level.obstacleIds.Count));
        // The 22 built-in levels come first, so generated level 0 stands at index 22 and the list
        // ends with level 199.
        Assert.Equal(Enumerable.Range(0, 200), PlayOrder.Skip(BuiltInLevelIds.Length));
        Assert.Equal([7, 8], levels[0].obstacleIds);
        Assert.Equal(101, GameManager.Instance.GetCurrentLevelData()!.levelId);
        Assert.Equal(101, LevelManager.Instance!.CurrentLevel!.levelId);
    }

    [Fact]
    public void TheMenuLevelIsBuiltAndSeenFromTheRaceCameraUnderAShadowingSun()
    {
        Boot();
        StageScript start = LevelManager.Instance!.GetStage(0);
        Camera camera = Camera.main!;
        Assert.Same(GamePlayManager.Instance!.gameCamera, camera);
        Vector3 runner = start.splineComputer!.GetPointPosition(0);
        Assert.Equal(runner + start.cameraData.positionOffset, camera.transform.position);
        // Viewport coordinates run from 0 to 1 across the picture, so the next stage's point must
        // appear near the middle horizontally. A positive Z means it lies in front of the camera,
        // which X and Y alone wouldn't prove.
        Vector3 ahead = camera.WorldToViewportPoint(LevelManager.Instance.GetStage(1).splineComputer!.GetPointPosition(1));
        Assert.InRange(ahead.X, 0.3f, 0.7f);
        Assert.InRange(ahead.Y, 0.2f, 0.9f);
        Assert.True(ahead.Z > 0f);
        Assert.Contains(Object.FindObjectsOfType<Light>(), light => light.type == LightType.Directional && light.shadows != LightShadows.None);
    }

    [Fact]
    public void WithoutStageTemplatesOnlyTheGeneratedLevelsArePlayed()
    {
        // The stages are emptied during boot, which leaves every built-in level without a
        // template, so all of them drop out of the play order.
        BootGame(() => GamePlayManager.Instance!.stages = []);
        Assert.Equal(Enumerable.Range(0, 200), PlayOrder);
    }

    [Fact]
    public void ARemoteFileChangesTheCooldownAndTheLevelOrder()
    {
        File.WriteAllText(RemoteConfigFile, """{ "InterstitialCooldown": 12, "LevelList": "113,999,101" }""");
        Boot();

        Assert.Equal(["OnGameInitialized", "LoadingFinishedEvent"], events);
        Assert.Equal(12, FirebaseController.InterstitialCooldown);
        Assert.Equal(12f, AdManager.interstitialCooldown);
        // From "113,999,101" the unknown 999 is dropped and the given order kept. The generated
        // levels follow directly, so built-in levels the list doesn't name are not played.
        Assert.Equal([113, 101, 0, 1], PlayOrder.Take(4));
        Assert.True(FirebaseController.ValueTaken);
        Assert.Contains(Messages, m => m.StartsWith("Remote data loaded and ready (last fetch time ", StringComparison.Ordinal));
    }

    [Fact]
    public void ARemoteFileThatIsNotJsonIsAWarningAndTheDefaultsApply()
    {
        // The text mentions 12 but isn't valid JSON, so the cooldown must stay at its default of
        // 30 and the warning must name the file.
        File.WriteAllText(RemoteConfigFile, "InterstitialCooldown = 12");
        Boot();

        Assert.Equal(["OnGameInitialized", "LoadingFinishedEvent"], events);
        Assert.Contains(Warnings, w => w.Contains(RemoteConfigFile));
        Assert.Equal(30f, AdManager.interstitialCooldown);
        Assert.Equal(BuiltInLevelIds, PlayOrder.Take(BuiltInLevelIds.Length));
    }

    [Fact]
    public void TheSavedBalanceIsLoadedAndAnnounced()
    {
        var announced = new List<int>();
        GameManager.GoldCountChanged += announced.Add;
        PlayerPrefs.SetInt("GoldCount", 275);
        BootGame();
        Assert.Equal(275, GameManager.Instance!.GoldCount);
        // Exactly one announcement is expected, with the loaded value; an extra one for a default
        // balance would fail.
        Assert.Equal([275], announced);
    }

    [Fact]
    public void TheSdkObjectComesFromItsResourceBeforeTheScene()
    {
        BootGame();
        GameObject? sdk = GameObject.Find("Krel");
        Assert.NotNull(sdk);
        Assert.Same(Quorvel.Game.Sdk.Core.Krel.Instance, sdk.GetComponent<Quorvel.Game.Sdk.Core.Krel>());
        Assert.True(Quorvel.Game.Sdk.Core.Krel.Instance!.Initialized);
        // Being the first root object shows that it was created ahead of everything in the scene.
        Assert.Equal(World.RootObjects[0], sdk);
    }
}
