/*
 * Runs finished races through SeasonManager.OnGameFinished and checks what is stored against what
 * is announced. The constructor boots the game and writes each event into one list, so a test can
 * compare the events' exact order. State, season, stage and win count are read straight after the
 * call, while the season completed and failed events need a choice from the player and one more
 * frame.
 */
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Tests.Core.Progression;

/// <summary>A race result applied at once, then the season events after the player's choice.</summary>
public sealed class SeasonManagerRaceTests : GameTest
{
    private readonly List<string> events = [];

    public SeasonManagerRaceTests()
    {
        BootGame();
        SeasonManager season = SeasonManager.Instance;
        season.OnGamePreFinishProcessed += () => events.Add("pre");
        season.OnStageCompleted += stage => events.Add($"stage {stage}");
        season.OnGameFinishProcessed += (_, rank) => events.Add($"processed {rank}");
        season.OnSeasonCompleted += s => events.Add($"season completed {s}");
        season.OnSeasonFailed += s => events.Add($"season failed {s}");
    }

    private static GameManager Game => GameManager.Instance!;

    /// <summary>
    /// In the rows that win a season's last race, the stage event carries the count reached, such
    /// as 2, although the stored stage is already back to 0. NextLevel then raises no season event,
    /// while CompleteSeason and Exit do. A lost race keeps season and stage, and only Exit
    /// announces the failure.
    /// </summary>
    public static TheoryData<int, int, int, UserActionOnFinish, GameFinishState, int, int, string[]> Results => new()
    {
        // season races, stage before, rank of 2, choice → state, season, stage, events
        { 2, 0, 1, UserActionOnFinish.NextLevel, GameFinishState.LevelCompleted, 1, 1, ["pre", "stage 1", "processed 1"] },
        { 2, 1, 1, UserActionOnFinish.NextLevel, GameFinishState.SeasonCompleted, 2, 0, ["pre", "stage 2", "processed 1"] },
        { 2, 1, 1, UserActionOnFinish.CompleteSeason, GameFinishState.SeasonCompleted, 2, 0, ["pre", "stage 2", "processed 1", "season completed 2"] },
        { 1, 0, 1, UserActionOnFinish.Exit, GameFinishState.SeasonCompleted, 2, 0, ["pre", "stage 1", "processed 1", "season completed 2"] },
        { 2, 1, 2, UserActionOnFinish.TryAgain, GameFinishState.Failed, 1, 1, ["pre", "processed 2"] },
        { 2, 1, 2, UserActionOnFinish.Exit, GameFinishState.Failed, 1, 1, ["pre", "processed 2", "season failed 1"] },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void TheResultIsAppliedAtOnceAndTheSeasonEventsFollowTheChoice(int races, int stage, int rank, UserActionOnFinish choice,
        GameFinishState state, int newSeason, int newStage, string[] expected)
    {
        // A season has one race plus one for each win point not above its number, so in season 1
        // the list [1, 1000] gives two races and [1000] gives one.
        Game.LevelWinPoints = races == 2 ? [1, 1000] : [1000];
        SeasonManager.CurrentStage = stage;
        GamePlayManager.Instance!.SetOpponentCount(1);
        int wins = SeasonManager.TotalWinCount;
        SeasonManager.Instance.OnGameFinished(LevelManager.Instance!.CurrentLevel, rank);
        Assert.Equal(state, SeasonManager.Instance.GameFinishState);
        Assert.Equal((newSeason, newStage), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
        Assert.Equal(wins + (rank == 1 ? 1 : 0), SeasonManager.TotalWinCount);
        // Three frames without a choice show that the season events wait for it and not merely for
        // time to pass.
        Step(3);
        Assert.DoesNotContain(events, e => e.StartsWith("season", StringComparison.Ordinal));
        Game.SetUserActionOnFinish(choice);
        Step();
        Assert.Equal(expected, events);
        // The choice is used up once handled, so it cannot act again on the next race.
        Assert.Equal(UserActionOnFinish.Nothing, Game.UserActionOnFinish);
    }

    [Fact]
    public void ACompletedSeasonStoresItsLevelAndTheMapIsLogged()
    {
        Game.LevelWinPoints = [1000];
        GamePlayManager.Instance!.SetOpponentCount(1);
        // The level is taken before the race is finished, so that the logged map is compared with
        // the level that was played.
        Level level = LevelManager.Instance!.CurrentLevel!;
        SeasonManager.Instance.OnGameFinished(level, 1);
        Assert.Contains("Analytic Game Win Map " + SeasonManager.MapText(level), Messages);
        Assert.Equal("_" + string.Join("_", level.obstacleIds) + "_", SeasonManager.MapText(level));
    }

    /// <summary>
    /// First place does not count as a win when there was nobody to beat.
    /// </summary>
    [Fact]
    public void AOneRunnerRaceCountsAsLost()
    {
        GamePlayManager.Instance!.SetOpponentCount(0);
        SeasonManager.Instance.OnGameFinished(LevelManager.Instance!.CurrentLevel, 1);
        Assert.Equal(GameFinishState.Failed, SeasonManager.Instance.GameFinishState);
    }
}
