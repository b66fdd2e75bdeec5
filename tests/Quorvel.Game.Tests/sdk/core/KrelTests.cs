/*
 * Wakes the Krel facade and follows it from the consent flow to finished initialisation, alone and
 * with the game's scene. The constructor stores an answer that lets the flow end inside the wake;
 * tests that install a PendingConsentFlow decide its end themselves through Complete. Content,
 * companions, consent flow and log level have to be in place before Krel.Instance is first read,
 * because that read wakes the facade. Other tests cover the offline watch, ad unit ids,
 * attribution, the advertising id and the privacy options.
 */
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Core;

public sealed class KrelTests : GameTest
{
    /// <summary>
    /// The info lines of one wake, in order. They appear only if the Info level is in force by
    /// then, which tests get from the registered settings or from a saved ConfigLogLevel.
    /// </summary>
    private static readonly string[] WakeLines =
    [
        "[INFO]Krel/GameConfigFetched: <--", "[INFO]Krel/OnBeforeAdsInit: <--", "[INFO]Krel/OnGDPRFlowComplete: <-- NeedsConsent: False",
        "[INFO]Krel/InitAds: <--", "[INFO]Krel/OnSdkInitComplete: <--",
    ];

    // A player who answered in an earlier run and removed the answer: no consent window, so the flow ends inside the wake.
    public KrelTests() => PlayerPrefs.SetInt("cons", -1);

    /// <summary>
    /// Filters again on each read, so it shows what has been logged up to that moment.
    /// </summary>
    private IEnumerable<string> InfoLines => Messages.Where(m => m.StartsWith("[INFO]", StringComparison.Ordinal) && !IsAdsLine(m));

    // The ads facade, which the wake starts, writes lines of its own; these tests follow the facade's.
    private static bool IsAdsLine(string line) =>
        line.StartsWith("[INFO]Krel/Init: Banner:", StringComparison.Ordinal) ||
        new[] { "MAXSDKInitialized", "RequestAds", "ShowBanner", "HideBanner", "AdRevenuePaid", "ShowInterstitial", "ShowRewardedVideo", "Update" }
            .Any(tag => line.StartsWith("[INFO]Krel/" + tag, StringComparison.Ordinal));

    [Fact]
    public void TheFacadeNamesItsObjectAndFinishesTheConsentFlowWhileItWakes()
    {
        RegisterContent();
        RecordingCompanions companions = RecordingCompanions.Install();
        Krel krel = Krel.Instance!;
        Assert.Equal("Krel", krel.gameObject.name);
        Assert.True(krel.InitialConsentFlowCompleted);
        // Ending the consent flow does not set Initialized. The tests that see it true have called
        // Init or let the game's scene run.
        Assert.False(krel.Initialized);
        Assert.Equal(WakeLines, InfoLines);
        Assert.Equal(["SetAdvertisingIdentifier ", "PrefetchReview", "InitializeInfoDialog"], companions.Calls);
        Assert.Equal(1, companions.NetworkSamples);
    }

    [Fact]
    public void ASecondCompletionOfTheConsentFlowChangesAndRaisesNothing()
    {
        RegisterContent();
        Krel krel = Krel.Instance!;
        int raised = 0;
        krel.OnSDKInitComplete += () => raised++;
        krel.OnConsentChanged += _ => raised++;
        // The flow already ended inside the wake, so this is the second completion. The handlers
        // were attached after the first and must not hear of this one.
        krel.OnGDPRFlowComplete();
        Assert.Equal(0, raised);
    }

    [Fact]
    public void AConsentModuleThatCannotStartCountsAsAFlowCompletedWithoutConsent()
    {
        // No content is registered here, so without this saved level the log would stay at Error
        // and the info lines compared below would be missing.
        PlayerPrefs.SetInt(Constants.ConfigLogLevel, (int)LogLevel.Info);
        Krel krel = Krel.Instance!;
        Assert.True(krel.InitialConsentFlowCompleted);
        Assert.Contains("[Morvi User Consent Manager] Can't find User Consent Settings under Resources folder!", Errors);
        Assert.Contains(Errors, e => e.StartsWith("InvalidOperationException: The consent module is not available.", StringComparison.Ordinal));
        Assert.Equal(WakeLines, InfoLines);
    }

