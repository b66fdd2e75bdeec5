/*
 * Checks the rate-us flow, which ends either in the store's review dialog or in the game's own
 * panel, depending on the configured type. The tests set the type if they need one, wake the SDK,
 * prefetch the review info and then call Show. Button clicks and steps drive the rest, and results
 * are read from the opened addresses, the analytics events and the dialog. The second class checks
 * the panel's developer keys in worlds of its own.
 */
using Quorvel.Game.Content;
using Quorvel.Game.Content.Sdk;
using Quorvel.Game.Sdk.Analytics.Events;
using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Review;
using Quorvel.Game.Tests.Sdk.Analytics;
using Quorvel.Platform;
using Quorvel.Platform.Review;
using Quorvel.Platform.RemoteConfig;

namespace Quorvel.Game.Tests.Sdk.Review;

public sealed class KrelReviewTests : AnalyticsTest
{
    private readonly RecordingUrlOpener opener = new();

    public KrelReviewTests() => World.Set<IUrlOpener>(opener);

    /// <summary>
    /// Showing on this object is the open store dialog, or null when there is none.
    /// </summary>
    private InWindowStoreReview StoreReview => (InWindowStoreReview)PlatformServices.StoreReview;

    /// <summary>
    /// Writes the active remote config file with the type as a quoted string. The tests call it
    /// before they wake the SDK, so that the value is there when the configuration is read. With
    /// $$, only double braces interpolate, which leaves the single ones as JSON.
    /// </summary>
    private void RateUsType(int type) =>
        File.WriteAllText(Path.Combine(DataFolder, RemoteConfigService.ActiveFileName), $$"""{"rate_us_type":"{{type}}"}""");

    /// <summary>The rate-us controller with its panel, as the SDK's object tree holds them.</summary>
    private KrelReview ReviewWithPanel()
    {
        WakeAnalytics();
        var sdk = new GameObject("Sdk");
        // The object stays inactive while the component is added and its panel assigned, so the
        // controller first becomes active with the panel in place.
        sdk.SetActive(false);
        KrelReview review = sdk.AddComponent<KrelReview>();
        review.RateUsPanel = SdkServicesContent.RateUsPanel(sdk.transform);
        sdk.SetActive(true);
        return review;
    }

    /// <summary>
    /// Requests the review info and steps once so that it can arrive. A review started without it
    /// shows no dialog.
    /// </summary>
    private void PrefetchReview()
    {
        KrelStoreReview.Instance.Prefetch();
        Step();
    }

    [Fact]
    public void TheStoreReviewOpensTheStorePageOnRateAndIsPreparedAgainAfterwards()
    {
        // No type is configured here, and Show goes to the store review.
        WakeAnalytics();
        PrefetchReview();
        KrelReview.Instance!.Show();
        Assert.True(PlayerPrefs.HasKey(Constants.RateUs));
        StoreReviewDialog dialog = Assert.IsType<StoreReviewDialog>(StoreReview.Showing);
        Assert.Single(Sender.Sent.OfType<RateUsImpressionEvent>());
        dialog.RateButton.onClick.Invoke();
        // Gives the controller frames to fetch new info after the dialog was answered; the last
        // assertion depends on it.
        Step(2);
        Assert.Equal([PlatformServices.StorePage(Application.identifier)], opener.Opened);
        Assert.True(KrelStoreReview.Instance.HasReviewInfo);
    }

    [Fact]
    public void AControllerMadeOnDemandFallsBackToTheStoreReviewForTheOwnPanelType()
    {
        RateUsType(0);
        WakeAnalytics();
        PrefetchReview();
        // No controller object was created, so Instance makes one. It has no panel, which is why
        // type 0 ends in the store review here.
        KrelReview review = KrelReview.Instance!;
        Assert.Null(review.RateUsPanel);
        review.Show();
        Assert.NotNull(StoreReview.Showing);
        // Both answer handlers must cope with the missing panel without logging an error.
        review.OnYesButtonClicked();
        review.OnNoButtonClicked();
        Assert.Empty(Errors);
    }

