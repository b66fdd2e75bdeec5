/*
 * Checks the podium's platform heights, hatches, labels and offered buttons after races whose
 * results are written in by hand. The constructor boots the game and records the resting height; a
 * test then calls Search, which waits for the race panel, and Finish, which replaces the finishing
 * order and waits for a button. Runner 0 is the player, and the other indices follow the active
 * list at that moment, which shrinks after a race while the podium's slots stay where they were.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UI.Panels.LevelCompletedUi_New;
using static Quorvel.Game.UI.Panels.UiManager;

namespace Quorvel.Game.Tests.UI.Panels;

/// <summary>The podium in the booted scene, after race results written into the race controller.</summary>
public sealed class LevelCompletedUiTests : GameTest
{
    private static UiManager Ui => UiManager.Instance!;
    private static LevelCompletedUi_New Podium => Ui.levelCompletedUi!;
    private static GamePlayManager Race => GamePlayManager.Instance!;
    /// <summary>
    /// Measured on platform 0 before a race has run. Rise subtracts it from whichever platform is
    /// asked for, so it relies on them resting at the same height.
    /// </summary>
    private readonly float restY;

    public LevelCompletedUiTests()
    {
        BootGame();
        Step(30);
        // Keeps chest rooms from taking the place of the usual buttons; the chest room test turns
        // them on again.
        FirebaseController.ChestRoomFrequency = 0;
        restY = Podium.finishPlatforms[0].transform.localPosition.Y;
    }

    /// <summary>Seasons of two races from season 1 on, so the first race has three runners.</summary>
    private static void TwoRaceSeasons() => GameManager.Instance!.LevelWinPoints = [1, 1000];

    private void Search()
    {
        Race.StartSearching(false);
        StepUntil(() => Ui._currentPanelType == UiPanelType.GamePlay);
    }

    /// <summary>Ends the race with the active runners in <paramref name="order"/> (indices into the runner list),
    /// then waits for the podium to offer its button.</summary>
    private void Finish(params int[] order)
    {
        // Read before LevelCompleted runs, so the indices refer to the runners of the race that is
        // ending.
        List<ActorControllerBase> active = Race.GetActiveActors();
        Race._finishedActors.Clear();
        foreach (int i in order) Race._finishedActors.Add(active[i]);
        Race.LevelCompleted();
        StepUntil(() => Podium.OfferedButton is not null, 900);
        // The button can be offered while fades and movements are still under way, so another
        // second lets them settle before values are compared.
        Step(60);
    }

    private float Rise(int platform) => Podium.finishPlatforms[platform].transform.localPosition.Y - restY;

    private static bool Shown(Button? button) => button!.gameObject.activeSelf;

    private static string Label(int slot) => Podium.players[slot].playerName!.text;

    private void Tap(Vector2 screen)
    {
        // Press and release fall in separate frames, so each is seen as a change of its own.
        InputState input = World.Get<InputState>();
        input.SetPointer(0, screen, true);
        Step();
        input.SetPointer(0, screen, false);
        Step();
    }

    [Fact]
    public void AWonFirstRaceRaisesThePlatformsByRankDropsTheLastAndOffersTheNextRaceWithAnExit()
    {
        TwoRaceSeasons();
        Search();
        Assert.Equal(3, Race.GetActivePlayerCount());
        Finish(0, 2, 1);

        // Platforms are listed by runner, not by place: runner 0 came first and rises 0.40, runner
        // 2 second with 0.25, runner 1 last with 0.10. That is 0.10 for the last place and 0.15
        // more for each place above it.
        Assert.Equal((0.40f, 0.10f, 0.25f), (Rise(0), Rise(1), Rise(2)));
        FinishPlatform last = Podium.finishPlatforms[1];
        Assert.Equal(90f, last.leftHatch!.localEulerAngles.Z, 1);
        // Both runners are compared in their platforms' local space, so the difference of 1.5 is
        // the fall through the hatch and not the difference in platform height.
        Assert.Equal(-1.5f, last.player!.transform.localPosition.Y - Podium.finishPlatforms[0].player!.transform.localPosition.Y, 2);
        Assert.Equal((MultiLanguage("eliminated"), new Color(1f, 0f, 0f, 1f)), (Label(1), last.player.playerName!.color));
        Assert.Equal(UserInputState.NextLevel, Podium.InputState);
        Assert.Same(Podium.nextLevelButton, Podium.OfferedButton);
        Assert.True(Shown(Podium.nextLevelButton) && Shown(Podium.exitButton));
        Assert.False(Shown(Podium.tryAgainButton) || Shown(Podium.completeSeasonButton) || Shown(Podium.chestRoomButton));
        // One listener means a press leaves once, even though the panel has been set up more than
        // once or may be later.
        Assert.Equal(1, Podium.exitButton!.onClick.listenerCount);
        Assert.Equal(1f, Podium.exitButton.GetComponent<Image>()!.color.a, 2);
        // One race won out of the season's two fills half of the stage.
        Assert.Equal(0.5f, Podium.seasonProgressWidget!.SeasonItems[0].StageItem!.fillImage!.fillAmount, 2);
        Assert.False(Podium.finishFX!.activeSelf);
    }

    [Fact]
    public void TheNextRaceKeepsThePodiumAndTheSurvivorsRiseFurtherToTheSeasonsEnd()
    {
        TwoRaceSeasons();
        Search();
        Finish(0, 2, 1);
        // Read now, because this slot's label turns into the eliminated text after the next race.
        string survivor = Label(2);

        // A real tap on the big button, over the podium's picture.
        Tap(new Vector2(Screen.width * 0.5f, Screen.height * 400f / 1920f));
        StepUntil(() => Ui._currentPanelType == UiPanelType.GamePlay);
        Assert.Equal(2, Race.GetActivePlayerCount());
        // Runner 2 has moved up to index 1 of the active list but still stands on platform 2, so
        // the two numberings differ from here on.
        Assert.Equal(survivor, Race.GetActiveActors()[1].playerData.name);
        // Starting the next race after a win leaves the heights alone; a reset would have brought
        // them back to 0.
        Assert.Equal((0.40f, 0.10f, 0.25f), (Rise(0), Rise(1), Rise(2)));

        Finish(0, 1);
        // Both finalists rise by another 0.20, from 0.40 to 0.60 and from 0.25 to 0.45, while the
        // runner who left earlier stays at 0.10. The loser of the final rises too, though the
        // label then reads eliminated.
        Assert.Equal((0.60f, 0.10f, 0.45f), (Rise(0), Rise(1), Rise(2)));
        Assert.Equal(MultiLanguage("eliminated"), Label(2));
        Assert.Equal(UserInputState.SeasonCompleted, Podium.InputState);
        Assert.True(Shown(Podium.completeSeasonButton));
        Assert.False(Shown(Podium.exitButton));
        Assert.True(Podium.finishFX!.activeSelf);
    }

    [Fact]
    public void ALostFirstRaceDropsThePlayerAndOffersARetryWithAnExit()
    {
        TwoRaceSeasons();
        Search();
        Finish(1, 2, 0);
        Assert.Equal(0.10f, Rise(0), 2);
        Assert.Equal(90f, Podium.finishPlatforms[0].leftHatch!.localEulerAngles.Z, 1);
        Assert.Equal(UserInputState.TryAgain, Podium.InputState);
        Assert.True(Shown(Podium.tryAgainButton) && Shown(Podium.exitButton));
        Assert.False(Shown(Podium.tryAgainWithVideoButton));
        // A lost race plays nothing on the widget.
        Assert.Equal(0f, Podium.seasonProgressWidget!.SeasonItems[0].StageItem!.fillImage!.fillAmount);

        Podium.exitButton!.onClick.Invoke();
        // The second press, before a frame has passed, must not disturb the return to the menu.
        Podium.exitButton.onClick.Invoke();
        Step(5);
        Assert.Equal(UiPanelType.MainPanel, Ui._currentPanelType);
        Assert.Null(Podium.OfferedButton);
    }

    [Fact]
    public void ADueChestRoomPulsesItsButtonWhichOpensTheRoomWhoseExitCompletesTheSeason()
    {
        // Overrides the constructor's 0. The season lengths are left as booted, so this one win
        // ends the season.
        FirebaseController.ChestRoomFrequency = 1;
        Search();
        Finish(0, 1);
        Assert.Equal(UserInputState.ChestRoom, Podium.InputState);
        Assert.True(Shown(Podium.chestRoomButton));
        Assert.False(Shown(Podium.exitButton) || Shown(Podium.completeSeasonButton));
        // Two samples 20 frames apart are enough to show that the button's scale is moving.
        float a = Podium.chestRoomButton!.transform.localScale.X;
        Step(20);
        Assert.NotEqual(a, Podium.chestRoomButton.transform.localScale.X);

        Podium.chestRoomButton.onClick.Invoke();
        Assert.Equal(UiPanelType.ChestRoom, Ui._currentPanelType);
        Ui.chestRoomUi!.exitButton!.onClick.Invoke();
        Assert.Equal(UiPanelType.MainPanel, Ui._currentPanelType);
        Assert.Equal(2, SeasonManager.CurrentSeason);
    }

    [Fact]
    public void RunnersOfOneNameStillRiseByTheirOwnPlacesAndTheLastOneDrops()
    {
        TwoRaceSeasons();
        foreach (ActorControllerBase actor in Race.actors) actor.playerData.name = "Player1";
        GameManager.Instance!.Nickname = "Player1";
        Search();
        // Set again after the search, so names handed out while searching cannot make the runners
        // distinct.
        foreach (ActorControllerBase actor in Race.GetActiveActors()) actor.playerData.name = "Player1";
        // Runner 2 wins, runner 0 is second and runner 1 last, giving 0.40, 0.25 and 0.10. With
        // equal names, a lookup by name could not tell these platforms apart.
        Finish(2, 0, 1);
        Assert.Equal((0.25f, 0.10f, 0.40f), (Rise(0), Rise(1), Rise(2)));
        Assert.Equal(90f, Podium.finishPlatforms[1].leftHatch!.localEulerAngles.Z, 1);
        Assert.Equal(0f, Podium.finishPlatforms[0].leftHatch!.localEulerAngles.Z, 1);
        Assert.Equal(UserInputState.NextLevel, Podium.InputState);
    }

    [Fact]
    public void WithNoRunnerOnThePodiumTheButtonsStillComeAndANewSearchClosesTheHatchAgain()
    {
        TwoRaceSeasons();
        Search();
        Finish(1, 2, 0);
        Assert.Equal(90f, Podium.finishPlatforms[0].leftHatch!.localEulerAngles.Z, 1);
        Podium.OfferedButton!.onClick.Invoke();
        StepUntil(() => Ui._currentPanelType == UiPanelType.GamePlay);
        // The retry's search reset the podium.
        Assert.Equal((0f, 0f), (Rise(0), Podium.finishPlatforms[0].leftHatch!.localEulerAngles.Z));

        Race._finishedActors.Clear();
        // Reports third place directly with an empty finishing list, so the podium has no runner
        // to raise or drop and must still reach its button.
        SeasonManager.Instance.OnGameFinished(GameManager.Instance!.GetCurrentLevelData(), 3);
        StepUntil(() => Podium.OfferedButton is not null, 120);
        Assert.Equal(UserInputState.TryAgain, Podium.InputState);
        Assert.Equal(0f, Rise(0));
    }

    [Fact]
    public void ShowingThePanelAgainSetsItsButtonsOnceMore()
    {
        Search();
        Finish(0, 1);
        Ui.ShowPanel(UiPanelType.LevelCompleted);
        // Showing the panel withdraws the old offer at once, so the wait below can only be ended
        // by a new one.
        Assert.Null(Podium.OfferedButton);
        StepUntil(() => Podium.OfferedButton is not null, 300);
        Step(60);
        Assert.Same(Podium.completeSeasonButton, Podium.OfferedButton);
        // At a season's end the exit is not offered, so it must carry no listener from the
        // repeated setup.
        Assert.Equal(0, Podium.exitButton!.onClick.listenerCount);
    }

    /// <summary>
    /// Looks the text up in the current language, so label checks do not depend on English wording.
    /// </summary>
    private static string MultiLanguage(string key) => Quorvel.Game.UI.Localisation.MultiLanguageControl.Instance!.GetText(key);
}
