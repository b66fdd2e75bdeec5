/*
 * Runs the remote configuration service frame by frame and checks defaults, fetching, activation,
 * saved values and bad input. Many tests write a server file into DataFolder, call Started to set
 * the defaults, then fetch and activate before reading values. A fetch alone leaves the visible
 * values as they were; Activate applies them, and Relaunch followed by Started shows what was kept
 * on disk. Tasks are driven to their end through Await before their outcome is read. The caching
 * and outcome tests pass a scripted server to the constructor instead.
 */
using Quorvel.Engine;
using Quorvel.Platform.RemoteConfig;
using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.Tests.RemoteConfig;

public sealed class RemoteConfigServiceTests : PlatformTest
{
    /// <summary>
    /// Cooldown is 30 here and 12 in the server files that replace it, so one read tells a fallback
    /// from a fetched value.
    /// </summary>
    private static readonly Dictionary<string, object> Defaults = new()
    {
        ["Cooldown"] = 30,
        ["Rate"] = 0.1,
        ["List"] = "1,2",
        ["On"] = true,
    };

    private string ServerFile => Path.Combine(DataFolder, FileRemoteConfigServer.FileName);

    /// <summary>Steps frames until the task ends, at most ten seconds' worth.</summary>
    private void Await(PlatformTask task)
    {
        // Completion is tested before each step, so a finished task costs no frame. Faulted and
        // canceled tasks pass too; callers that care must check the state.
        for (int i = 0; i < 600 && !task.IsCompleted; i++) Step();
        Assert.True(task.IsCompleted, "the task did not end");
    }

    /// <summary>
    /// Looks the service up on each call and sets the defaults again, so call it after every
    /// Relaunch instead of keeping an older reference.
    /// </summary>
    private IRemoteConfigService Started()
    {
        IRemoteConfigService service = PlatformServices.RemoteConfig;
        Await(service.SetDefaults(Defaults));
        return service;
    }

    private void FetchAndActivate(IRemoteConfigService service)
    {
        // A zero cache expiry makes the fetch ask the server even right after another one. A
        // failed fetch does not stop the helper: Activate still runs, which the malformed file
        // tests depend on.
        Await(service.Fetch(TimeSpan.Zero));
        PlatformTask<bool> activation = service.Activate();
        Await(activation);
    }

    [Fact]
    public void TheDesktopServiceIsAvailableAndHandsBackItsDefaults()
    {
        IRemoteConfigService service = PlatformServices.RemoteConfig;
        PlatformTask<ServiceAvailability> check = service.CheckDependencies();
        Assert.False(check.IsCompleted);
        Await(check);
        Assert.Equal(ServiceAvailability.Available, check.Result);

        Await(service.SetDefaults(Defaults));
        Assert.Equal(30, service.GetValue("Cooldown").LongValue);
        Assert.Equal(0.1, service.GetValue("Rate").DoubleValue);
        Assert.Equal("1,2", service.GetValue("List").StringValue);
        Assert.Equal("true", service.GetValue("On").StringValue);
        Assert.Equal(RemoteValueSource.Default, service.GetValue("Cooldown").Source);
        RemoteValue unknown = service.GetValue("Nothing");
        // A key with neither a default nor a remote value gives zeros and empty text with source
        // Static, not null or an exception.
        Assert.Equal((RemoteValueSource.Static, 0L, 0.0, ""), (unknown.Source, unknown.LongValue, unknown.DoubleValue, unknown.StringValue));
    }

    /// <summary>
    /// A null column means that view must throw. "2.5" has no long view, and twenty nines exceed
    /// the long range of about 9.2e18 yet round to 1e20 as a double.
    /// </summary>
    [Theory]
    [InlineData("12", 12L, 12.0)]
    [InlineData("-3", -3L, -3.0)]
    [InlineData("2.5", null, 2.5)]
    [InlineData("abc", null, null)]
    [InlineData("99999999999999999999", null, 1e20)]
    public void TypedViewsReadTheTextOrThrow(string text, long? asLong, double? asDouble)
    {
        var value = new RemoteValue(text, RemoteValueSource.Remote);
        if (asLong is { } l) Assert.Equal(l, value.LongValue);
        else Assert.ThrowsAny<Exception>(() => value.LongValue);
        if (asDouble is { } d) Assert.Equal(d, value.DoubleValue);
        else Assert.Throws<FormatException>(() => value.DoubleValue);
        Assert.Equal(text, value.StringValue);
    }

    [Fact]
    public void AbsentServerFileMeansASuccessfulFetchWithNoRemoteValues()
    {
        IRemoteConfigService service = Started();
        PlatformTask fetch = service.Fetch(TimeSpan.Zero);
        // Ten frames must not be enough to finish, so the fetch cannot complete at once even with
        // no file to read.
        Step(10);
        Assert.False(fetch.IsCompleted);
        Await(fetch);
        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        PlatformTask<bool> activation = service.Activate();
        Await(activation);
        Assert.Equal(30, service.GetValue("Cooldown").LongValue);
    }