    [Fact]
    public void WithoutAPreparedReviewNothingShowsAndAWarningSaysSo()
    {
        // Set first so that the warning expected below gets through the log filter.
        Log.Instance.SetLogLevel(LogLevel.Warning);
        KrelStoreReview.Instance.StartReview();
        Assert.Null(StoreReview.Showing);
        Assert.Contains("[WARN]Krel/StartReview: StartReview - No Review Info", Warnings);
    }

    [Fact]
    public void TheOwnPanelShowsTheConfiguredPromptAndNoClosesItAndReportsTheAnswer()
    {
        RateUsType(0);
        KrelReview review = ReviewWithPanel();
        review.Show();
        RateUsPanelMiddle panel = review.RateUsPanel!;
        Assert.True(panel.IsOpen);
        Assert.Equal("Please rate us", panel._reviewText!.text);
        Assert.Null(StoreReview.Showing);
        review.OnNoButtonClicked();
        Assert.False(panel.IsOpen);
        Assert.Equal("rate_us_choice", Analytics.Events[^1].Name);
        // The third parameter is the answer: 0 for no here, and 1 for yes in the next test.
        Assert.Equal(0L, Analytics.Events[^1].Parameters[2].Value);
    }

    [Fact]
    public void YesThanksThePlayerThenClosesThePanelAndStartsTheStoreReview()
    {
        RateUsType(0);
        KrelReview review = ReviewWithPanel();
        // Needed for the last assertion: without review info no store dialog would appear once the
        // panel has closed.
        PrefetchReview();
        review.Show();
        review.RateUsPanel!._yesButton!.onClick.Invoke();
        Assert.Equal(1L, Analytics.Events[^1].Parameters[2].Value);
        // After one second the thanks are still on screen; after 90 frames, 1.5 seconds, the panel
        // has closed and the store dialog is open. The delay therefore lies between the two.
        Step(60);
        Assert.True(review.RateUsPanel.IsOpen);
        Assert.Null(StoreReview.Showing);
        Step(30);
        Assert.False(review.RateUsPanel.IsOpen);
        Assert.NotNull(StoreReview.Showing);
    }
}

/// <summary>
/// Builds a world for each key sequence, because developer mode is an option passed when the world
/// is constructed.
/// </summary>
public sealed class RateUsPanelKeyTests
{
    /// <summary>Opens the panel (or not) with R, then presses T; what the panel showed after each key.</summary>
    private static (bool AfterR, bool AfterT) PressKeys(bool developerMode, bool openFirst)
    {
        using var world = new World(new WorldOptions { DeveloperMode = developerMode });
        ContentResources.Register(world);
        KrelGameConfig.Instance.Init();
        var sdk = new GameObject("Sdk");
        sdk.SetActive(false);
        RateUsPanelMiddle panel = SdkServicesContent.RateUsPanel(sdk.transform);
        sdk.SetActive(true);
        if (openFirst) panel.Open(null);
        InputState input = world.Get<InputState>();
        input.SetKey(KeyCode.R, true);
        world.Step(1f / 60f);
        bool afterR = panel.IsOpen;
        // R is released before the second step, so T is the only one of the two keys held during
        // it.
        input.SetKey(KeyCode.R, false);
        input.SetKey(KeyCode.T, true);
        world.Step(1f / 60f);
        return (afterR, panel.IsOpen);
    }

    [Fact]
    public void TheOpenAndCloseKeysActOnlyInDeveloperMode()
    {
        Assert.Equal((true, false), PressKeys(developerMode: true, openFirst: false));
        Assert.Equal((false, false), PressKeys(developerMode: false, openFirst: false));
        // The panel is opened by code here. Had it stayed closed, as in the case above, an ignored
        // T could not be told from one with nothing to close.
        Assert.Equal((true, true), PressKeys(developerMode: false, openFirst: true));
    }
}
