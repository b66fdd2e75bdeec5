/*
 * Drives the bonus level's loading card and its result panel inside a booted game, advancing
 * frames with Step and scripting the rewarded ad's notifications by hand. A test boots first, puts
 * remote values, season flags or reward history in place, then calls ShowResult, because the
 * assertions read the offer that this showing picks. LoadVideo makes an ad available and EndVideo
 * plays it out, with or without the reward. Returns to the menu are counted in a field that Boot
 * hooks to level initialisation, so a double exit shows up as two.
 */
using Quorvel.Game.Content.Sdk;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Progression;
using Quorvel.Platform.Ads;
using N = Quorvel.Platform.Ads.AdNotification;

namespace Quorvel.Game.Tests.UI.Panels;

public sealed class BonusScreensTests : GameTest
{
    private static UiManager Ui => UiManager.Instance!;
    private static BonusFinishUi Result => Ui.bonusCompletedUi!;
    private static BonusLoadingUi Card => Ui.bonusLoadingUi!;

    /// <summary>
    /// Starts at zero for each test, because xUnit creates a new instance of the class per test.
    /// </summary>
    private int exits;

    private void Boot()
    {
        BootGame();
        Step(30);
        // Hooked up after the boot frames, so initialisations raised during them are not counted
        // as exits.
        GamePlayManager.Instance!.onLevelInitialized += _ => exits++;
    }

    private void LoadVideo()
    {
        AdNetwork.Script(MediationFormat.Rewarded, N.Loaded, AdUnitsContent.RewardedUnit, revenue: 0.01);
        Step();
    }

    private void EndVideo(bool watched)
    {
        // The two sequences differ only in RewardReceived: a watched video reports it between
        // Displayed and Hidden, while an abandoned one goes straight from Displayed to Hidden.
        foreach (N n in watched ? new[] { N.Displayed, N.RewardReceived, N.Hidden } : [N.Displayed, N.Hidden])
            AdNetwork.Script(MediationFormat.Rewarded, n, AdUnitsContent.RewardedUnit, revenue: 0.01);
        Step(3);
    }

    private void ShowResult(int earned, int actors = 4)
    {
        // The earned gold and the actor count are both in place before the panel is shown.
        GameManager.EarnedGoldCount = earned;
        Result.SetupPanel(actors);
        Ui.ShowPanel(UiManager.UiPanelType.BonusCompleted);
        Step();
    }

    private static bool Shown(Button? button) => button!.gameObject.activeSelf;

