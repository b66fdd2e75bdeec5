/*
 * Boots the game for each test and checks the catalogue that the live StoreManager then holds: tab
 * order, pages, prices, ids and the bodies and clips the items point to. Tests reach it either by
 * item type through GetItems or by tab index through Pages, and the index route relies on the tab
 * order that the first test pins. The last test goes past the data and dresses the scene's
 * characters in what is sold.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Tests.Content.Store;

/// <summary>The store's catalogue as the game's scene holds it.</summary>
public sealed class StoreCatalogueTests : GameTest
{
    private static StoreManager Store => StoreManager.Instance!;

    public StoreCatalogueTests() => BootGame();

    /// <summary>
    /// The index follows the tab order: 0 shirts, 1 bodies, 2 specials, 3 dances.
    /// </summary>
    private static List<StoreGroup> Pages(int tab) => Store.typeDatas[tab].GroupManager!.groupList;

    [Fact]
    public void TheTabsAreShirtsBodiesSpecialsAndDancesEachWithAFreeFirstItem()
    {
        Assert.Equal([StoreItemType.Shirt, StoreItemType.Character, StoreItemType.Special, StoreItemType.Animation], Store.typeDatas.Select(t => t.type));
        // Specials are not in this list: their ids start at StoreManager.FirstSpecialId instead of
        // 0.
        foreach (StoreItemType type in new[] { StoreItemType.Shirt, StoreItemType.Character, StoreItemType.Animation })
            Assert.Equal((0, 0, true), (Store.TabOf(type)!.DefaultItemId, Store.GetItemWithData(type, 0)!.price, Store.GetItemWithData(type, 0)!.defaultItem));
        Assert.All(Store.typeDatas, tab => Assert.All(tab.GroupManager!.groupList, page => Assert.InRange(page.Items.Count, 1, 9)));
    }

    [Fact]
    public void ShirtsHaveTheirOwnSkinsGoldPagesForChestsAProgressPageAndTheDailyLoginsPage()
    {
        IReadOnlyList<StoreItemScript> shirts = Store.GetItems(StoreItemType.Shirt);
        Assert.True(shirts.Count >= 48);
        Assert.Equal(shirts.Count, shirts.Select(s => s.shirtTexture).Distinct().Count());
        Assert.True(Pages(0).Count(p => p.groupUnlockType == GroupType.Coin && p.Items.All(i => i.price > 100)) >= 3);
        // Assert.Single returns the one match and fails on none or several, so this proves both
        // that there is one progress page and that it holds six items.
        Assert.Equal(6, Assert.Single(Pages(0), p => p.groupUnlockType == GroupType.Progress).Items.Count);
        StoreGroup daily = Assert.Single(Pages(0), p => p.groupUnlockType == GroupType.Chest);
        // The ids are sorted before comparing, so items may move about the page, but the set
        // itself must match exactly.
        Assert.Equal([14, 24, 27, 28, 29, 31, 36, 39, 46], daily.Items.Select(i => i.itemId).Order());
        Assert.All(daily.Items, i => Assert.True(i.isDailyReward));
        Assert.True(Store.GetCharacterIDForChest() >= 0);
    }

    [Fact]
    public void BodiesAreEveryKitBodyButTheBonusOneAndSpecialsAreNewBodiesFromOneThousand()
    {
        IReadOnlyList<StoreItemScript> bodies = Store.GetItems(StoreItemType.Character);
        Assert.All(bodies, b => Assert.Equal(b.itemId, b.characterPrefabId));
        Assert.DoesNotContain(bodies, b => b.itemId == CharacterStyles.BonusCharacterType);
        // Types counted from 0 up to FirstSpecialType make FirstSpecialType bodies, and the bonus
        // one is not sold, hence one less. With a FirstSpecialType of 10, types 0 to 9 would leave
        // nine.
        Assert.Equal(CharacterStyles.FirstSpecialType - 1, bodies.Count);

        IReadOnlyList<StoreItemScript> specials = Store.GetItems(StoreItemType.Special);
        Assert.True(specials.Count >= 8);
        Assert.All(specials, s => Assert.True(s.itemId >= StoreManager.FirstSpecialId && s.characterPrefabId >= CharacterStyles.FirstSpecialType && s.shirtTexture is not null));
        Assert.Equal(specials.Count, specials.Select(s => s.characterPrefabId).Distinct().Count());
        Assert.Equal(3, Assert.Single(Pages(2), p => p.groupUnlockType == GroupType.Video).unlockPrice);
        Assert.Contains(Pages(2), p => p.groupUnlockType == GroupType.Coin);
    }

    [Fact]
    public void DancesZeroToThirteenEachSendTheirOwnClip()
    {
        IReadOnlyList<StoreItemScript> dances = Store.GetItems(StoreItemType.Animation);
        // The second argument of Range is a count, so this is 0 to 13. Nothing is sorted here: the
        // dances must also come in id order.
        Assert.Equal(Enumerable.Range(0, 14), dances.Select(d => d.itemId));
        Assert.All(dances, d => Assert.Equal(d.itemId, d.animationClipId));
    }

    [Fact]
    public void PageNamesAreUniqueSoTheirWatchedVideoKeysAre()
    {
        // The container's name is part of the key, so two tabs may each have a page of the same
        // name as long as their containers are named differently.
        var names = Store.typeDatas.SelectMany(t => t.GroupManager!.groupList.Select(p => t.itemContainer!.name + " - " + p.name)).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void EveryRunnerAndEveryPreviewShowsEveryBodyTheStoreSellsWhenDressedInIt()
    {
        // A set, so a body sold by more than one item is tried once.
        var sold = Store.GetItems(StoreItemType.Character).Concat(Store.GetItems(StoreItemType.Special)).Select(i => i.characterPrefabId).ToHashSet();
        UiManager ui = UiManager.Instance!;
        ActorControllerBase[] runners = [.. GamePlayManager.Instance!.actors,
            Store.storeModel!.character!, ui.animRewardUi!.character!, ui.charRewardPopup!.character!, ui.rewardProgressUi!.character!];
        foreach (ActorControllerBase runner in runners)
            foreach (int body in sold)
            {
                // Each runner wears the bodies one after another, so changing from one sold body
                // to the next is covered too. The result is read with no step between, so the
                // change must take effect within the call.
                runner.SetCharacterType(body);
                Assert.Equal(body, runner.SelectedCharacter!.characterId);
            }
    }
}