    [Fact]
    public void AConsentModuleThatThrowsCountsAsAFlowCompletedWithoutConsent()
    {
        // Both starting this flow and reading its consent throw, so the False in the log line
        // below cannot come from an answer of the module.
        World.Set<IConsentFlow>(new ThrowingConsentFlow());
        PlayerPrefs.SetInt(Constants.ConfigLogLevel, (int)LogLevel.Info);
        bool? consent = null;
        // Adding the component wakes the facade at once, so the flow is over before the next line.
        Krel krel = new GameObject("Krel").AddComponent<Krel>();
        Assert.True(krel.InitialConsentFlowCompleted);
        Assert.Contains("[INFO]Krel/OnGDPRFlowComplete: <-- NeedsConsent: False", InfoLines);
        // A handler attached after the flow has ended is not told the outcome afterwards, hence
        // the null.
        krel.OnConsentChanged += c => consent = c;
        Assert.Null(consent);
    }

    public static TheoryData<string> ThrowingSteps => new() { "SetAdvertisingIdentifier", "PrefetchReview", "InitializeInfoDialog", "SetNetworkParameters" };

    [Theory]
    [MemberData(nameof(ThrowingSteps))]
    public void AStepThatThrowsIsLoggedAndTheWakeGoesOn(string step)
    {
        RegisterContent();
        RecordingCompanions companions = RecordingCompanions.Install();
        companions.ThrowOn = step;
        Krel krel = Krel.Instance!;
        // The first frame brings one frame-rate sample, and the 480 after it reach the second,
        // eight seconds later. The count of 2 below shows that the routines go on after the
        // failing step.
        Step(8 * 60 + 1);
        Assert.True(krel.InitialConsentFlowCompleted);
        Assert.Equal(WakeLines, InfoLines);
        Assert.Contains("PrefetchReview", companions.Calls);
        Assert.Contains("InitializeInfoDialog", companions.Calls);
        Assert.True(FacebookInitializer.Instance!.DidInit);
        Assert.Equal(2, companions.FpsSamples);
        // The recorder counts a network sample before it throws, so this holds for the
        // SetNetworkParameters case too.
        Assert.True(companions.NetworkSamples >= 1);
        Assert.Contains(Errors, e => e.StartsWith("InvalidOperationException: " + step + " failed", StringComparison.Ordinal));
    }

    [Fact]
    public void AHandlerThatThrowsOnCompletionLeavesTheFlowCompleted()
    {
        PendingConsentFlow consent = PendingConsentFlow.Install();
        PlayerPrefs.SetInt(Constants.ConfigLogLevel, (int)LogLevel.Info);
        Krel krel = Krel.Instance!;
        // Both handlers throw. Two logged errors containing "handler" show that the second event
        // is still raised after the first one's handler has failed.
        krel.OnConsentChanged += _ => throw new InvalidOperationException("consent handler");
        krel.OnSDKInitComplete += () => throw new InvalidOperationException("init handler");
        consent.Complete(true);
        Assert.True(krel.InitialConsentFlowCompleted);
        Assert.Contains("[INFO]Krel/OnGDPRFlowComplete: <-- NeedsConsent: True", InfoLines);
        Assert.Equal(2, Errors.Count(e => e.Contains("handler", StringComparison.Ordinal)));
    }

    /// <summary>Frames after the scene is built at which the consent flow ends: before the first frame, while the
    /// tuning side still fetches, and long after it finished.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(200)]
    public void TheGameFinishesLoadingOnceWheneverTheConsentFlowEnds(int consentFrame)
    {
        PendingConsentFlow consent = PendingConsentFlow.Install();
        int loads = 0, initComplete = 0;
        var consentChanges = new List<bool>();
        // Subscribed before the scene is built, so that a load finishing early would be counted
        // too.
        GameManager.LoadingFinishedEvent += () => loads++;
        GameScene.Build(World);
        Krel krel = Krel.Instance!;
        krel.OnSDKInitComplete += () => initComplete++;
        krel.OnConsentChanged += consentChanges.Add;
        Assert.True(consent.Started);
        Step(consentFrame);
        // Loading waits for the consent flow, even in the 200-frame case where the tuning side
        // finished long ago.
        Assert.Equal(0, loads);
        Assert.False(krel.Initialized);
        consent.Complete(true);
        StepUntil(() => loads > 0);
        // Thirty more frames give a repeated load or a second completion time to show up; the
        // counts below must still be exactly one.
        Step(30);
        Assert.Equal((1, 1), (loads, initComplete));
        Assert.Equal([true], consentChanges);
        Assert.True(krel.Initialized);
    }

