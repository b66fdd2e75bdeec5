/*
 * Drives GamePlayManager in a booted game through matchmaking, ranking, finishing, opponent
 * strength and the bonus level. StartRace takes a race through StartSearching,
 * MatchMakingCompleted and StartGame, in that order; tests then report finishers with
 * OnActorCompletedLevel instead of letting them run there. The finish order and the analytics
 * event are there at once, but onLevelCompleted fires only after a delay, so tests step frames
 * before reading the results list. The second class does the same for the bonus level, which has
 * its own finish call and event.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;
using Quorvel.Platform.Analytics;

namespace Quorvel.Game.Tests.Core.Race;

public sealed class GamePlayManagerTests : GameTest
{
    /// <summary>
    /// Filled by the onLevelCompleted handler from the constructor. It stays empty until the delay
    /// after a finish has passed, which the tests use to measure that delay.
    /// </summary>
    private readonly List<(Level? Level, int Rank)> results = [];

    public GamePlayManagerTests()
    {
        PlayerPrefs.SetInt("cons", 1);
        BootGame();
        Race.onLevelCompleted += (level, rank) => results.Add((level, rank));
    }

    private static GamePlayManager Race => GamePlayManager.Instance!;
    /// <summary>
    /// Slot 0 of the actors list holds the player and the next two the opponents. These name slots,
    /// not rivals: a new search can put another name and skin on the same object.
    /// </summary>
    private static ActorControllerBase Player => Race.actors[0];
    private static ActorControllerBase First => Race.actors[1];
    private static ActorControllerBase Second => Race.actors[2];

    /// <summary>Puts a runner <paramref name="distance"/> along the first stage and holds it there.</summary>
    private static void Place(ActorControllerBase actor, float distance)
    {
        actor.CurrentStageIndex = 0;
        actor.CurrentDistanceInStage = distance;
        actor.IsActive = false;
    }

    /// <summary>
    /// Includes runners that sit the race out, so callers cut the array to the number taking part.
    /// </summary>
    private static float[] Lanes() => [.. Race.actors.Select(a => a.characters[0].PositionOffset)];

    private AnalyticsEvent LastFinish => Analytics.Events.Last(e => e.Name == "level_finish");

    private static string Result(AnalyticsEvent e) => (string)e.Parameters.Single(p => p.Name == "result").Value;

    [Theory]
    [InlineData(0, new[] { 0f })]
    [InlineData(1, new[] { 1f, -1f })]
    [InlineData(2, new[] { 0f, -1f, 1f })]
    public void TheRunnersOfARaceTakeTheirLanesByCount(int opponents, float[] lanes)
    {
        Race.SetOpponentCount(opponents);
        Assert.Equal(opponents + 1, Race.GetActivePlayerCount());
        Assert.Equal(lanes, Lanes()[..(opponents + 1)]);
        Assert.Equal(opponents < 2, !Second.gameObject.activeSelf);
    }

    [Fact]
    public void TheDeveloperOverrideOfTheOpponentCountWins()
    {
        // Set before the search, which would otherwise pick the count itself. Zero opponents is a
        // valid override and leaves the player alone.
        GamePlayManager.OpponentCount = 0;
        Race.StartSearching(false);
        Assert.Equal(1, Race.GetActivePlayerCount());
    }

    /// <summary>
    /// The number of opponents follows from the races in the season. In season 1, [1, 1000] gives
    /// two races, and the first of two has two opponents; [1000] gives a single race with one
    /// opponent. The assertion stops a test early if that setup no longer holds.
    /// </summary>
    private void StartRace(int opponents)
    {
        game.LevelWinPoints = opponents == 2 ? [1, 1000] : [1000];
        Race.StartSearching(false);
        Assert.Equal(opponents + 1, Race.GetActivePlayerCount());
        Race.MatchMakingCompleted();
        Race.StartGame();
    }

    private static GameManager game => GameManager.Instance!;

    [Theory]
    [InlineData("race")]
    [InlineData("bonus")]
    [InlineData("level")]
    public void BuildingALevelOrPlacingItsCrowdAsksForTheHeapToBeCompactedBeforeItsFrames(string built)
    {
        ApplicationState app = World.Get<ApplicationState>();
        Race.StartSearching(false);
        // Cleared after the search, so that only the call under test can raise it again.
        app.HeapCompactionRequested = false;
        switch (built)
        {
            case "race": Race.MatchMakingCompleted(); break;
            case "bonus": Race.LoadBonusLevel(); break;
            default: Race.InitializeLevel(0, game.GetCurrentLevelData()); break;
        }
        Assert.True(app.HeapCompactionRequested);
        if (built != "level") Assert.NotEmpty(AudienceManager.Instance!.SittingAudiences);
    }

    [Fact]
    public void RanksFollowTheFinishOrderThenThePathLengthWithTiesInListOrder()
    {
        StartRace(2);
        Place(Player, 2f);
        Place(First, 2f);
        Place(Second, 3f);
        Step();
        // The player and First tie at 2 and keep their list order behind Second at 3, which gives
        // ranks 2, 3, 1. Once First finishes it leads whatever its distance, and Second stays
        // ahead of the player: 3, 1, 2.
        Assert.Equal([2, 3, 1], Race.actors.Select(a => a.GetRank()));
        Race.OnActorCompletedLevel(First);
        Step();
        Assert.Equal([3, 1, 2], Race.actors.Select(a => a.GetRank()));
        Assert.Equal(Mathf.Clamp01(Player.GetCompletedPathRatio()), LeaderBarManager.Instance!.playerSlider!.value);
        Assert.True(LeaderBarManager.Instance.aiSlider2!.gameObject.activeSelf);
    }

    [Fact]
    public void SecondOfThreeKeepsTheWinnerForTheNextRaceAndLowersThePowerAfterTheDelay()
    {
        GamePlayManager.BaseAiPower = 30;
        StartRace(2);
        Place(First, 1f);
        Place(Second, 1f);
        Race.OnActorCompletedLevel(First);
        Race.OnActorCompletedLevel(Player);
        // Second never finished but is still listed, behind those who did. Only First is kept for
        // the next race. Rank 2 of three counts as a win in analytics, yet it lowers the
        // opponents' power.
        Assert.Equal([First, Player, Second], Race.GetFinishedPlayers());
        Assert.Equal([First.playerData], Race._opponentsForNextTour);
        Assert.Equal("win", Result(LastFinish));
        // The result must arrive after more than 240 steps and by step 280.
        Step(60 * 4);
        Assert.Empty(results);
        Step(40);
        Assert.Equal(2, Assert.Single(results).Rank);
        Assert.Equal(30 - FirebaseController.LevelFailedPoint, GamePlayManager.BaseAiPower);
    }

    [Fact]
    public void LastOfTwoLosesAtOnceAndKeepsNobody()
    {
        GamePlayManager.BaseAiPower = 30;
        StartRace(1);
        // With the default FinishLevelWhenLast the opponent's finish ends the race with the player last.
        Race.OnActorCompletedLevel(First);
        Assert.Equal([First, Player], Race.GetFinishedPlayers());
        Assert.Empty(Race._opponentsForNextTour);
        Assert.Equal("lose", Result(LastFinish));
        // A loss is reported far sooner than a finish that was not last: within 35 steps. The rank
        // is 2 here too, but of two runners, which makes it a loss.
        Step(35);
        Assert.Equal(2, Assert.Single(results).Rank);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void WithFinishLevelWhenLastTheRaceEndsWhenTheLastOpponentFinishes(bool flag, int finishes)
    {
        FirebaseController.FinishLevelWhenLast = flag;
        StartRace(2);
        Place(Player, 5f);
        Race.OnActorCompletedLevel(First);
        Race.OnActorCompletedLevel(Second);
        // With the flag off, the race stays open for the player although both opponents are in, so
        // no finish event is sent.
        Assert.Equal(finishes, Analytics.Events.Count(e => e.Name == "level_finish"));
        if (flag) Assert.Equal([First, Second, Player], Race.GetFinishedPlayers());
        Assert.Equal(flag, Player.IsLevelCompleted);
    }

    [Fact]
    public void AWinRaisesThePowerAndThePowerStaysWithinItsBounds()
    {
        // One below the maximum, so the raise after a win has to stop at the limit.
        GamePlayManager.BaseAiPower = FirebaseController.MaxAiPower - 1;
        StartRace(1);
        Race.OnActorCompletedLevel(Player);
        Step(60 * 5);
        Assert.Equal(1, Assert.Single(results).Rank);
        Assert.Equal(FirebaseController.MaxAiPower, GamePlayManager.BaseAiPower);
        // Reading and writing have different floors: a stored 0 is read as 1, while assigning -10
        // stores 0.
        PlayerPrefs.SetInt("AiPower", 0);
        Assert.Equal(1, GamePlayManager.BaseAiPower);
        GamePlayManager.BaseAiPower = -10;
        Assert.Equal(0, PlayerPrefs.GetInt("AiPower"));
    }

    [Fact]
    public void TheSameOpponentsComeBackAndMissingOnesAreNew()
    {
        StartRace(2);
        Race.OnActorCompletedLevel(First);
        Race.OnActorCompletedLevel(Player);
        // Copied before the search, which refills the same runner objects.
        string survivor = First.playerData.name;
        Texture2D? skin = First.playerData.skinTexture;
        // Two opponents again but one survivor: the survivor first, a new look second.
        Race.StartSearching(true);
        Assert.Equal(survivor, First.playerData.name);
        Assert.Same(skin, First.playerData.skinTexture);
        Assert.NotEqual(survivor, Second.playerData.name);
        Assert.NotSame(First.playerData.skinTexture, Second.playerData.skinTexture);
        Assert.Contains(First.playerData.skinTexture!, AIController.TexturesInUse);
    }

    [Fact]
    public void TheLevelEventsCarryTheLevelsParameters()
    {
        StartRace(1);
        AnalyticsEvent start = Analytics.Events.Last(e => e.Name == "level_start");
        Level level = LevelManager.Instance!.CurrentLevel!;
        // The level name is the numeric id as culture-independent text, so the machine's locale
        // cannot change it.
        Assert.Equal(level.levelId.ToString(System.Globalization.CultureInfo.InvariantCulture), start.Parameters.Single(p => p.Name == "level_name").Value);
        Assert.Equal("NormalLevel", start.Parameters.Single(p => p.Name == "level_type").Value);
        Assert.Contains("processing 2", Messages);
    }
}

public sealed class GamePlayManagerBonusTests : GameTest
{
    public GamePlayManagerBonusTests()
    {
        PlayerPrefs.SetInt("cons", 1);
        BootGame();
    }

    [Fact]
    public void TheBonusLevelEndsWithItsGoldAfterTheDelay()
    {
        GamePlayManager race = GamePlayManager.Instance!;
        var player = (PlayerController)race.actors[0];
        player.goldCount = 12;
        GameManager.EarnedGoldCount = 3;
        // Marks that the event has not fired yet; it reports 1 here, between steps 60 and 100.
        int completed = -1;
        race.onBonusLevelCompleted += n => completed = n;
        race.OnActorCompletedBonusLevel(player);
        Assert.True(player.IsLevelCompleted);
        Assert.Equal(10001, race.BonusLevelID);
        Assert.Equal("win", Analytics.Events.Last(e => e.Name == "level_finish").Parameters.Single(p => p.Name == "result").Value);
        Step(60);
        Assert.Equal(-1, completed);
        Step(40);
        Assert.Equal(1, completed);
        // The player's 12 coins move into the 3 already earned, making 15, and the player's own
        // count is emptied so they cannot be counted twice.
        Assert.Equal((0, 15), (player.goldCount, GameManager.EarnedGoldCount));
        Assert.Contains("Bonus Level Completed", Warnings);
    }
}
