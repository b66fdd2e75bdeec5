/*
 * Checks how remote tuning values are fetched, converted and applied, and when loading may finish.
 * A test scripts the remote config service, builds the scene, then steps frames until
 * GameManager.LoadingFinishedEvent has been counted in loads. Loading waits for the end of the
 * consent flow and for either a handled fetch or a timeout of ten seconds of game time, and the
 * frame count shows which of the two it was. The service has to be scripted before the scene is
 * built, so that start-up meets the scripted result.
 */
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Platform.RemoteConfig;

namespace Quorvel.Game.Tests.Core.Tuning;

public sealed class FirebaseControllerTests : GameTest
{
    private int loads;

    public FirebaseControllerTests() => GameManager.LoadingFinishedEvent += () => loads++;

    /// <summary>
    /// Returns the number of frames stepped. The limit of 1200 is 20 s at 60 frames a second, twice
    /// the gate's timeout.
    /// </summary>
    private int FramesUntilLoaded(int maxFrames = 1200) => StepUntil(() => loads > 0, maxFrames);

    private int BootWith(FetchResult result, float fetchDelay = 0.5f)
    {
        // The default delay of 0.5 s ends a fetch near frame 30, far from the timeout near frame
        // 600, so the two cannot be confused.
        ScriptRemoteConfig(result).FetchDelay = fetchDelay;
        BuildScene();
        return FramesUntilLoaded();
    }

    /// <summary>The tuning side without the consent flow: the SDK's consent never ends until the test ends it.</summary>
    private PendingConsentFlow BuildWithConsentPending()
    {
        // Installed before the game objects are created, so that their start-up meets this flow
        // and loading stays closed until the test completes it.
        PendingConsentFlow consent = PendingConsentFlow.Install();
        new GameObject("BasicCoroutineHandler").AddComponent<BasicCoroutineHandler>();
        new GameObject("FirebaseController").AddComponent<FirebaseController>();
        new GameObject("GameManager").AddComponent<GameManager>();
        return consent;
    }