    [Fact]
    public void FetchedValuesApplyOnlyOnceActivatedAndStayForTheNextLaunch()
    {
        File.WriteAllText(ServerFile, """{ "Cooldown": 12, "List": "5,6", "Extra": false }""");
        IRemoteConfigService service = Started();
        Await(service.Fetch(TimeSpan.Zero));
        // The fetched 12 is held back, so the default 30 still shows until Activate.
        Assert.Equal(30, service.GetValue("Cooldown").LongValue);

        PlatformTask<bool> activation = service.Activate();
        Await(activation);
        Assert.True(activation.Result);
        Assert.Equal(12, service.GetValue("Cooldown").LongValue);
        Assert.Equal("5,6", service.GetValue("List").StringValue);
        // Extra has no default, so a remote key needs none, and a JSON false reads back as the
        // text "false".
        Assert.Equal("false", service.GetValue("Extra").StringValue);
        Assert.Equal(RemoteValueSource.Remote, service.GetValue("Cooldown").Source);

        // With the server file gone and no new fetch, the 12 seen after the relaunch can only come
        // from what activation saved. Rate was never fetched, so it still falls back to 0.1.
        File.Delete(ServerFile);
        Relaunch();
        IRemoteConfigService next = Started();
        Assert.Equal(12, next.GetValue("Cooldown").LongValue);
        Assert.Equal(0.1, next.GetValue("Rate").DoubleValue);
    }

    /// <summary>
    /// Covers text that is not JSON, valid JSON whose root is not an object, and an object cut
    /// short. The last holds a readable Cooldown of 12, so reading 30 shows that nothing is taken
    /// from a broken file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"Cooldown\": 12,")]
    public void AMalformedServerFileIsAWarningNamingItAndNoRemoteValues(string content)
    {
        File.WriteAllText(ServerFile, content);
        IRemoteConfigService service = Started();
        FetchAndActivate(service);
        Assert.Equal(30, service.GetValue("Cooldown").LongValue);
        Assert.Contains(Warnings, w => w.Contains(ServerFile));
    }

    [Fact]
    public void AnEntryThatIsNotAPlainValueIsSkippedWithAWarning()
    {
        // Only the nested entry is dropped; List after it must still arrive as "7".
        File.WriteAllText(ServerFile, """{ "Cooldown": { "nested": 1 }, "List": "7" }""");
        IRemoteConfigService service = Started();
        FetchAndActivate(service);
        Assert.Equal(30, service.GetValue("Cooldown").LongValue);
        Assert.Equal("7", service.GetValue("List").StringValue);
        Assert.Contains(Warnings, w => w.Contains("\"Cooldown\""));
    }

    [Fact]
    public void AFetchWithinTheCacheExpiryDoesNotAskTheServerAgain()
    {
        var server = new ScriptedRemoteConfigServer();
        var now = new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable, so assigning now moves the service's clock. At 12:30
        // the first fetch is 30 minutes old, under the one hour expiry, and the count stays 1; a
        // zero expiry then raises it to 2.
        var service = new RemoteConfigService(server, DataFolder, () => now);
        World.Set<IRemoteConfigService>(service);

        Await(service.Fetch(TimeSpan.FromHours(1)));
        now = now.AddMinutes(30);
        Await(service.Fetch(TimeSpan.FromHours(1)));
        Assert.Equal(1, server.FetchCount);
        Await(service.Fetch(TimeSpan.Zero));
        Assert.Equal(2, server.FetchCount);
        Assert.Equal(now, service.Info.FetchTime);
    }

