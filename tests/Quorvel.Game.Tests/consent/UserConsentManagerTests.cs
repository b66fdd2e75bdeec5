/*
 * Runs the consent flow from start to finish in a stepped world. HandleGdpr first needs the game's
 * own answer, kept in the preference "cons", and opens a window when there is none; then, if the
 * platform step is enabled and the device is online, it asks the consent platform and may show its
 * form; last it calls back. ScriptedConsentPlatform plays the platform, and its fields must be set
 * before the flow reaches it. Other tests cover the settings screen, missing content, and the
 * whole game scene waiting for consent.
 */
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Race;
using System.Net;
using Quorvel.Game.Consent;
using Quorvel.Platform.Connectivity;
using Quorvel.Platform.Consent;

namespace Quorvel.Game.Tests.Consent;

public sealed class UserConsentManagerTests : GameTest
{
    private readonly ScriptedConsentPlatform platform = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the platform is registered before any test body
    /// can create the manager.
    /// </summary>
    public UserConsentManagerTests() => World.Set<IConsentPlatform>(platform);

    /// <summary>
    /// Tests that don't call this run without a connection, and the flow then finishes without
    /// asking the platform.
    /// </summary>
    private void Online(HttpStatusCode status = HttpStatusCode.OK) => World.Set(new ConnectivityHttp(new FakeHttpHandler(status)));

    /// <summary>The game's consent assets, with the platform step switched on or off.</summary>
    private UserConsentManager Manager(bool cmpEnabled = true)
    {
        // The order matters: the settings exist only after the content is registered, and the
        // switch is set before Instance is read, because the manager already logs it when it
        // starts.
        RegisterContent();
        UserConsentSettings settings = Resources.Load<UserConsentSettings>(UserConsentManager.GDPRSettingsFileName)!;
        settings.isCmpEnabled = cmpEnabled;
        return UserConsentManager.Instance!;
    }

    /// <summary>
    /// Searches the scene instead of asking the manager, so a second window or one left behind
    /// would be counted too.
    /// </summary>
    private static int OpenWindows() => Object.FindObjectsOfType<GDPRWindowController>().Length;

    [Fact]
    public void TheFirstRunWaitsForAcceptThenSavesTheAnswerAndConfirmsAtTheNextCheck()
    {
        UserConsentManager manager = Manager(cmpEnabled: false);
        Assert.False(manager.HasUserConsent);
        int confirmed = 0;
        manager.HandleGdpr(() => confirmed++);
        Step(3);
        Assert.Equal(0, confirmed);
        Assert.True(manager.IsWindowOpen);

        // Accepting saves the answer and grants consent at once, but the callback waits for the
        // next step, when the flow looks at the answer again.
        Assert.True(manager.TryAcceptOpenWindow());
        Assert.Equal(1, PlayerPrefs.GetInt("cons"));
        Assert.True(manager.HasUserConsent);
        Assert.Equal(0, confirmed);
        Step();
        Assert.Equal(1, confirmed);
        // Further steps show that the window is gone and that the callback ran only once.
        Step(3);
        Assert.Equal(0, OpenWindows());
        Assert.Equal(1, confirmed);
        Assert.Equal(0, platform.UpdateRequests);
    }

    /// <summary>
    /// Both 1 and -1 count as an answer, so neither opens a window; only 1 means consent.
    /// </summary>
    public static TheoryData<int?, bool, bool> LaterRuns => new()
    {
        // saved answer, platform step on, consent
        { 1, false, true },
        { 1, true, true },
        { -1, false, false },
        { -1, true, false },
    };

    [Theory]
    [MemberData(nameof(LaterRuns))]
    public void ALaterRunShowsNoWindowAndEndsInsideTheCallWhenOffline(int? saved, bool cmpEnabled, bool consent)
    {
        if (saved is { } answer) PlayerPrefs.SetInt("cons", answer);
        UserConsentManager manager = Manager(cmpEnabled);
        bool confirmed = false;
        manager.HandleGdpr(() => confirmed = true);
        // No step is taken after HandleGdpr, so the callback must have run inside the call.
        Assert.True(confirmed);
        Assert.Equal(consent, manager.HasUserConsent);
        Assert.False(manager.IsWindowOpen);
        Assert.Equal(0, platform.UpdateRequests);
        // The log says True for -1 as well: it tells that an answer exists, not what it was.
        Assert.Contains("[Morvi User Consent Manager] 4.1 version initialized!\nGDPR answer was received: True.", Messages);
    }

