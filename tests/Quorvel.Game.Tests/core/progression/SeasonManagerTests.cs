/*
 * Checks how SeasonManager.Initialize turns saved counters and tuning strings into a usable
 * season, stage and bonus schedule. Each test writes the static counters and the win points first
 * and then calls Initialize, which rolls surplus stages into later seasons and reads the schedule
 * that ShouldGoBonusLevel consults. Reversing that order would test the values of an earlier
 * setup.
 */
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Tests.Core.Progression;

public sealed class SeasonManagerTests : GameTest
{
    private readonly GameManager game;

    public SeasonManagerTests()
    {
        RegisterContent();
        game = new GameObject("GameManager").AddComponent<GameManager>();
    }

    /// <summary>
    /// With "30,1000", seasons below 30 have one race and season 30 has two. Season 3 with stage 2
    /// therefore uses one stage for season 3 and one for season 4, arriving at season 5, stage 0,
    /// with two completions. Season 30 with stage 1 is still under way and stays as it is.
    /// </summary>
    [Theory]
    [InlineData("30,1000", 1, 0, 1, 0, 0)]
    [InlineData("30,1000", 3, 1, 4, 0, 1)]
    [InlineData("30,1000", 29, 1, 30, 0, 1)]
    [InlineData("30,1000", 30, 1, 30, 1, 0)]
    [InlineData("30,1000", 30, 2, 31, 0, 1)]
    [InlineData("2,1000", 1, 2, 2, 1, 1)]
    [InlineData("30,1000", 3, 2, 5, 0, 2)]
    public void ASavedStageBeyondTheSeasonsRacesMovesOnToLaterSeasons(string bands, int season, int stage, int newSeason, int newStage, int completions)
    {
        game.LevelWinPoints = GameManager.ParseIntegers(bands, null);
        SeasonManager.CurrentSeason = season;
        SeasonManager.CurrentStage = stage;
        var completed = new List<int>();
        // The completions are raised inside Initialize, so the handler must be attached before
        // that call.
        SeasonManager.Instance.OnSeasonCompleted += completed.Add;
        SeasonManager.Instance.Initialize();
        Assert.Equal((newSeason, newStage), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
        Assert.Equal(completions, completed.Count);
    }

    /// <summary>
    /// The last number is the frequency and those before it are single seasons in rising order:
    /// "5,2,3" keeps 5, drops the 2 that follow it and repeats every 3. A last token that is not a
    /// number gives frequency 0, which turns bonus levels off.
    /// </summary>
    [Theory]
    [InlineData("3", new int[0], 3, true)]
    [InlineData("5,2,3", new[] { 5 }, 3, true)]
    [InlineData("0", new int[0], 0, false)]
    [InlineData("2,x", new[] { 2 }, 0, false)]
    [InlineData("", new int[0], 0, false)]
    public void TheBonusScheduleIsReadFromItsTuningString(string info, int[] seasons, int frequency, bool bonusOn)
    {
        FirebaseController.BonusLevelInfo = info;
        game.LevelWinPoints = [30, 1000];
        SeasonManager.Instance.Initialize();
        Assert.Equal(seasons, SeasonManager.Instance.bonusLevels!);
        Assert.Equal(frequency, SeasonManager.BonusLevelFrequency);
        Assert.Equal(bonusOn, FirebaseController.BonusLevelOn);
    }

    /// <summary>
    /// "3" schedules seasons 3, 6, 9, and "2,5,3" schedules 2, 5, then 8, 11. The bonus is due one
    /// season later, so 9 follows 8. It also needs stage 0 and a last bonus season other than the
    /// current one.
    /// </summary>
    [Theory]
    [InlineData("3", 4, 0, 0, true)]
    [InlineData("3", 4, 1, 0, false)]
    [InlineData("3", 4, 0, 4, false)]
    [InlineData("3", 5, 0, 0, false)]
    [InlineData("3", 7, 0, 4, true)]
    [InlineData("3", 1, 0, 0, false)]
    [InlineData("2,5,3", 3, 0, 0, true)]
    [InlineData("2,5,3", 6, 0, 3, true)]
    [InlineData("2,5,3", 9, 0, 6, true)]
    [InlineData("2,5,3", 8, 0, 6, false)]
    public void ABonusLevelOpensTheSeasonAfterAScheduledOneOnce(string info, int season, int stage, int lastBonus, bool due)
    {
        FirebaseController.BonusLevelInfo = info;
        game.LevelWinPoints = [30, 1000];
        SeasonManager.CurrentSeason = season;
        SeasonManager.CurrentStage = stage;
        SeasonManager.LastPlayedBonusLevelSeason = lastBonus;
        SeasonManager.Instance.Initialize();
        Assert.Equal(due, SeasonManager.Instance.ShouldGoBonusLevel());
        // A requested restart overrides the schedule, the stage and the last played season.
        SeasonManager.Instance.RestartBonusLevel = true;
        Assert.True(SeasonManager.Instance.ShouldGoBonusLevel());
    }

    /// <summary>
    /// The season stops at int.MaxValue instead of wrapping round. A huge saved stage moves on by
    /// at most MaxSeasonRollOver seasons, and the surplus is dropped, leaving stage 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, int.MaxValue, 1, 0)]
    [InlineData(int.MinValue, 0, 0, int.MinValue, 0)]
    [InlineData(-1_000_000_000, 0, int.MaxValue, -1_000_000_000, 0)]
    [InlineData(int.MaxValue, 0, int.MaxValue, int.MaxValue, 0)]
    [InlineData(int.MaxValue, 0, 0, int.MaxValue, 0)]
    [InlineData(int.MaxValue - 1, 7, 0, int.MaxValue, 0)]
    [InlineData(40, int.MaxValue, 0, 40 + SeasonManager.MaxSeasonRollOver, 0)]
    public async Task ExtremeSavedCountersStartAtOnceWithoutOverflow(int season, int stage, int lastBonus, int newSeason, int newStage)
    {
        FirebaseController.BonusLevelInfo = "2,5,3";
        game.LevelWinPoints = [30, 1000];
        SeasonManager.CurrentSeason = season;
        SeasonManager.CurrentStage = stage;
        SeasonManager.LastPlayedBonusLevelSeason = lastBonus;

        // Bounded: the schedule used to loop forever on these.
        bool due = await Task.Run(() =>
        {
            // The work runs on another thread so that WaitAsync can fail the test with a timeout
            // after 30 seconds if either call never returns.
            SeasonManager.Instance.Initialize();
            return SeasonManager.Instance.ShouldGoBonusLevel();
        }).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal((newSeason, newStage), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
        Assert.False(due);
    }
}
