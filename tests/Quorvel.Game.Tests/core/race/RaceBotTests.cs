using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Panels;
using Xunit.Abstractions;

namespace Quorvel.Game.Tests.Core.Race;

public sealed class RaceBotTests(ITestOutputHelper output) : GameTest
{
    [Fact]
    public void TheBotPlaysRacesEndToEndAndWinsSome()
    {
        PlayerPrefs.SetInt("cons", 1);
        BootGame();
        int searches = 0, starts = 0;
        GamePlayManager.Instance!.onMatchMakingCompleted += () => searches++;
        GamePlayManager.Instance.onGameStarted += () => starts++;
        RaceBot bot = RaceBot.Attach();
        StepUntil(() => bot.RacesFinished >= 3, 60 * 60 * 5);
        Assert.True(bot.RacesWon > 0);
        // The bot acts through the screens only: each race is searched for and started once.
        Assert.Equal(bot.RacesFinished, starts);
        Assert.Equal(starts, searches);
        Assert.Contains(Analytics.Events, e => e.Name == "level_finish");
    }

    /// <param name="bonusStageIds">The stages a bonus level draws from: the built-in ones, or only the swing's.</param>
    [Theory]
    [InlineData("101,102,103,104,105,106")]
    [InlineData("101")]
    public void TheBotPlaysADueBonusLevelAndLeavesItForTheMenu(string bonusStageIds)
    {
        PlayerPrefs.SetInt("cons", 1);
        SeasonManager.CurrentSeason = 4;
        BootGame(() => ScriptRemoteConfig(RemoteValues(("BonusLevelInfo", "3"), ("StageIdsForBonusLevel", bonusStageIds))));
        Assert.True(GamePlayManager.Instance!.isBonusLevel);
        int[] drawable = [.. bonusStageIds.Split(',').Select(int.Parse)];
        Assert.All(LevelManager.Instance!.CurrentLevel!.obstacleIds, id => Assert.Contains(id, drawable));
        var taps = new List<PerfectPointResult>();
        PlayerControllerInputSystem.Instance!.OnPerfectTimingCallback += taps.Add;
        int falls = 0;
        PlayerController.Instance!.onStageFailed += (_, _) => falls++;
        RaceBot bot = RaceBot.Attach();
        StepUntil(() => Messages.Contains("Autoplay: bonus level finished"), 60 * 120);
        // It watches the timing bar's marker and taps in the green zone, so the parkour moves never drop it.
        Assert.NotEmpty(taps);
        Assert.All(taps, t => Assert.Equal(PerfectPointResult.Perfect, t));
        Assert.Equal(0, falls);
        Assert.Equal(4, SeasonManager.LastPlayedBonusLevelSeason);
        StepUntil(() => bot.RacesFinished >= 1, 60 * 120);
        Assert.False(GamePlayManager.Instance.isBonusLevel);
    }

    /// <summary>Seeded races on the first levels against the bot: every opponent reaches the finish, and they
    /// fall and win now and then.</summary>
    [Fact]
    public void OpponentsFinishEveryRaceFallSometimesAndWinSometimes()
    {
        BootGame();
        FirebaseController.BonusLevelOn = false;
        GamePlayManager race = GamePlayManager.Instance!;
        var driver = new RaceBotDriver();
        driver.Attach(PlayerController.Instance!);
        int[] levels = [101, 102, 103, 105, 106];
        int opponentFalls = 0, opponentWins = 0, races = 50;
        foreach (ActorControllerBase actor in race.actors)
            if (actor is AIController) actor.onStageFailed += (_, _) => opponentFalls++;
        for (int seed = 1; seed <= races; seed++)
        {
            Random.InitState(seed);
            Level level = GameManager.Instance!.GetLevelWithID(levels[seed % levels.Length])!;
            int rank = 0;
            void OnResult(Level? l, int r) => rank = r;
            race.onLevelCompleted += OnResult;
            // Every season of two races; the second race of a season has one opponent.
            GameManager.Instance.LevelWinPoints = [1, 1000000];
            SeasonManager.CurrentSeason = 1;
            SeasonManager.CurrentStage = seed % 2;
            race.InitializeLevel(0, level);
            race.StartSearching(false);
            race.MatchMakingCompleted();
            driver.Reset();
            race.StartGame();
            List<ActorControllerBase> runners = race.GetActiveActors();
            StepUntil(() =>
            {
                driver.Drive();
                return rank > 0 && runners.TrueForAll(r => r.IsLevelCompleted);
            }, 60 * 120);
            race.onLevelCompleted -= OnResult;
            if (rank == runners.Count) opponentWins++;
        }
        output.WriteLine($"{races} races: opponents won {opponentWins}, fell {opponentFalls} times; the bot fell {driver.Falls} times");
        Assert.InRange(opponentWins, 1, races - 1);
        Assert.True(opponentFalls > 0);
        // The bot plays like an opponent at full power without mistakes: it never falls.
        Assert.Equal(0, driver.Falls);
    }
}