    /// <summary>
    /// Two rows are easy to get wrong: a pending fetch ends its task as succeeded, and a canceled
    /// one is recorded as Failure with reason Other.
    /// </summary>
    public static TheoryData<FetchResult, PlatformTaskState, LastFetchStatus, FetchFailureReason> Outcomes => new()
    {
        { FetchResult.Succeeded(), PlatformTaskState.Succeeded, LastFetchStatus.Success, FetchFailureReason.None },
        { FetchResult.Pending(), PlatformTaskState.Succeeded, LastFetchStatus.Pending, FetchFailureReason.None },
        { FetchResult.Throttled(new DateTime(2030, 1, 1)), PlatformTaskState.Faulted, LastFetchStatus.Failure, FetchFailureReason.Throttled },
        { FetchResult.Error(), PlatformTaskState.Faulted, LastFetchStatus.Failure, FetchFailureReason.Error },
        { FetchResult.OtherFailure(), PlatformTaskState.Faulted, LastFetchStatus.Failure, FetchFailureReason.Other },
        { FetchResult.Canceled(), PlatformTaskState.Canceled, LastFetchStatus.Failure, FetchFailureReason.Other },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void AScriptedServerGivesEachOutcome(FetchResult result, PlatformTaskState state, LastFetchStatus status, FetchFailureReason reason)
    {
        var service = new RemoteConfigService(new ScriptedRemoteConfigServer { Result = result }, null);
        PlatformTask fetch = service.Fetch(TimeSpan.Zero);
        Await(fetch);
        Assert.Equal(state, fetch.State);
        Assert.Equal(status, service.Info.LastFetchStatus);
        Assert.Equal(reason, service.Info.LastFetchFailureReason);
        // Checked for every row, so the service must pass on whatever end time the result carries,
        // not just for the throttled one.
        Assert.Equal(result.ThrottledUntil, service.Info.ThrottledEndTime);
    }

    [Fact]
    public void AnUnavailableServiceSaysSo()
    {
        var service = new RemoteConfigService(new ScriptedRemoteConfigServer(), null) { Availability = ServiceAvailability.UnavailableOther };
        PlatformTask<ServiceAvailability> check = service.CheckDependencies();
        Await(check);
        Assert.Equal(ServiceAvailability.UnavailableOther, check.Result);
    }

    [Fact]
    public void AnUnreadableActivatedFileIsAWarningAndTheDefaultsApply()
    {
        // Written before Relaunch so the new launch meets the broken file. No fetch follows, so
        // the warning comes from reading the saved values.
        File.WriteAllText(Path.Combine(DataFolder, RemoteConfigService.ActiveFileName), "{{{");
        Relaunch();
        IRemoteConfigService service = Started();
        Assert.Equal(30, service.GetValue("Cooldown").LongValue);
        Assert.Contains(Warnings, w => w.Contains(RemoteConfigService.ActiveFileName));
    }

    private string ActiveFile => Path.Combine(DataFolder, RemoteConfigService.ActiveFileName);

    [Fact]
    public void ALoneSurrogateInTheServerFileIsOneUnreadableValueAndTheFetchCompletesWithTheRest()
    {
        File.WriteAllText(ServerFile, """{ "List": "a\ud800b", "Cooldown": 12 }""");
        IRemoteConfigService service = Started();
        FetchAndActivate(service);
        Assert.Equal(12, service.GetValue("Cooldown").LongValue);
        Assert.Equal("1,2", service.GetValue("List").StringValue);
        Assert.Contains(Warnings, w => w.Contains(ServerFile));
    }

    [Fact]
    public void ALoneSurrogateInTheActivatedFileIsOneUnreadableValueAtEveryStart()
    {
        // Here both a key and a value hold a lone surrogate, and the good entry comes last.
        // Numbers are written as strings in this file.
        File.WriteAllText(ActiveFile, """{ "\udc00": "1", "List": "a\ud800", "Cooldown": "12" }""");
        // The second pass shows that the first start left the good entry readable.
        for (int start = 0; start < 2; start++)
        {
            Relaunch();
            IRemoteConfigService service = Started();
            Assert.Equal(12, service.GetValue("Cooldown").LongValue);
            Assert.Equal("1,2", service.GetValue("List").StringValue);
        }
        Assert.Contains(Warnings, w => w.Contains(ActiveFile));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u00ff")]
    public void AFetchOfAnUnreadableServerFileFailsAndKeepsWhatWasActive(string content)
    {
        File.WriteAllText(ServerFile, """{ "Cooldown": 12 }""");
        // Saves 12 as the active value first, so the failed fetches below have something to lose.
        FetchAndActivate(Started());
        File.WriteAllText(ServerFile, content);
        Relaunch();
        IRemoteConfigService service = Started();
        PlatformTask fetch = service.Fetch(TimeSpan.Zero);
        Await(fetch);
        // Unlike an absent file, which counts as a successful fetch with no values, an unreadable
        // one faults the task.
        Assert.Equal(PlatformTaskState.Faulted, fetch.State);
        FetchAndActivate(service);

        Assert.Equal(12, service.GetValue("Cooldown").LongValue);
        // Activating after the failed fetch must not overwrite the saved file either, which only
        // another launch can show.
        Relaunch();
        Assert.Equal(12, Started().GetValue("Cooldown").LongValue);
    }

    [Fact]
    public void AMissingServerFileIsCreatedEmptyForTheUserToEdit()
    {
        FetchAndActivate(Started());
        // The fetch itself writes an empty object when the file is absent, and does so without a
        // warning.
        Assert.Equal("{}", File.ReadAllText(ServerFile).Trim());
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData(FileRemoteConfigServer.FileName, "named pipe")]
    [InlineData(FileRemoteConfigServer.FileName, "link to /dev/zero")]
    [InlineData(FileRemoteConfigServer.FileName, "oversized file")]
    [InlineData(RemoteConfigService.ActiveFileName, "named pipe")]
    [InlineData(RemoteConfigService.ActiveFileName, "oversized file")]
    public async Task AHostileRemoteFileIsAWarningAndTheDefaultsStay(string file, string kind)
    {
        string path = Path.Combine(DataFolder, file);
        Plant(kind, path);

        // Bounded: reading the pipe or the device would never end.
        await Task.Run(() =>
        {
            // Relaunch comes after planting, so startup meets the file too. WaitAsync throws after
            // 30 seconds, failing the test instead of hanging it, but does not stop the work.
            Relaunch();
            FetchAndActivate(Started());
        }).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(30, PlatformServices.RemoteConfig.GetValue("Cooldown").LongValue);
        Assert.Contains(Warnings, w => w.Contains(path));
    }
}