    /// <summary>
    /// "cmpwas" is saved once the update succeeds with Required or Obtained, so it is there even
    /// when the form then fails. The settings button needs more: in the last row it stays hidden
    /// although the key was saved.
    /// </summary>
    public static TheoryData<ConsentStatus, bool, bool, int, bool, bool> PlatformOutcomes => new()
    {
        // after the update, update fails, form fails: forms shown, "cmpwas" saved, settings button
        { ConsentStatus.Required, false, false, 1, true, true },
        { ConsentStatus.Obtained, false, false, 0, true, true },
        { ConsentStatus.NotRequired, false, false, 0, false, false },
        { ConsentStatus.Required, true, false, 0, false, false },
        { ConsentStatus.Required, false, true, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(PlatformOutcomes))]
    public void OnlineThePlatformStepRunsOnceAndItsOutcomeIsKept(ConsentStatus afterUpdate, bool updateFails, bool formFails, int forms, bool cmpWas, bool button)
    {
        PlayerPrefs.SetInt("cons", 1);
        Online();
        platform.StatusAfterUpdate = afterUpdate;
        if (updateFails) platform.UpdateError = new ConsentFormError(3, "offline");
        if (formFails) platform.FormError = new ConsentFormError(7, "no form");
        UserConsentManager manager = Manager();
        bool confirmed = false;
        manager.HandleGdpr(() => confirmed = true);
        StepUntil(() => confirmed, 30);

        Assert.Equal(1, platform.UpdateRequests);
        Assert.False(platform.LastUnderAgeTag);
        Assert.Equal(forms, platform.FormsShown);
        Assert.Equal(cmpWas, PlayerPrefs.HasKey("cmpwas"));
        Assert.Equal(button, manager.NeedShowCMPButton());
        // Whatever the platform step ends with, consent still comes from the game's own saved
        // answer.
        Assert.True(manager.HasUserConsent);
        if (updateFails) Assert.Contains("[Morvi User Consent Manager] CMP flow error! Code 3. Message: offline", Errors);
        if (formFails) Assert.Contains("[Morvi User Consent Manager] CMP flow error! Code 7. Message: no form", Errors);
    }

    [Fact]
    public void AFirstRunOnlineAsksTheWindowFirstAndThePlatformAfterItsHeldAnswer()
    {
        Online();
        // With held answers each reply waits for a Release: the first lets the update through, the
        // second closes the form. That makes the points between them visible to the test.
        platform.HoldAnswers = true;
        UserConsentManager manager = Manager();
        bool confirmed = false;
        manager.HandleGdpr(() => confirmed = true);
        Step(2);
        // The window is still unanswered, so the platform must not have been asked yet.
        Assert.Equal(0, platform.UpdateRequests);

        manager.TryAcceptOpenWindow();
        StepUntil(() => platform.UpdateRequests == 1, 30);
        Step(5);
        Assert.False(confirmed);
        platform.Release();
        StepUntil(() => platform.FormsShown == 1, 5);
        Assert.False(confirmed);
        platform.Release();
        Step();
        Assert.True(confirmed);
        Assert.True(PlayerPrefs.HasKey("cmpwas"));
    }

    [Fact]
    public void APlatformThatNeverAnswersTimesOutAsAnErrorAndTheFlowFinishes()
    {
        PlayerPrefs.SetInt("cons", 1);
        Online();
        platform.Answers = false;
        UserConsentManager manager = Manager();
        bool confirmed = false;
        manager.HandleGdpr(() => confirmed = true);
        int frames = StepUntil(() => confirmed, 1200);
        // The timeout is given in seconds and the world runs 60 steps a second, hence the factor.
        // The few frames of slack cover rounding and the connection check before the wait starts.
        Assert.InRange(frames, UserConsentManager.PlatformTimeoutSeconds * 60 - 2, UserConsentManager.PlatformTimeoutSeconds * 60 + 4);
        Assert.Contains(Errors, e => e.StartsWith("[Morvi User Consent Manager] CMP flow error! Code -1.", StringComparison.Ordinal));
        Assert.False(manager.NeedShowCMPButton());
    }

