/*
 * Plays one season through GameManager and GamePlayManager together, checking who returns in each
 * race. Finish reports runners and waits for the delayed result; SetUserActionOnFinish then sets
 * up the next race itself, so only the first race calls StartSearching.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Tests.Core.Race;

/// <summary>A season of two races from the remote bands: the survivors meet again, a retry brings new opponents.</summary>
public sealed class SeasonRaceTests : GameTest
{
    private int results;

    public SeasonRaceTests()
    {
        PlayerPrefs.SetInt("cons", 1);
        // Served during boot, so the bounds arrive as remote settings: season 1 lies between 1 and
        // 1000 and gets two races.
        BootGame(() => ScriptRemoteConfig(RemoteValues(("LevelWinPoints", "1,1000"))));
        Race.onLevelCompleted += (_, _) => results++;
    }

    private static GamePlayManager Race => GamePlayManager.Instance!;
    private static GameManager Game => GameManager.Instance!;

    private void Finish(params ActorControllerBase[] order)
    {
        // The counter grows over the whole test, so the wait compares it with its value at entry.
        int before = results;
        foreach (ActorControllerBase runner in order) Race.OnActorCompletedLevel(runner);
        StepUntil(() => results > before, 60 * 6);
        Step();
    }

    [Fact]
    public void TheFirstFinisherRacesAgainTheLastIsOutAndARetryBringsNewOpponents()
    {
        Race.StartSearching(false);
        List<ActorControllerBase> first = Race.GetActiveActors();
        Assert.Equal(3, first.Count);
        // Names are copied because the next search reuses the runner objects.
        string winner = first[1].playerData.name, last = first[2].playerData.name;
        Race.MatchMakingCompleted();
        Race.StartGame();
        // The third runner is never reported and so comes last.
        Finish(first[1], first[0]);
        Assert.Equal((1, GameFinishState.LevelCompleted), (SeasonManager.CurrentStage, SeasonManager.Instance.GameFinishState));

        Game.SetUserActionOnFinish(UserActionOnFinish.NextLevel);
        List<ActorControllerBase> second = Race.GetActiveActors();
        Assert.Equal(2, second.Count);
        Assert.Equal(winner, second[1].playerData.name);
        Assert.NotEqual(last, second[1].playerData.name);
        Race.MatchMakingCompleted();
        Race.StartGame();
        // The only opponent finishing leaves the player last, which fails the race.
        Finish(second[1]);
        Assert.Equal(GameFinishState.Failed, SeasonManager.Instance.GameFinishState);

        Game.SetUserActionOnFinish(UserActionOnFinish.TryAgain);
        Assert.NotEqual(winner, Race.GetActiveActors()[1].playerData.name);
        // The retry repeats the second race, not the season.
        Assert.Equal(1, SeasonManager.CurrentStage);
    }
}
