/*
 * Follows the player's way from the loading screen to the menu and on into a race, by real taps or
 * direct calls to the panel manager. Most tests start with Boot; those about the loading screen
 * build the scene and stop after two frames, while it is still up. Watch swaps in a list that
 * collects panel switches, so it has to be called just before the action whose switches are
 * checked.
 */
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UI.Panels.UiManager;

namespace Quorvel.Game.Tests.UI.Panels;

/// <summary>The real scene, booted headless: loading screen, main menu and the panel flow a tap starts.</summary>
public sealed class MainFlowTests : GameTest
{
    private static UiManager Ui => UiManager.Instance!;
    private static MainMenuUi Menu => Ui.mainMenuUi!;

    /// <summary>
    /// Replaced by Watch with the list that the watcher fills. Before that it is merely empty, so a
    /// check for no switches means nothing without Watch.
    /// </summary>
    private List<UiPanelType> shown = [];

    private void Boot()
    {
        BootGame();
        Step(30);
    }

    /// <summary>Records every panel switch from now on.</summary>
    private void Watch()
    {
        shown = PanelWatcher.Attach();
        Step();
    }

    private void Tap(Vector2 screen)
    {
        // The pointer is down for one frame and up in the next, so the press and the release are
        // both seen.
        InputState input = World.Get<InputState>();
        input.SetPointer(0, screen, true);
        Step();
        input.SetPointer(0, screen, false);
        Step();
    }

    private static float Alpha(UiPanelBase? panel) => panel!.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void ALoadedGameShowsTheMainMenuAloneOnceTheLoadingScreenHasFaded()
    {
        // Builds the scene without booting through it, since the loading screen has to be caught
        // before it finishes.
        BuildScene();
        Step(2);
        LoadingPanel loading = GameManager.FindObjectsOfTypeAll<LoadingPanel>().Single();
        Assert.False(LoadingPanel.IsLoadingFinished);
        Assert.StartsWith(MultiLanguageControl.Instance!.GetText("loading"), loading.loadingText!.text);

        StepUntil(() => LoadingPanel.IsLoadingFinished);
        // The finished flag comes before the fade is over, so the panel gets half a second to
        // switch itself off.
        Step(30);
        Assert.False(loading.gameObject.activeSelf);
        Assert.Equal(UiPanelType.MainPanel, Ui._currentPanelType);
        Assert.Equal(1f, Alpha(Menu));
        // The main menu is the first entry in the list, so skipping one checks that all the other
        // panels are transparent.
        Assert.All(Ui._uiPanels.Skip(1), p => Assert.Equal(0f, Alpha(p)));
        Assert.Equal(GameManager.Instance!.GoldCount.ToString(), Menu.goldText!.text);
        Assert.Equal("TAP TO START", MultiLanguageControl.Instance.tapToStartText!.text);
    }

    /// <summary>
    /// A dot is added every half second and the count wraps after three: 1.7 is in the fourth half
    /// second and shows three dots, 2.2 in the fifth and shows none. The bar fills as t / 3, so 0.6
    /// gives 0.2.
    /// </summary>
    [Theory]
    [InlineData(0f, "", 0f)]
    [InlineData(0.6f, ".", 0.2f)]
    [InlineData(1.2f, "..", 0.4f)]
    [InlineData(1.7f, "...", 1.7f / 3f)]
    [InlineData(2.2f, "", 2.2f / 3f)]
    [InlineData(2.7f, ".", 0.9f)]
    [InlineData(3f, "..", 1f)]
    public void TheLoadingTextCountsItsDotsWhileTheBarFills(float t, string dots, float fill)
    {
        BuildScene();
        Step(2);
        LoadingPanel loading = GameManager.FindObjectsOfTypeAll<LoadingPanel>().Single();
        loading.ShowProgress(t);
        Assert.Equal(MultiLanguageControl.Instance!.GetText("loading") + dots, loading.loadingText!.text);
        Assert.Equal(fill, loading.loadingBarImage!.fillAmount, 4);
    }

    [Fact]
    public void TappingThePlayAreaSearchesThenShowsTheRace()
    {
        Boot();
        Watch();
        Tap(new Vector2(540f, 900f));
        StepUntil(() => Ui._currentPanelType == UiPanelType.GamePlay);
        // The whole list is compared, so an extra or repeated switch fails as well as a missing
        // one.
        Assert.Equal([UiPanelType.SearchPanel, UiPanelType.GamePlay], shown);
        Assert.Contains("processing 1", Messages);
        Assert.Equal(1f, Alpha(Ui.gamePlayUi));
    }

