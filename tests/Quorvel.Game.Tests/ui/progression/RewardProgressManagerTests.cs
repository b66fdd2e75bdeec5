/*
 * Checks which shirt RewardProgressManager offers next from the progress page of a store tab. The
 * constructor builds a shirt tab with one gold page and one progress page, hands its group manager
 * to the shared instance and sets the reward percentage to 40. The tests then change ownership,
 * the claim list, the index or the percentage, and read GetCurrentCharacterId again to see where
 * the rotation lands.
 */
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Tests.UI.Store;
using Quorvel.Game.UI.Progression;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Tests.UI.Progression;

public sealed class RewardProgressManagerTests : GameTest
{
    private readonly RewardProgressManager bar = RewardProgressManager.Instance;

    public RewardProgressManagerTests()
    {
        StoreManager store = StoreFixture.Store();
        ItemTypeData shirts = StoreFixture.AddTab(store, StoreItemType.Shirt, [0],
            new StoreFixture.Page(GroupType.Coin, 200, 0, 1), new StoreFixture.Page(GroupType.Progress, 0, 12, 15, 18));
        bar.SetCharacterList(shirts.GroupManager!);
        FirebaseController.RewardPercentage = 40;
    }

    [Fact]
    public void TheCandidatesAreTheProgressPagesShirtsAndOwnedOnesAreSkipped()
    {
        Assert.Equal([12, 15, 18], bar.charIDList);
        Assert.Equal(12, bar.GetCurrentCharacterId());
        StoreFixture.Own(StoreItemType.Shirt, 12, 15);
        Assert.Equal(18, bar.GetCurrentCharacterId());
        Assert.Equal(2, bar.CharIndex);
    }

    [Fact]
    public void AFilledBarMovesTheRotationOnAndKeepsTheClaimOnlyWhenTuned()
    {
        // The claim flag has not been switched on here, so the list stays at "_" and only the
        // index moves, from 0 to 1.
        bar.AddCharacterIDToCanOpen(12);
        Assert.Equal(("_", 1), (bar.CanOpensIdList, bar.CharIndex));
        Assert.Equal(15, bar.GetCurrentCharacterId());

        FirebaseController.SaveCharacterClaimStatus = true;
        bar.AddCharacterIDToCanOpen(15);
        bar.AddCharacterIDToCanOpen(15);
        Assert.Equal("_15_", bar.CanOpensIdList);
        // Index 1 is shirt 15, which now has a saved claim, so the search passes over it and gives
        // 18.
        bar.CharIndex = 1;
        Assert.Equal(18, bar.GetCurrentCharacterId());
    }

    [Theory]
    [InlineData(0, false, -1)]
    [InlineData(40, true, -1)]
    [InlineData(40, false, 12)]
    public void NoCharacterIsEarnedWhenTheBarIsOffOrEveryCandidateIsOwned(int percentage, bool allOwned, int expected)
    {
        FirebaseController.RewardPercentage = percentage;
        if (allOwned) StoreFixture.Own(StoreItemType.Shirt, 12, 15, 18);
        Assert.Equal(expected, bar.GetCurrentCharacterId());
    }

    [Fact]
    public void AnEditedNegativeIndexStillLandsInTheList()
    {
        // The three candidates have indexes 0 to 2, and -4 wraps to 2 (-4 + 6), which is shirt 18.
        bar.CharIndex = -4;
        Assert.Equal(18, bar.GetCurrentCharacterId());
    }
}
