/*
 * Plays two lost races and a won one through the podium's own buttons and checks which named
 * captures are requested. RaceAndFinish writes the finishing order straight into the race
 * controller, and after each stage Collect moves the pending names into one list, so the final
 * counts and the order check cover the whole run.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UI.Panels.UiManager;

namespace Quorvel.Game.Tests.UI.Panels;

/// <summary>The screenshots asked for around the result podium, counted headless.</summary>
public sealed class FlowScreenshotsTests : GameTest
{
    private static GamePlayManager Race => GamePlayManager.Instance!;

    public FlowScreenshotsTests()
    {
        BootGame();
        Step(30);
    }

    private void RaceAndFinish(params int[] order)
    {
        Race.StartSearching(false);
        // The panel alone is not enough: the race must also have started before its results are
        // replaced.
        StepUntil(() => UiManager.Instance!._currentPanelType == UiPanelType.GamePlay && Race.isGameStarted, 600);
        List<ActorControllerBase> active = Race.GetActiveActors();
        Race._finishedActors.Clear();
        // Each number is an index into the active runners, where 0 is the player: (1, 0) is a loss
        // and (0, 1) a win.
        foreach (int i in order) Race._finishedActors.Add(active[i]);
        Race.LevelCompleted();
        StepUntil(() => UiManager.Instance!.levelCompletedUi!.OfferedButton is not null, 900);
        Step(60);
    }

    [Fact]
    public void ThePodiumIsShotOnceAfterTheFirstWinAndOnceAfterTheFirstLossAndTheMenuOnceInTheNextSeason()
    {
        FlowScreenshots.Attach();
        var names = new List<string>();
        ScreenCapture capture = World.Get<ScreenCapture>();
        void Collect()
        {
            // Copied before the clear, so no name is lost or counted twice.
            names.AddRange(capture.Pending);
            capture.Clear();
        }

        RaceAndFinish(1, 0);
        Collect();
        UiManager.Instance!.levelCompletedUi!.tryAgainButton!.onClick.Invoke();
        // The repeated loss is what proves the loss shot is taken once only.
        RaceAndFinish(1, 0);
        Collect();
        UiManager.Instance.levelCompletedUi.tryAgainButton!.onClick.Invoke();
        RaceAndFinish(0, 1);
        Collect();
        UiManager.Instance.levelCompletedUi.completeSeasonButton!.onClick.Invoke();
        Step(60);
        Collect();

        Assert.Equal(2, SeasonManager.CurrentSeason);
        Assert.Equal(1, names.Count(n => n == "LevelCompleted-loss"));
        Assert.Equal(1, names.Count(n => n == "LevelCompleted-win"));
        Assert.Equal(1, names.Count(n => n == "MainPanel-next-season"));
        Assert.True(names.IndexOf("LevelCompleted-loss") < names.IndexOf("LevelCompleted-win"));
    }
}