    [Fact]
    public void ADueBonusLevelShowsItsTitleAndTheTapLoadsIt()
    {
        // The season is set through the boot callback and not afterwards, because the menu's title
        // is checked without showing the menu again.
        BootGame(() => SeasonManager.CurrentSeason = 4);
        Step(30);
        Assert.True(SeasonManager.Instance.ShouldGoBonusLevel());
        Assert.True(Menu.bonusLevelTitle!.activeSelf);
        Assert.False(Menu.bonusLevelTitleForeign!.activeSelf);
        Watch();
        Tap(new Vector2(540f, 900f));
        StepUntil(() => Ui._currentPanelType == UiPanelType.GamePlay);
        // The loading card takes the place of the search panel that an ordinary race shows first.
        Assert.Equal([UiPanelType.BonusLoading, UiPanelType.GamePlay], shown);
    }

    [Fact]
    public void WhileTheStoreIsOpenTheMenuTakesNoTouchesAndStaysTheCurrentPanel()
    {
        Boot();
        Menu.OpenStore();
        Watch();
        Tap(new Vector2(540f, 900f));
        Step(10);
        Assert.Empty(shown);
        Assert.Equal(UiPanelType.MainPanel, Ui._currentPanelType);
        Menu.CloseStore();
        // The same tap on the same spot now starts a race, which shows that the open store was
        // what held it back.
        Tap(new Vector2(540f, 900f));
        StepUntil(() => Ui._currentPanelType == UiPanelType.GamePlay);
    }

    [Fact]
    public void TheNicknameBoxTakesItsOwnTouchesAndKeepsWhatIsTyped()
    {
        Boot();
        Watch();
        // Lands at (790, 1810), inside the nickname box, where a tap must not count as a tap to
        // start.
        Tap(new Vector2(1080f - 290f, 1920f - 110f));
        Step(10);
        Assert.Empty(shown);
        Menu.nickNameInputField!.ActivateInputField();
        Menu.nickNameInputField.text = "Speedy";
        // Ending the edit comes before the checks, which expect the typed name both in the game's
        // state and in the box.
        Menu.nickNameInputField.DeactivateInputField();
        Assert.Equal("Speedy", GameManager.Instance!.Nickname);
        Assert.Equal("Speedy", Menu.nickNameInputField.text);
    }

    [Fact]
    public void TheMenuFollowsTheGoldOnlyWhileItIsShown()
    {
        Boot();
        GameManager.Instance!.GoldCount = 120;
        Assert.Equal("120", Menu.goldText!.text);
        Ui.ShowPanel(UiPanelType.ChestRoom);
        // Changed while another panel is up, so the menu's text stays at 120 until showing it
        // again brings it to 130.
        GameManager.Instance.GoldCount = 130;
        Assert.Equal("120", Menu.goldText.text);
        Ui.ShowPanel(UiPanelType.Previous);
        Assert.Equal("130", Menu.goldText.text);
    }

    [Fact]
    public void TheNextRaceWithTheSameSurvivorsSkipsTheSearch()
    {
        Boot();
        // Passing true goes to the race within the call, with no frame in between, and the
        // previous panel is still the main menu because no search panel was shown.
        GamePlayManager.Instance!.StartSearching(true);
        Assert.Equal((UiPanelType.MainPanel, UiPanelType.GamePlay), (Ui._previousPanelType, Ui._currentPanelType));
    }

    [Fact]
    public void AReinitialisedLevelBringsTheMainMenuBack()
    {
        Boot();
        Ui.ShowPanel(UiPanelType.GamePlay);
        GamePlayManager.Instance!.InitializeLevel(0, GameManager.Instance!.GetCurrentLevelData());
        Assert.Equal(UiPanelType.MainPanel, Ui._currentPanelType);
    }

    [Fact]
    public void TheBlockersAndTheStorePageDoWhatTheySay()
    {
        Boot();
        // Waiting for progress brings the input blocker up along with its own panel, whereas
        // BlockInputs below raises the blocker alone.
        Ui.WaitForProgress(true);
        Assert.True(Ui.waitingForProgressPanel!.activeSelf);
        Assert.True(Ui.inputBlocker!.activeSelf);
        Watch();
        Tap(new Vector2(540f, 900f));
        Step(10);
        Assert.Empty(shown);
        Ui.WaitForProgress(false);
        Ui.BlockInputs(true);
        Assert.False(Ui.waitingForProgressPanel.activeSelf);
        Assert.True(Ui.inputBlocker.activeSelf);
        Ui.BlockInputs(false);
        Assert.False(Ui.inputBlocker.activeSelf);

        Ui.GoToStorePage();
        // The address goes to a recording opener, so the test can read it back without starting a
        // browser.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.plv.volkentra"], World.Get<RecordingUrlOpener>().Opened);
    }
}
