/*
 * Pins that the cloud save controller stores nothing: a save just writes a log line, and reads
 * return fixed defaults whatever was set before.
 */
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Tests.Core.Tuning;

public sealed class CloudSaveControllerTests : GameTest
{
    [Fact]
    public void NothingIsKeptSavesAreLoggedAndReadsGiveTheirDefaults()
    {
        var cloud = new CloudSaveController();
        bool synchronized = false;
        cloud.OnSynchronized += () => synchronized = true;
        cloud.SaveItemType("PurchasedStoreItems_Shirt", "_3__7_");
        // Discarded, so the getter below still gives 50.
        cloud.OwnedCoin = 900;
        // An update must not raise OnSynchronized either.
        cloud.OnUpdate();

        Assert.Contains("save key: PurchasedStoreItems_Shirt ---- _3__7_", Messages);
        Assert.Equal("", cloud.GetItemType("PurchasedStoreItems_Shirt"));
        Assert.Equal(50, cloud.OwnedCoin);
        Assert.False(cloud.RemasteredDataConversionChecked);
        Assert.Equal("", cloud.UnlockedSkinIDs);
        Assert.False(cloud.IsSynchronized);
        Assert.False(synchronized);
    }
}
