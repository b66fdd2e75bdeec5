/*
 * Checks how the saved history of rewarded offers decides what a panel offers next, and how new
 * answers are saved. A record is the type number, a comma and 1 for accepted or 0 for declined,
 * closed by an underscore, with the newest last. History stores the string before it reads the
 * manager instance, so the tests choose over the records they were given.
 */
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Progression;

namespace Quorvel.Game.Tests.UI.Progression;

public sealed class RewardedDataManagerTests : GameTest
{
    private static RewardedDataManager History(string saved)
    {
        PlayerPrefs.SetString("rewardedData", saved);
        return RewardedDataManager.Instance;
    }

    /// <summary>
    /// GoldMultiplier is 3 and ProgressAdd is 4. In "3,0_4,0_3,0_" the last two showings of 3 were
    /// declined even though a 4 stands between them, so 4 is offered. In the last row the newer
    /// records of types 1 and 0 are passed over.
    /// </summary>
    [Theory]
    [InlineData("", RewardedTypes.GoldMultiplier)]
    [InlineData("3,0_", RewardedTypes.GoldMultiplier)]
    [InlineData("3,0_3,0_", RewardedTypes.ProgressAdd)]
    [InlineData("3,0_4,0_3,0_", RewardedTypes.ProgressAdd)]
    [InlineData("3,1_3,0_", RewardedTypes.GoldMultiplier)]
    [InlineData("4,0_4,0_", RewardedTypes.GoldMultiplier)]
    [InlineData("4,1_", RewardedTypes.ProgressAdd)]
    [InlineData("3,0_3,0_4,1_1,0_0,0_", RewardedTypes.ProgressAdd)]
    public void TheNewestOfferOfThePairComesAgainUnlessItsLastTwoShowingsWereDeclined(string saved, RewardedTypes offered)
    {
        Assert.Equal(offered, History(saved).GetRewardedTypeForProgressPanel());
    }

    [Theory]
    [InlineData("", RewardedTypes.BonusPlayAgain)]
    [InlineData("5,0_5,0_", RewardedTypes.BonusGoldMultiplier)]
    [InlineData("3,0_3,0_6,1_", RewardedTypes.BonusGoldMultiplier)]
    public void TheBonusPanelChoosesOverItsOwnPair(string saved, RewardedTypes offered)
    {
        Assert.Equal(offered, History(saved).GetRewardedTypeForBonusFinishPanel());
    }

    [Fact]
    public void BadRecordsAreDroppedWithAWarningAndTheGoodOnesKeptAndSavedBack()
    {
        RewardedDataManager history = History("3,0_junk_4,1_");
        Assert.Equal([new RewardedData(RewardedTypes.GoldMultiplier, false), new RewardedData(RewardedTypes.ProgressAdd, true)], history.rewardedDatas);
        Assert.Single(Warnings, w => w.Contains("junk", StringComparison.Ordinal));

        // Declining saves the whole list again, which is how the junk record disappears from the
        // preference.
        history.lastRewardedType = RewardedTypes.Celebration;
        history.OfferRejected();
        Assert.Equal("3,0_4,1_1,0_", PlayerPrefs.GetString("rewardedData"));
    }

    [Fact]
    public void AnAcceptedAndADeclinedOfferAreRecordedOfTheLastOfferedType()
    {
        RewardedDataManager history = History("");
        history.lastRewardedType = RewardedTypes.GoldMultiplier;
        history.OfferRejected();
        history.lastRewardedType = RewardedTypes.ProgressAdd;
        history.OfferAccepted();
        Assert.Equal("3,0_4,1_", PlayerPrefs.GetString("rewardedData"));
    }
}