    [Fact]
    public void AReturningPlayersFlowEndsInsideTheWakeBeforeTheGamesSceneIsThere()
    {
        int loads = 0;
        GameManager.LoadingFinishedEvent += () => loads++;
        GameScene.Build(World);
        // Read before any frame is stepped: the flow is already over while loading has yet to
        // finish, and the load must still be neither missed nor repeated.
        Assert.True(Krel.Instance!.InitialConsentFlowCompleted);
        StepUntil(() => loads > 0);
        Step(30);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void AFreshStartWritesTheSdksLinesToTheLogFileAndTheGameBuildsItsFirstLevel()
    {
        BootGame();
        string log;
        // ReadWrite sharing allows the file to be opened while a writer still holds it.
        using (var stream = new FileStream(Path.Combine(DataFolder, LogSink.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream))
            log = reader.ReadToEnd();
        string[] lines = log.Split('\n');
        string[] sdkLines = [.. lines.Where(l => l.StartsWith("[INFO]Krel/", StringComparison.Ordinal) && !IsAdsLine(l))];
        // A full boot is expected to log Init twice after the wake's own lines. The ads facade
        // also logs under the Init tag, and IsAdsLine removes those lines by their "Banner:" text.
        Assert.Equal([.. WakeLines, "[INFO]Krel/Init: <--", "[INFO]Krel/Init: <--"], sdkLines);
        Assert.Contains("current level: 101", lines);
    }

    [Fact]
    public void InitWhileOfflineWatchesEachSecondUntilTheConnectionIsBack()
    {
        RegisterContent();
        ApplicationState application = World.Get<ApplicationState>();
        application.InternetReachability = NetworkReachability.NotReachable;
        Log.Instance.SetLogLevel(LogLevel.Info);
        Krel krel = Krel.Instance!;
        // Each of the two calls starts a watch of its own, so the counts below are doubled. In 150
        // frames a watch looks at about frames 0, 60 and 120, giving 3 warnings each and 6 in all.
        // The look at about frame 180 falls in the 70 frames after the connection is back and ends
        // the watch.
        krel.Init();
        krel.Init();
        Step(150);
        application.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Step(70);
        Assert.Equal(2, Messages.Count(m => m == "[INFO]Krel/CheckInternetConnection: Checking internet connection..."));
        Assert.Equal(6, Warnings.Count(m => m == "[WARN]Krel/CheckInternetConnection: Not connected..."));
        Assert.Equal(2, Messages.Count(m => m == "[INFO]Krel/CheckInternetConnection: Connected to the internet!"));
        Assert.True(krel.Initialized);
    }

    [Fact]
    public void OnlineInitStartsNoCheck()
    {
        RegisterContent();
        Krel.Instance!.Init();
        // Seventy frames are more than the one-second interval, so a watch started by mistake
        // would have logged by now.
        Step(70);
        Assert.Contains("[INFO]Krel/Init: <--", InfoLines);
        Assert.DoesNotContain(Messages, m => m.Contains("CheckInternetConnection", StringComparison.Ordinal));
    }

    [Fact]
    public void GetLastCommandIsTheLatestRecordsOrUnknown()
    {
        var buffer = new KrelCommandBuffer();
        Assert.Equal(KrelCommandBufferElement.Element.Unknown, buffer.GetLastCommand());
        buffer.Add(KrelCommandBufferElement.Element.ShowRewarded);
        // A second, different record tells the latest command from the first one.
        buffer.Add(KrelCommandBufferElement.Element.ShowInterstitial);
        Assert.Equal(KrelCommandBufferElement.Element.ShowInterstitial, buffer.GetLastCommand());
    }

    [Fact]
    public void AdUnitIdsComeFromTheSettingsAndAnUnknownUnitIsRefused()
    {
        // The id is set on the shared settings object, where the facade looks it up.
        Settings.Instance.AndroidRewardedVideoAdUnitId = "rewarded-id";
        Krel krel = Krel.Instance!;
        Assert.Equal("rewarded-id", krel.GetAdUnitId(AdUnitType.Rewarded));
        Assert.Null(krel.GetAdUnitId(AdUnitType.Banner));
        // A unit whose id is not set gives null, as Banner does above, whereas a value that is no
        // known unit throws.
        Assert.Contains("Invalid Ad Unit", Assert.Throws<ArgumentOutOfRangeException>(() => krel.GetAdUnitId((AdUnitType)7)).Message);
    }

    [Fact]
    public void AttributionStartsOnlyWithADeveloperKeyAndNeverLogsIt()
    {
        Krel krel = Krel.Instance!;
        // Counted after the wake, so the comparison covers InitAppsFlyer alone: without a
        // developer key it must return without logging a line.
        int before = LogLines.Count;
        krel.InitAppsFlyer();
        Assert.Equal(before, LogLines.Count);
        Settings.Instance.AppsFlyerDevKey = "secret-dev-key";
        Settings.Instance.AppsFlyerAndroidAppId = "com.quorvel.game";
        krel.InitAppsFlyer();
        Assert.Contains("[Attribution SDK] started", Messages);
        // The app id may appear in the log, which shows that the settings were used, while the key
        // must not appear in any message.
        Assert.Contains(Messages, m => m.Contains("com.quorvel.game", StringComparison.Ordinal));
        Assert.DoesNotContain(Messages, m => m.Contains("secret-dev-key", StringComparison.Ordinal));
        Assert.Equal(SystemInfo.deviceUniqueIdentifier, krel.GetAppsFlyerId());
    }

    [Fact]
    public void TheAdvertisingIdIsTheAllZeroIdInALaterFrame()
    {
        string? id = null;
        Krel.Instance!.RequestAdvertisingIdentifier(adid => id = adid);
        // The callback does not run inside the request; it comes within the three frames stepped
        // next.
        Assert.Null(id);
        Step(3);
        Assert.Equal("00000000-0000-0000-0000-000000000000", id);
    }

    [Fact]
    public void ReviewAndToastGoToTheirComponents()
    {
        RecordingCompanions companions = RecordingCompanions.Install();
        Krel krel = Krel.Instance!;
        // The wake has made calls of its own, which would otherwise stand before the two expected
        // ones.
        companions.Calls.Clear();
        krel.StartReview();
        krel.ShowInfoDialogPanel("No internet connection");
        Assert.Equal(["StartReview", "ShowInfoMessage No internet connection"], companions.Calls);
    }

    [Theory]
    [InlineData(true, true, new[] { true })]
    [InlineData(true, false, new[] { false })]
    [InlineData(false, false, new bool[0])]
    public void PrivacyOptionsReportTheConsentAgainOnlyWhenTheirFormWasShown(bool shown, bool consentAfter, bool[] reported)
    {
        RegisterContent();
        var flow = new PrivacyOptionsFlow { HasUserConsent = false, Shown = shown, ConsentAfter = consentAfter };
        World.Set<IConsentFlow>(flow);
        Krel krel = Krel.Instance!;
        var raised = new List<bool>();
        krel.OnConsentChanged += raised.Add;
        // Consent is false beforehand, so the second case shows that a displayed form raises the
        // event even when the answer stays the same. In the third case the form was not displayed
        // and nothing is raised.
        krel.ShowCMP();
        Assert.Equal(reported, raised);
    }

    private sealed class PrivacyOptionsFlow : IConsentFlow
    {
        public bool Shown, ConsentAfter;
        /// <summary>
        /// The confirmation is never called, so the opening flow stays pending and the list holds
        /// only what ShowCMP raised.
        /// </summary>
        public void HandleGdpr(Action onConfirmed) { }
        public bool HasUserConsent { get; set; }
        public void ShowCMPFromSettings(Action<bool> wasShown)
        {
            // The answer changes before the callback runs, so the facade reads the new consent
            // when it is told that the form was shown.
            if (Shown) HasUserConsent = ConsentAfter;
            wasShown(Shown);
        }
    }

    /// <summary>
    /// Fails both at the start of the flow and when the consent is read. ShowCMPFromSettings is
    /// left to the interface's default body.
    /// </summary>
    private sealed class ThrowingConsentFlow : IConsentFlow
    {
        public void HandleGdpr(Action onConfirmed) => throw new InvalidOperationException("consent module broken");
        public bool HasUserConsent => throw new InvalidOperationException("consent module broken");
    }
}