    /// <summary>
    /// Columns are the result, the line logged for the task, the start of the line logged for the
    /// outcome, and whether the outcome opens the gate. A null outcome line means that none is
    /// logged; those results leave loading to the timeout.
    /// </summary>
    public static TheoryData<FetchResult, string, string?, bool> Outcomes => new()
    {
        { FetchResult.Succeeded(), "Fetch completed successfully!", "Remote data loaded and ready (last fetch time ", true },
        { FetchResult.Pending(), "Fetch completed successfully!", "Latest Fetch call still pending.", true },
        { FetchResult.Throttled(new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc)), "Fetch encountered an error.", "Fetch throttled until 01/02/2030 03:04:05", true },
        { FetchResult.Error(), "Fetch encountered an error.", "Fetch failed for unknown reason", true },
        { FetchResult.OtherFailure(), "Fetch encountered an error.", null, false },
        { FetchResult.Canceled(), "Fetch canceled.", null, false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void EachFetchOutcomeIsLoggedAndOpensTheGateWhenHandled(FetchResult result, string taskLine, string? outcomeLine, bool handled)
    {
        int frames = BootWith(result);

        List<string> messages = Messages.ToList();
        // The task and outcome lines are looked up by their position after this message, so their
        // order is tested as well as their text.
        int completed = messages.IndexOf("fetch completed!!!!!!!!!");
        Assert.True(completed >= 0);
        Assert.Equal(taskLine, messages[completed + 1]);
        if (outcomeLine is not null) Assert.StartsWith(outcomeLine, messages[completed + 2]);
        string[] outcomeLines = ["Remote data loaded", "Latest Fetch call", "Fetch throttled until", "Fetch failed for unknown reason"];
        Assert.Equal(outcomeLine is null ? 0 : 1, messages.Count(m => outcomeLines.Any(m.StartsWith)));
        if (handled) Assert.InRange(frames, 30, 60);
        else Assert.InRange(frames, 600, 605);
        Assert.Equal(1, loads);
        // ValueTaken follows the fetch status and not the gate: a throttled fetch opens the gate
        // and still leaves it false.
        Assert.Equal(result.Status == LastFetchStatus.Success, FirebaseController.ValueTaken);
    }

    /// <summary>
    /// The ten seconds are counted in scaled time. At scale 2 a frame is worth twice as much, so
    /// the gate opens after about 301 frames instead of 601.
    /// </summary>
    [Theory]
    [InlineData(1f, 601)]
    [InlineData(2f, 301)]
    public void TheGateOpensAfterTenSecondsOfFrameTimeWhenTheFetchNeverEnds(float timeScale, int frames)
    {
        ScriptRemoteConfig(FetchResult.Succeeded()).FetchDelay = 1000f;
        BuildScene();
        Time.timeScale = timeScale;
        Assert.InRange(FramesUntilLoaded(), frames, frames + 2);
        // The timeout applies values as well, although no fetch has completed.
        Assert.Contains("Set values triggered", Messages);
        Assert.DoesNotContain("fetch completed!!!!!!!!!", Messages);
    }

    /// <summary>
    /// The rows of Conversions refer to these entries by position, so inserting one in the middle
    /// shifts their meaning. As delegates they read the static fields when called, after the boot,
    /// and not when the array is built.
    /// </summary>
    private static readonly Func<object>[] Fields =
    [
        () => FirebaseController.BonusLevelOn,
        () => FirebaseController.SpecialCharacterRatio,
        () => FirebaseController.NoThanksButtonDelay,
        () => FirebaseController.GlobalSpeedMultiplier,
        () => FirebaseController.DefaultAiMistakeRate,
        () => FirebaseController.MathpowerOfAiPower,
        () => FirebaseController.InterstitialCooldown,
        () => FirebaseController.roadOptionValueFromFireBase,
        () => FirebaseController.LevelEndGoldMultiplier,
        () => FirebaseController.ExcludedLevelIds!,
        () => FirebaseController.MaxAiPower,
    ];

    /// <summary>
    /// Columns are key, remote text, index into Fields, expected value and whether a warning is
    /// logged. Scales differ by key: 25 becomes 0.25 for SpecialCharacterRatio, 15 becomes 1.5 for
    /// NoThanksButtonDelay. Text that does not parse gives a fallback and a warning, as
    /// InterstitialCooldown gives 30 for 4.5 and for 99999999999, which overflows an int. A number
    /// can also be replaced without a warning, as 7 becomes 0 for RoadOptionValue.
    /// </summary>
    public static TheoryData<string, string, int, object, bool> Conversions => new()
    {
        { "BonusLevelOn", "1", 0, true, false },
        { "BonusLevelOn", "2", 0, false, false },
        { "BonusLevelOn", "0", 0, false, false },
        { "BonusLevelOn", "true", 0, true, false },
        { "BonusLevelOn", "false", 0, false, false },
        { "BonusLevelOn", "yes", 0, true, true },
        { "SpecialCharacterRatio", "25", 1, 0.25f, false },
        { "SpecialCharacterRatio", "7", 1, 0.07f, false },
        { "NoThanksButtonDelay", "15", 2, 1.5f, false },
        { "GlobalSpeedMultiplier", "3.5", 3, 1.15f, false },
        { "GlobalSpeedMultiplier", "fast", 3, 1.15f, true },
        { "DefaultAiMistakeRate", "0.35", 4, 0.35f, false },
        { "MathpowerOfAiPower", "x", 5, 2f, true },
        { "InterstitialCooldown", "45", 6, 45, false },
        { "InterstitialCooldown", "4.5", 6, 30, true },
        { "InterstitialCooldown", "99999999999", 6, 30, true },
        { "RoadOptionValue", "7", 7, 0, false },
        { "LevelEndGoldMultiplier", "4", 8, 4, false },
        { "ExcludedLevelIds", "3,4", 9, "3,4", false },
        { "MaxAiPower", "-20", 10, -20, false },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void RemoteValuesAreStoredByTheirKeysConversion(string key, string remote, int field, object expected, bool warned)
    {
        BootWith(RemoteValues((key, remote)));
        object value = Fields[field]();
        // Compared to five decimals, since a scaled float need not match to the last bit.
        if (expected is float f) Assert.Equal(f, (float)value, 5);
        else Assert.Equal(expected, value);
        Assert.Equal(warned, Warnings.Any(w => w.StartsWith($"Tuning value \"{key}\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheDefaultsHandedToTheServiceAreTheTablesSeventyOneKeys()
    {
        // The failed fetch brings no remote values, so what the service returns below are the
        // defaults it was given.
        RemoteConfigService service = ScriptRemoteConfig(FetchResult.Error());
        BuildScene();
        FramesUntilLoaded();
        Assert.Equal(71, FirebaseController.Table.Length);
        Assert.Equal(71, FirebaseController.Table.Select(k => k.Key).Distinct().Count());
        Assert.Equal(30, service.GetValue("InterstitialCooldown").LongValue);
        Assert.Equal(0.1, service.GetValue("DefaultAiMistakeRate").DoubleValue);
        Assert.Equal("0", service.GetValue("LevelEndGoldMultiplier").StringValue);
        Assert.Equal("1", service.GetValue("GlobalSpeedMultiplier").StringValue);
        Assert.Equal(RemoteValueSource.Default, service.GetValue("HitSoundType").Source);
    }

    /// <summary>
    /// With the service unavailable, not even the table's defaults are applied:
    /// AdManager.interstitialCooldown stays 0 although the default for that key is 30.
    /// </summary>
    [Fact]
    public void WithoutTheServiceTheClassValuesStayAndTheGateOpensAtTheTimeout()
    {
        ScriptRemoteConfig(FetchResult.Succeeded()).Availability = ServiceAvailability.UnavailableOther;
        BuildScene();
        Assert.InRange(FramesUntilLoaded(), 600, 605);

        Assert.Contains(Errors, e => e.Contains("UnavailableOther"));
        Assert.DoesNotContain("Set values triggered", Messages);
        Assert.False(FirebaseController.IsSoundEnabled);
        Assert.Equal(1f, GamePlayManager.GlobalSpeedMultiplier);
        Assert.Equal(0f, AdManager.interstitialCooldown);
        Assert.False(FirebaseController.BonusLevelOn);
    }

    [Fact]
    public void AFetchThatEndsAfterStartUpIsNotActivated()
    {
        RemoteConfigService service = ScriptRemoteConfig(RemoteValues(("InterstitialCooldown", "5")));
        // Twelve seconds is past the ten-second timeout, so the fetch ends when the game has
        // already loaded.
        service.FetchDelay = 12f;
        BootGame();
        Step(200);
        FirebaseController controller = Quorvel.Engine.Object.FindObjectOfType<FirebaseController>()!;

        Assert.True(Krel.Instance!.Initialized);
        Assert.True(controller._isRemoteFetched);
        // The fetch is noted as done but its 5 is not activated, so the service itself still
        // returns the default 30.
        Assert.False(FirebaseController.ValueTaken);
        Assert.Equal(30, service.GetValue("InterstitialCooldown").LongValue);
        Assert.Equal(30, FirebaseController.InterstitialCooldown);
    }

    [Fact]
    public void AFetchActivatedAfterTheTimeoutButBeforeConsentAppliesFromTheNextLaunch()
    {
        RemoteConfigService service = ScriptRemoteConfig(RemoteValues(("InterstitialCooldown", "5"), ("AiStartValue", "20")));
        service.FetchDelay = 12f;
        BuildWithConsentPending();
        // In these 13 s the gate times out at 10 s and the fetch ends at 12 s, while consent still
        // holds loading back. The fetch is therefore activated, yet the static fields keep the
        // values applied at the timeout.
        Step(60 * 13);
        Assert.Equal(0, loads);
        Assert.True(FirebaseController.ValueTaken);
        Assert.Equal(30, FirebaseController.InterstitialCooldown);

        Krel.Instance!.OnGDPRFlowComplete();
        Assert.Equal(1, loads);
        // The start value of this launch is now marked as taken and AiPower is 1, so the 20 that
        // applies after the relaunch leaves AiPower alone.
        Assert.Equal(1, PlayerPrefs.GetInt("AiStartValueTaken"));
        Assert.Equal(1, PlayerPrefs.GetInt("AiPower"));

        Relaunch();
        // Subscribes for the new launch and clears the count; with the old count the wait in
        // BootWith would end at once.
        GameManager.LoadingFinishedEvent += () => loads++;
        loads = 0;
        // This launch's fetch fails, so the 5 and the 20 below must come from the values activated
        // in the previous launch.
        BootWith(FetchResult.Error());
        Assert.Equal(5, FirebaseController.InterstitialCooldown);
        Assert.Equal(20, FirebaseController.AIStartValue);
        Assert.Equal(1, PlayerPrefs.GetInt("AiPower"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AnalyticsCollectionFollowsTheConsentFlag(bool accepted, bool collecting)
    {
        // Stored before the boot, so that start-up finds the flag: 1 is accepted, -1 is refused.
        PlayerPrefs.SetInt("cons", accepted ? 1 : -1);
        BootWith(FetchResult.Error());
        Assert.Equal(collecting, Analytics.CollectionEnabled);
    }

    [Fact]
    public void AConsentReportedAfterTheStartSwitchesCollection()
    {
        PendingConsentFlow consent = BuildWithConsentPending();
        Step(5);
        Assert.False(Analytics.CollectionEnabled);

        // No frame is stepped after this, so the report itself has to switch collection on.
        consent.Complete(true);
        Assert.True(Analytics.CollectionEnabled);
    }
}