    [Fact]
    public void TheCardsBarIsFullAtOneSecondAndTheLevelLoadsOnceAtTwo()
    {
        Boot();
        int loaded = 0;
        Card.onBonusLevelLoaded += () => loaded++;
        // Measured before the card is shown, as the full width that the later fill is compared
        // with.
        float full = Card.loadingBar!.sizeDelta.X;
        Ui.ShowPanel(UiManager.UiPanelType.BonusLoading);
        Step(30);
        // Thirty of the sixty frames that make a second give half the width, with 5% of the full
        // width allowed either way.
        Assert.InRange(Card.loadingBar.sizeDelta.X, full * 0.45f, full * 0.55f);
        Step(30);
        Assert.Equal(full, Card.loadingBar.sizeDelta.X, 1);
        Assert.Equal(0, loaded);
        // 30 + 30 + 58 = 118 frames is just short of two seconds, and the next 3 make 121, just
        // past it. Together the two checks pin the event to that short window.
        Step(58);
        Assert.Equal(0, loaded);
        Step(3);
        Assert.Equal(1, loaded);
        // Two more seconds would bring out a second report from a timer that kept repeating.
        Step(120);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void ASecondShowingWhileTheBarFillsReportsTheLevelLoadedOnlyOnce()
    {
        Boot();
        int loaded = 0;
        Card.onBonusLevelLoaded += () => loaded++;
        Card.Show(true);
        Step(40);
        // At frame 40 the first fill is still running. The 200 frames that follow outlast the two
        // seconds of both showings, so a leftover first run would raise the count to 2.
        Card.Show(true);
        Step(200);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void EnglishLettersPopInWhileOtherLanguagesShowTheirOwnTitles()
    {
        Boot();
        // Taken before Show, which moves the title away from its resting place at once.
        Vector3 home = Card.levelText!.position;
        Card.Show(true);
        // No frame has passed since Show, so the lowered title and the zero-sized letters must be
        // set by the call itself and not by the first animation step.
        Assert.True(Card.levelText.position.Y < home.Y - 3f, $"{Card.levelText.position} vs {home}");
        Assert.All(Card.bonusLetters, l => Assert.Equal(Vector3.Zero, l.localScale));
        Assert.True(Card.levelText!.gameObject.activeSelf);
        Assert.False(Card.bonusTextForeign!.gameObject.activeSelf);
        Step(200);
        Assert.All(Card.bonusLetters, l => Assert.Equal(1f, l.localScale.X, 2));
        Assert.True(Vector2.Distance(new Vector2(home.X, home.Y), new Vector2(Card.levelText.position.X, Card.levelText.position.Y)) < 0.01f, $"{Card.levelText.position} vs {home}");
    }

    [Fact]
    public void AReplayWithMultiplierThreeOffersTheCollectAloneAndLeavingRecordsNoRejection()
    {
        Boot();
        FirebaseController.BonusCollectMultiplier = 3;
        ShowResult(0);
        // Set between two showings, so the assertions describe the second one, which sees the
        // replay flag.
        SeasonManager.Instance.RestartBonusLevel = true;
        ShowResult(0);
        Assert.True(Shown(Result.collectXButton));
        Assert.False(Shown(Result.raceAgainButton));
        Assert.EndsWith(" x3", Result.collectXButton!.GetComponentInChildren<UiText>()!.text);
        Assert.StartsWith("COLLECT", Result.collectXButton.GetComponentInChildren<UiText>()!.text.ToUpperInvariant());

        // Counted after the offer is on screen, so a difference can only come from leaving it.
        int records = RewardedDataManager.Instance.rewardedDatas.Count;
        Step(2);
        Result.exitButton!.onClick.Invoke();
        Step(2);
        Assert.Equal(records, RewardedDataManager.Instance.rewardedDatas.Count);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void WithMultiplierOneAHistoryThatChoosesTheMultiplierStillOffersTheCollect()
    {
        Boot();
        FirebaseController.BonusCollectMultiplier = 1;
        // Offering and then accepting leaves a history in which the multiplier was the reward
        // taken, before the panel makes its choice.
        RewardedDataManager.Instance.RewardedOffered(RewardedTypes.BonusGoldMultiplier);
        RewardedDataManager.Instance.OfferAccepted();
        ShowResult(30);
        Assert.True(Shown(Result.collectXButton));
        Assert.False(Shown(Result.raceAgainButton));
        Assert.EndsWith(" x1", Result.collectXButton!.GetComponentInChildren<UiText>()!.text);
    }

    [Fact]
    public void WithoutALoadedVideoTheOfferIsDimmedAndTheExitComesAtOnce()
    {
        Boot();
        // Five seconds are 300 frames, so an exit that is visible three frames after the showing
        // proves the delay was skipped.
        FirebaseController.NoThanksButtonDelay = 5f;
        ShowResult(40);
        // Which of the two offers appears is left open here, so the test follows whichever one is
        // visible.
        Button offer = Shown(Result.collectXButton) ? Result.collectXButton! : Result.raceAgainButton!;
        Assert.False(offer.interactable);
        Assert.Equal(0.5f, offer.GetComponentInChildren<UiText>()!.color.a);
        Step(2);
        Assert.True(Shown(Result.exitButton));

        // The video arrives while the panel is up, and the offer must wake without another setup.
        LoadVideo();
        Step();
        Assert.True(offer.interactable);
        ShowResult(40);
        // With a video loaded the delay applies: 1 + 60 = 61 frames are too few, and 250 more make
        // 311, past the 300.
        Step(60);
        Assert.False(Shown(Result.exitButton));
        Step(250);
        Assert.True(Shown(Result.exitButton));
    }

    [Fact]
    public void ExitIsGoneWhileTheMultipliedGoldCountsUpSoTheGoldIsPaidOnceAndTheMenuComesOnce()
    {
        Boot();
        SeasonManager.Instance.RestartBonusLevel = true;
        ShowResult(100);
        LoadVideo();
        int before = GameManager.Instance!.GoldCount;
        int expected = before + 100 * GameManager.GainedGoldMultiplier;
        Result.collectXButton!.onClick.Invoke();
        Assert.False(Shown(Result.exitButton));
        EndVideo(watched: true);
        Step(20);
        // Invoke reaches the listeners even though the button is hidden, and ExitToMenu bypasses
        // the button altogether. Neither may pay again or leave twice while the gold counts up.
        Result.exitButton!.onClick.Invoke();
        Result.ExitToMenu();
        StepUntil(() => exits > 0, 600);
        // Runs on past the first exit so that a late second payment or exit would be caught.
        Step(120);
        Assert.Equal(expected, GameManager.Instance.GoldCount);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void AFailedMultiplierVideoBringsTheExitBackAndItPaysTheGoldOnce()
    {
        Boot();
        SeasonManager.Instance.RestartBonusLevel = true;
        ShowResult(60);
        LoadVideo();
        Step(2);
        int before = GameManager.Instance!.GoldCount;
        Result.collectXButton!.onClick.Invoke();
        EndVideo(watched: false);
        Assert.True(Shown(Result.exitButton));
        // The multiplier cannot be tried again after the failed video, which leaves the plain 60
        // gold to be paid by the exit.
        Assert.False(Result.collectXButton.interactable);
        Result.exitButton!.onClick.Invoke();
        // A second press in the same frame must not add another 60 or start another exit.
        Result.exitButton.onClick.Invoke();
        StepUntil(() => exits > 0, 600);
        Step(60);
        Assert.Equal(before + 60, GameManager.Instance.GoldCount);
        Assert.Equal(1, exits);
    }
}
