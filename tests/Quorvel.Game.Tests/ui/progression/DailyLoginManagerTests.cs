/*
 * Checks when the daily bonus falls due, which bonuses it offers and how its state survives
 * restarts. The device clock is replaced by a settable one, and the grant time, bonus day and
 * character list live in PlayerPrefs. CheckDailyBonus both answers and writes: a positive answer
 * stores the current time, so the order and number of calls in a test matter.
 */
using System.Globalization;
using Quorvel.Game.UI.Progression;
using Quorvel.Game.UI.Store;
using Quorvel.Platform.Clocks;

namespace Quorvel.Game.Tests.UI.Progression;

public sealed class DailyLoginManagerTests : GameTest
{
    private static readonly DateTime Start = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
    private SettableClock clock = new(Start);

    public DailyLoginManagerTests() => World.Set<IDeviceClock>(clock);

    /// <summary>
    /// Saves the prefs before the restart so that the grant time carries over, and sets the new
    /// clock after it so that the next run starts at the given time. The field is replaced too, so
    /// later Advance calls move the clock in use.
    /// </summary>
    private void Relaunch(DateTime now)
    {
        PlayerPrefs.Save();
        Relaunch();
        clock = new SettableClock(now);
        World.Set<IDeviceClock>(clock);
    }

    [Fact]
    public void TheFirstCheckIsNeverDueAndMakesTheNextOneDue()
    {
        Assert.False(DailyLoginManager.Instance.CheckDailyBonus());
        // With nothing stored, the check writes a time two days back, 30 May 09:00, and answers
        // no. The next check therefore finds more than a day passed and stores the present time.
        Assert.Equal(Start.AddDays(-2), DailyLoginManager.Instance.LastDailyBonusDay);
        Assert.True(DailyLoginManager.Instance.CheckDailyBonus());
        Assert.Equal(Start, DailyLoginManager.Instance.LastDailyBonusDay);
    }

    /// <summary>
    /// The limit is inclusive: exactly 24 hours is enough.
    /// </summary>
    [Theory]
    [InlineData(23, false)]
    [InlineData(24, true)]
    [InlineData(100, true)]
    public void AfterAGrantThePopupIsDueOnlyOnceADayHasPassed(int hours, bool due)
    {
        DailyLoginManager.Instance.LastDailyBonusDay = Start;
        Relaunch(Start.AddHours(hours));
        Assert.Equal(due, DailyLoginManager.Instance.CheckDailyBonus());
    }

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "ja-JP")]
    [InlineData("ar-SA", "fr-FR")]
    public void AChangeOfCultureBetweenRunsNeitherSkipsNorShiftsTheDay(string before, string after)
    {
        // The culture belongs to the thread, so it is put back in the finally block even when an
        // assertion fails.
        CultureInfo original = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(before);
            DailyLoginManager.Instance.LastDailyBonusDay = Start;
            // The stored text must be the same under each culture, including ar-SA, whose default
            // calendar is not Gregorian.
            Assert.Equal("2026-06-01T09:00:00.0000000Z", PlayerPrefs.GetString(DailyLoginManager.LastDailyBonusDayKey));

            CultureInfo.CurrentCulture = new CultureInfo(after);
            Relaunch(Start.AddHours(23));
            Assert.False(DailyLoginManager.Instance.CheckDailyBonus());
            // One more hour makes exactly 24, so a shift in the stored time would show in one of
            // the two checks.
            clock.Advance(TimeSpan.FromHours(1));
            Assert.True(DailyLoginManager.Instance.CheckDailyBonus());
        }
        finally { CultureInfo.CurrentCulture = original; }
    }

    /// <summary>
    /// The first text could be 1 June or 6 January depending on culture, so it is refused like
    /// plain junk. All three then behave like a first run: not due, then due.
    /// </summary>
    [Theory]
    [InlineData("06/01/2026 09:00:00")]
    [InlineData("not a date")]
    [InlineData("")]
    public void AnUnreadableGrantTimeIsAWarningAndCountsAsNever(string stored)
    {
        PlayerPrefs.SetString(DailyLoginManager.LastDailyBonusDayKey, stored);
        Assert.False(DailyLoginManager.Instance.CheckDailyBonus());
        Assert.Contains(Warnings, w => w.Contains("does not read as a time"));
        Assert.True(DailyLoginManager.Instance.CheckDailyBonus());
    }

    /// <summary>
    /// The stored day counts from zero and bonuses come in blocks of five, so 4, 9 and 14 are the
    /// fifth days of the first, second and third block.
    /// </summary>
    [Theory]
    [InlineData(4, DailyBonusType.Character, 27)]
    [InlineData(9, DailyBonusType.Character, 31)]
    [InlineData(14, DailyBonusType.Gold, 750)]
    public void DayFiveIsTheFirstCharacterThenTheSecondThenGold(int currentBonusDay, int type, int value)
    {
        PlayerPrefs.SetInt(DailyLoginManager.CurrentBonusDayKey, currentBonusDay);
        DailyLoginManager manager = DailyLoginManager.Instance;
        Assert.Equal([150, 250, 350, 500], manager.dailyBonuses.Take(4).Select(b => b.value));
        Assert.Equal(new DailyBonusType(type, value), manager.dailyBonuses[4]);
    }

    [Fact]
    public void OwnedCandidatesAreSkippedWhenTheCharactersArePicked()
    {
        // Owned ids are stored as "_id_" entries; with 27 and 31 taken, the pick moves on to 24
        // and 39.
        PlayerPrefs.SetString(PlayerPrefKeys.PurchasedStoreItems(StoreItemType.Shirt), "_27__31_");
        Assert.Equal([24, 39], DailyLoginManager.Instance.characterIDs);
        Assert.Equal("24_39_", PlayerPrefs.GetString(DailyLoginManager.CharacterListKey));
        Assert.Contains("*************** CharacterList: 24_39_", Messages);
    }

    [Fact]
    public void TheRemainingTimeRunsToADayAfterTheGrantThenReadsHalfADay()
    {
        DailyLoginManager.Instance.LastDailyBonusDay = Start;
        clock.Advance(TimeSpan.FromHours(20));
        Assert.Equal(4 * 3600, DailyLoginManager.Instance.GetRemainingSecond(), 3);
        clock.Advance(TimeSpan.FromHours(5));
        // At 25 hours the difference would be an hour below zero; a fixed 12 hours is returned
        // instead.
        Assert.Equal(43200, DailyLoginManager.Instance.GetRemainingSecond());
    }
}
