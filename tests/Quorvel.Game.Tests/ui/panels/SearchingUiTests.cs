/*
 * Runs the opponent search of a booted game from StartSearching to its completion event, checking
 * timing, bar, platforms and names. The constructor counts completions from two frames after the
 * boot, and SearchWith sets the season so that a race gets the wanted number of runners. Tests
 * then step until the count rises and turn the frames taken into seconds. Several step on
 * afterwards, because a search must complete exactly once.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UI.Panels.UiManager;

namespace Quorvel.Game.Tests.UI.Panels;

/// <summary>The opponent search of the booted game, started as the menu's tap starts it.</summary>
public sealed class SearchingUiTests : GameTest
{
    private int searchesCompleted;

    public SearchingUiTests()
    {
        PlayerPrefs.SetInt("cons", 1);
        BootGame();
        Step(2);
        Race.onMatchMakingCompleted += () => searchesCompleted++;
    }

    private static UiManager Ui => UiManager.Instance!;
    private static SearchingUi Search => Ui.searchingUi!;
    private static GamePlayManager Race => GamePlayManager.Instance!;

    /// <summary>A season whose first race has <paramref name="runners"/> runners.</summary>
    private static void SearchWith(int runners)
    {
        GameManager.Instance!.LevelWinPoints = [1, 1000000];
        SeasonManager.CurrentSeason = 1;
        // The stage fixes the number of runners: stage 0 gives three, stage 1 two and stage 2 the
        // player alone.
        SeasonManager.CurrentStage = 3 - runners;
        Race.StartSearching(false);
    }

    private static float Yaw(Transform t) => t.eulerAngles.Y;

    [Fact]
    public void ThreeRunnersAreRevealedOneByOneTheBarFillsAndTheSearchEndsOnceTwoSecondsLater()
    {
        // Read before the search starts, since the start sets the bar's width to 0.
        float full = Search.FullBarWidth;
        Assert.True(full > 0f);
        SearchWith(3);
        Assert.Equal(0f, Search.loadingBar!.rectTransform.sizeDelta.X);
        Assert.True(Search.searchPlatform!.activeSelf);
        Assert.False(Search.players[1].gameObject.activeSelf);
        int frames = StepUntil(() => searchesCompleted > 0, 60 * 6);
        // Two reveals of 0.3..0.6 s each, then 2 s.
        Assert.InRange(frames * Frame, 2.6f, 3.2f + 2 * Frame);
        string waiting = MultiLanguageControl.Instance!.GetText("waitingOthers");
        Assert.Equal(waiting + "..", Search.searchingText!.text);
        Assert.Equal(full, Search.loadingBar.rectTransform.sizeDelta.X, 1);
        List<ActorControllerBase> runners = Race.GetActiveActors();
        Assert.Equal(3, Search.ActivePlayerCount);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Search.players[i].gameObject.activeSelf);
            Assert.Equal(runners[i].playerData.characterTypeId, Search.players[i].actor!.playerData.characterTypeId);
            Assert.True(runners[i].characters.First(c => c.gameObject.activeSelf).meshRenderer!.enabled);
        }
        Assert.Equal(runners[1].playerData.name, Search.players[1].playerName!.text);
        Assert.Equal(GameManager.Instance!.Nickname, Search.players[0].playerName!.text);
        Step(300);
        Assert.Equal(1, searchesCompleted);
        Assert.Equal(UiPanelType.GamePlay, Ui._currentPanelType);
        Assert.False(Search.searchPlatform.activeSelf);
    }

    [Fact]
    public void AloneThePlayerWaitsTwoSecondsWithAnEmptyBarAndGreyEmptyPlaces()
    {
        SearchWith(1);
        int frames = StepUntil(() => searchesCompleted > 0, 60 * 4);
        // With no opponent to reveal, only the closing two seconds remain and the bar has nothing
        // to fill it.
        Assert.InRange(frames * Frame, 2f, 2f + 2 * Frame);
        Assert.Equal(0f, Search.loadingBar!.rectTransform.sizeDelta.X);
        // Saturation 1 keeps the player's own place in colour; 0 turns the two empty ones grey.
        Assert.Equal([1f, 0f, 0f], Search.platformBackgrounds.Select(b => b.material.GetFloat("_Saturation")));
        Assert.Equal([true, false, false], Search.playerPlatforms.Select(p => p.activeSelf));
    }

    [Fact]
    public void ASearchShownAgainWhileItsRevealRunsStartsOverAndEndsOnce()
    {
        SearchWith(2);
        Step(60);
        // The second show must cancel the first run: if that went on, it would complete before the
        // 2.3 s lower limit, or complete a second time in the 300 frames that follow.
        Ui.ShowPanel(UiPanelType.SearchPanel);
        int frames = StepUntil(() => searchesCompleted > 0, 60 * 6);
        // Timed from the second show: one reveal of 0.3..0.6 s, then 2 s.
        Assert.InRange(frames * Frame, 2.3f, 2.6f + 2 * Frame);
        Step(300);
        Assert.Equal(1, searchesCompleted);
    }

    [Fact]
    public void EverySearchTurnsThePlatformsAtOneTurnInTwoSecondsHoweverManyCameBefore()
    {
        // Repeats the search because a rotation left running from an earlier one would add up,
        // giving 180 degrees in the second round instead of 90.
        for (int search = 0; search < 3; search++)
        {
            SearchWith(2);
            Step(10);
            Transform platform = Search.playerPlatforms[0].transform;
            float before = Yaw(platform);
            Step(30);
            // Brings the difference into 0 to 360 when the yaw wraps: from 350 to 80 is -270,
            // which becomes 90. Thirty frames are half a second, a quarter of the two-second turn.
            float turned = ((Yaw(platform) - before) % 360f + 360f) % 360f;
            Assert.Equal(90f, turned, 0);
            // The count runs over all rounds, so round 0 waits for the first completion and round
            // 2 for the third.
            StepUntil(() => searchesCompleted > search, 60 * 6);
        }
    }
}