    [Fact]
    public void AFormOnScreenIsAPlayerReadingNotAHang()
    {
        PlayerPrefs.SetInt("cons", 1);
        Online();
        platform.HoldAnswers = true;
        // An open form suspends the timeout, both while the update is held and while the form
        // itself is.
        platform.IsFormOpen = true;
        UserConsentManager manager = Manager();
        bool confirmed = false;
        manager.HandleGdpr(() => confirmed = true);
        // This is 30 seconds of game time. It has to stay longer than PlatformTimeoutSeconds, or
        // the test would pass without proving anything.
        Step(60 * 30);
        Assert.False(confirmed);
        platform.Release();
        StepUntil(() => platform.FormsShown == 1, 5);
        Step(60 * 30);
        Assert.False(confirmed);
        platform.Release();
        StepUntil(() => confirmed, 5);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ThePlatformStepIsSkippedWhenTheStatusNeedsNothing()
    {
        PlayerPrefs.SetInt("cons", 1);
        Online();
        // The status is NotRequired before any update, so no request is made and the callback runs
        // inside the call. In PlatformOutcomes the same status only arrives with the update.
        platform.ConsentStatus = ConsentStatus.NotRequired;
        UserConsentManager manager = Manager();
        bool confirmed = false;
        manager.HandleGdpr(() => confirmed = true);
        Assert.True(confirmed);
        Assert.Equal(0, platform.UpdateRequests);
        Assert.Contains("[Morvi User Consent Manager] CMP consent status = NotRequired", Messages);
    }

    /// <summary>
    /// A null in the last column means that the callback is never called; false means it is called
    /// to report that no form was shown. Offline gives false, but a disabled step or NotRequired
    /// gives no call.
    /// </summary>
    public static TheoryData<bool, bool, ConsentStatus, ConsentFormError?, bool?> SettingsForms => new()
    {
        // platform step on, online, status, error: callback
        { false, true, ConsentStatus.Obtained, null, null },
        { true, false, ConsentStatus.Obtained, null, false },
        { true, true, ConsentStatus.NotRequired, null, null },
        { true, true, ConsentStatus.Obtained, null, true },
        { true, true, ConsentStatus.Required, new ConsentFormError(5, "busy"), false },
    };

    [Theory]
    [MemberData(nameof(SettingsForms))]
    public void ThePrivacyOptionsFormFromTheSettingsCallsBackOnTheMainThread(bool cmpEnabled, bool online, ConsentStatus status, ConsentFormError? error, bool? expected)
    {
        if (online) Online();
        platform.ConsentStatus = status;
        platform.PrivacyOptionsError = error;
        UserConsentManager manager = Manager(cmpEnabled);
        var results = new List<(bool shown, int thread)>();
        manager.ShowCMPFromSettings(shown => results.Add((shown, Environment.CurrentManagedThreadId)));
        Step(5);
        // Comparing the whole list checks the number of calls, the result and the thread together.
        Assert.Equal(expected is null ? [] : [(expected.Value, Environment.CurrentManagedThreadId)], results);
        Assert.False(manager.HasUserConsent);
        if (error is not null) Assert.False(manager.NeedShowCMPButton());
        if (cmpEnabled && online && status == ConsentStatus.NotRequired)
            Assert.Contains("[Morvi User Consent Manager] Settings: CMP does not required!", Messages);
    }

    [Fact]
    public void ThePlatformsAnswerInAnEarlierRunKeepsTheSettingsButton()
    {
        PlayerPrefs.SetInt("cons", 1);
        // The update fails here too, and without this key the same failure hides the button, as in
        // PlatformOutcomes.
        PlayerPrefs.SetInt("cmpwas", 1);
        Online();
        platform.UpdateError = new ConsentFormError(1, "down");
        UserConsentManager manager = Manager();
        bool confirmed = false;
        manager.HandleGdpr(() => confirmed = true);
        StepUntil(() => confirmed, 30);
        Assert.True(manager.NeedShowCMPButton());
    }

    [Fact]
    public void RemovingTheAnswerMeansNoWindowAndNoConsentFromTheNextStart()
    {
        PlayerPrefs.SetInt("cons", 1);
        Manager().RemoveGDPRConsent();
        // The answer becomes -1 instead of being deleted. A missing key would mean a first run and
        // bring the window back.
        Assert.Equal(-1, PlayerPrefs.GetInt("cons"));
        Relaunch();
        // Relaunch brings a new world, so the registration made in the constructor has to be
        // repeated before the manager is created.
        World.Set<IConsentPlatform>(platform);
        UserConsentManager manager = Manager();
        bool confirmed = false;
        manager.HandleGdpr(() => confirmed = true);
        Assert.True(confirmed);
        Assert.False(manager.HasUserConsent);
        Assert.False(manager.IsWindowOpen);
    }

    [Fact]
    public void TheInformationWindowSavesNothingAndRepeatedPressesOpenOnlyOne()
    {
        UserConsentManager manager = Manager();
        manager.ShowGdprWithoutConsentWithLanguage("de-DE");
        // While a window is open further requests are ignored, language included, so German stays.
        manager.ShowGdprWithoutConsentWithLanguage("fr-FR");
        manager.ShowGdprFromSettings();
        Step();
        Assert.Equal(1, OpenWindows());
        Assert.Equal("de-de", manager.Localization.CurrentLanguage);
        Assert.Equal("Bevor du spielst", Object.FindObjectsOfType<GDPRWindowController>()[0].headerText!.text);

        manager.TryAcceptOpenWindow();
        Step();
        Assert.Equal(0, OpenWindows());
        // This window only informs: accepting it closes it without touching "cons" or the consent.
        Assert.False(PlayerPrefs.HasKey("cons"));
        Assert.False(manager.HasUserConsent);
        Assert.Equal("de-de", manager.Localization.CurrentLanguage);
    }

    [Fact]
    public void TheTermsAndPrivacyButtonsOpenTheirPagesOnEveryPress()
    {
        UserConsentManager manager = Manager();
        manager.ShowGdprFromSettings();
        GDPRWindowController window = Object.FindObjectsOfType<GDPRWindowController>()[0];
        window._termsButton!.onClick.Invoke();
        window._termsButton.onClick.Invoke();
        window._privacyButton!.onClick.Invoke();
        Assert.Equal(["https://quorvel.example/terms", "https://quorvel.example/terms", "https://quorvel.example/privacy"],
            World.Get<RecordingUrlOpener>().Opened);
        Assert.True(manager.IsWindowOpen);
    }

    [Fact]
    public void WithoutSettingsThereIsNoManagerAndTheNextUseTriesAgain()
    {
        // A failed creation isn't remembered, so reading Instance again after the content is
        // registered gives a manager.
        Assert.Null(UserConsentManager.Instance);
        Assert.Contains("[Morvi User Consent Manager] Can't find User Consent Settings under Resources folder!", Errors);
        RegisterContent();
        Assert.NotNull(UserConsentManager.Instance);
    }

    [Fact]
    public void WithoutSettingsTheGameStillLoadsWithoutConsent()
    {
        // Something else under the settings' name: the content's own settings are never found.
        World.Get<ResourceRegistry>().Register(UserConsentManager.GDPRSettingsFileName, new object());
        bool loaded = false;
        GameManager.LoadingFinishedEvent += () => loaded = true;
        GameScene.Build(World);
        StepUntil(() => loaded);
        // Loading doesn't wait for a manager that can't exist, and without consent analytics stays
        // off.
        Assert.False(Analytics.CollectionEnabled);
    }

    [Fact]
    public void AMissingWindowTemplateGoesOnWithoutAnAnswer()
    {
        RegisterContent();
        Resources.Load<UserConsentSettings>(UserConsentManager.GDPRSettingsFileName)!.popupPrefab = null;
        bool confirmed = false;
        UserConsentManager.Instance!.HandleGdpr(() => confirmed = true);
        Step();
        Assert.True(confirmed);
        // The flow goes on, but no answer is saved, so the player still counts as not having been
        // asked.
        Assert.False(PlayerPrefs.HasKey("cons"));
    }

    [Theory]
    [InlineData(false, "[Morvi User Consent Manager] CMP flow is disabled in settings.")]
    [InlineData(true, "[Morvi User Consent Manager] CMP flow is enabled in settings.")]
    public void TheStartLogSaysWhatTheSettingsSay(bool enabled, string line)
    {
        RegisterContent();
        Resources.Load<UserConsentSettings>(UserConsentManager.GDPRSettingsFileName)!.isCmpEnabled = enabled;
        Assert.NotNull(UserConsentManager.Instance);
        Assert.Contains(line, Messages);
    }

    /// <summary>
    /// The year 2000 has passed and 9999 has not, so the rows don't depend on the day they run.
    /// Ignoring the date lifts only that condition, not the switch.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2000, false)]
    [InlineData(true, false, 2000, true)]
    [InlineData(true, false, 9999, false)]
    [InlineData(true, true, 9999, true)]
    public void ThePlatformStepRunsWhenSwitchedOnAndItsDateHasCome(bool enabled, bool ignoreDate, int year, bool expected)
    {
        Resources.Register(UserConsentManager.GDPRSettingsFileName,
            new UserConsentSettings { isCmpEnabled = enabled, ignoreCMPDate = ignoreDate, cmpYear = year });
        PlayerPrefs.SetInt("cmpwas", 1);
        UserConsentManager manager = UserConsentManager.Instance!;
        Assert.Equal(expected, manager.IsCMPEnabled());
        // A key left by an earlier run is removed when the step is not enabled, and kept when it
        // is.
        Assert.Equal(expected, PlayerPrefs.HasKey("cmpwas"));
    }

    [Fact]
    public void AcceptingOnAFreshInstallStartsTheGameAndAnalyticsRecording()
    {
        bool loaded = false;
        GameManager.LoadingFinishedEvent += () => loaded = true;
        GameScene.Build(World);
        Step(30);
        // Loading stands still behind the window: 30 steps without an answer must not finish it.
        Assert.False(loaded);
        Assert.True(UserConsentManager.Instance!.TryAcceptOpenWindow());
        StepUntil(() => loaded);
        Assert.True(Analytics.CollectionEnabled);
        Assert.Equal(1, PlayerPrefs.GetInt("cons"));
    }

    [Fact]
    public void ABotThatAcceptsWhatItIsAskedAnswersTheWindowAndThePlatformsFormOnAFreshInstall()
    {
        Online();
        // Replaces the scripted platform from the constructor, and must come before the scene is
        // built.
        World.Set<IConsentPlatform>(new LocalConsentPlatform(new ConsentPlatformConfig { AnswerDelaySeconds = 0f }));
        bool loaded = false;
        GameManager.LoadingFinishedEvent += () => loaded = true;
        GameScene.Build(World);
        int accepted = 0;
        for (int i = 0; i < 600 && !loaded; i++)
        {
            // The same call accepts the game's window and, later, the platform's form, which makes
            // two in all.
            if (UserConsentManager.Instance!.TryAcceptOpenWindow()) accepted++;
            Step();
            // Steps advance only game time; the pause gives work on other threads, such as the
            // connection check, real time to finish.
            Thread.Sleep(2);
        }
        Assert.True(loaded);
        Assert.Equal(2, accepted);
        Assert.Equal(1, PlayerPrefs.GetInt("cons"));
        Assert.Equal(1, PlayerPrefs.GetInt(LocalConsentPlatform.ChoiceKey));
        Assert.True(PlayerPrefs.HasKey("cmpwas"));
        Assert.True(Analytics.CollectionEnabled);
    }
}
