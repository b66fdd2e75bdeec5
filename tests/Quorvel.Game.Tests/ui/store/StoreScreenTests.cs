/*
 * Drives the store screen of the booted game through its buttons, video callbacks and cell taps.
 * The constructor boots, waits 40 frames and opens the store; a test then selects a tab and page
 * with OpenPage and sets gold, ownership or a saved video count. An unlock with several locked
 * items runs a roulette over some frames while the input blocker is up, so tests step until it
 * drops before they read the result.
 */
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Tests.UI.Store;

/// <summary>The store screen in the booted game, over its own catalogue.</summary>
public sealed class StoreScreenTests : GameTest
{
    private static StoreManager Store => StoreManager.Instance!;
    private static GameManager Game => GameManager.Instance!;
    /// <summary>
    /// The blocker is up for as long as a roulette runs, so its release marks the moment when the
    /// unlock is complete.
    /// </summary>
    private static bool Blocked => UiManager.Instance!.inputBlocker!.activeSelf;

    public StoreScreenTests()
    {
        BootGame();
        Step(40);
        UiManager.Instance!.mainMenuUi!.OpenStore();
    }

    private static StoreGroupManager Pages(int tab) => Store.typeDatas[tab].GroupManager!;

    /// <summary>
    /// The tab is selected before the page, because the screen's buttons act on the current page of
    /// the current tab.
    /// </summary>
    private static StoreGroup OpenPage(int tab, int page)
    {
        Store.SelectTab(tab);
        Pages(tab).SelectPanel(page);
        return Pages(tab).groupList[page];
    }

    /// <summary>
    /// Leaves the first items of the page locked, as many as left says, and adds the rest to the
    /// owned list; 0 leaves none locked. The last one added is also put in use. The page needs at
    /// least one item, and all of one type, since the first item names the list.
    /// </summary>
    private static void OwnAllBut(StoreGroup page, int left)
    {
        foreach (StoreItemScript item in page.Items.Skip(left)) StoreManager.ItemIdSet(item.itemType, item.itemId);
        string list = PlayerPrefs.GetString(PlayerPrefKeys.PurchasedStoreItems(page.Items[0].itemType));
        foreach (StoreItemScript item in page.Items.Skip(left)) list += "_" + item.itemId + "_";
        PlayerPrefs.SetString(PlayerPrefKeys.PurchasedStoreItems(page.Items[0].itemType), list);
    }

    [Fact]
    public void OpeningTheStoreMarksItSeenAndShowsTheGoldPageButtons()
    {
        Assert.True(StoreManager.HaveSeenStore);
        Assert.True(Store.buyButton!.gameObject.activeSelf);
        Assert.True(Store.coinRewardButton!.gameObject.activeSelf);
        Assert.False(Store.getItemWithVideoButton!.gameObject.activeSelf);
        Assert.Equal("+" + FirebaseController.FreeGoldCount, Store.coinRewardText!.text);
    }

    [Fact]
    public void TheGoldIsTakenAfterTheRouletteAtThePriceShownWhenPressed()
    {
        StoreGroup page = OpenPage(0, 1);
        Game.GoldCount = 1000;
        // The price is read before the press and then changed to 5 during the spin, to prove that
        // the amount taken is the one shown when the button was pressed.
        int price = page.unlockPrice;
        Store.buyButton!.onClick.Invoke();
        Assert.True(Blocked);
        page.unlockPrice = 5;
        Step(30);
        // After 30 frames the roulette is still turning and no gold has been taken.
        Assert.Equal(1000, Game.GoldCount);

        StepUntil(() => !Blocked, 400);
        Assert.Equal(1000 - price, Game.GoldCount);
        StoreItemScript won = Assert.Single(page.Items, i => StoreManager.IsItemPurchased(i));
        Assert.Equal(won.itemId, StoreManager.ItemIdInUse(StoreItemType.Shirt));
        Assert.Same(won.shirtTexture, Store.ShirtInUse());
    }

    [Fact]
    public void WithoutEnoughGoldNothingHappens()
    {
        StoreGroup page = OpenPage(0, 1);
        Game.GoldCount = page.unlockPrice - 1;
        Assert.False(Store.buyButton!.interactable);
        // The click is raised directly although the button is not interactable, so the press
        // itself must leave gold and items alone.
        Store.buyButton.onClick.Invoke();
        Step(300);
        Assert.Equal(page.unlockPrice - 1, Game.GoldCount);
        Assert.Equal(0, page.Items.Count(StoreManager.IsItemPurchased));
    }

    [Fact]
    public void ASingleLockedItemIsUnlockedAtOnceAndAFullPageHidesTheBuyButton()
    {
        StoreGroup page = OpenPage(0, 1);
        OwnAllBut(page, 1);
        Game.GoldCount = 1000;
        // With one item left there is nothing to draw, so the unlock happens within the click and
        // the checks need no steps.
        Store.buyButton!.onClick.Invoke();
        Assert.True(StoreManager.IsItemPurchased(page.Items[0]));
        Assert.False(Blocked);
        Assert.False(Store.buyButton.gameObject.activeSelf);
        Assert.True(Store.coinRewardButton!.gameObject.activeSelf);
    }

    [Fact]
    public void AThreeVideoPageCountsTwoVideosAndTheThirdRunsTheRoulette()
    {
        StoreGroup page = OpenPage(2, 0);
        Assert.Equal((GroupType.Video, 3), (page.groupUnlockType, page.unlockPrice));
        Assert.True(Store.getItemWithVideoButton!.gameObject.activeSelf);
        Assert.Equal("0/3", Store.getItemWithVideoAmountText!.text);
        var shown = new List<string>();
        for (int video = 0; video < 3; video++)
        {
            // Puts the blocker up as it is when a video ends. The first two calls only count; the
            // third completes the count, resets the text to 0/3 and starts the roulette, which
            // keeps the blocker up.
            UiManager.Instance!.BlockInputs(true);
            Store.OnItemVideoEnded(true);
            shown.Add(Store.getItemWithVideoAmountText.text);
        }
        Assert.Equal(["1/3", "2/3", "0/3"], shown);
        Assert.True(Blocked);
        StepUntil(() => !Blocked, 400);
        StoreItemScript won = Assert.Single(page.Items, i => StoreManager.IsItemPurchased(i));
        Assert.Equal(won.itemId, StoreManager.GetActiveSkinID());
        Assert.Equal(won.characterPrefabId, Store.CharacterInUse());
    }

    [Fact]
    public void AVideoNotWatchedReleasesTheBlockerAndCountsNothing()
    {
        OpenPage(2, 0);
        UiManager.Instance!.BlockInputs(true);
        // False means the video was not watched to its end: the blocker must still be released, or
        // the screen would stay locked.
        Store.OnItemVideoEnded(false);
        Assert.False(Blocked);
        Assert.Equal("0/3", Store.getItemWithVideoAmountText!.text);
    }

    [Fact]
    public void AVideoPageWithNothingLockedOffersNoVideoAndACompletedCountReleasesTheBlocker()
    {
        StoreGroup page = OpenPage(2, 0);
        OwnAllBut(page, 0);
        Store.PanelGroupChanged();
        Assert.False(Store.getItemWithVideoButton!.gameObject.activeSelf);

        // Saves two watched videos under the page's own key, made from the names of the tab
        // container and the page. The next video completes the three with nothing left to draw, so
        // no roulette will release the blocker.
        PlayerPrefs.SetInt($"{page.transform.parent!.parent!.name} - {page.name} Watched Video Count", 2);
        UiManager.Instance!.BlockInputs(true);
        Store.OnItemVideoEnded(true);
        Step(5);
        Assert.False(Blocked);
    }

    [Fact]
    public void AVideoPagePricedAtZeroCountsEachVideoAsACompletedCount()
    {
        StoreGroup page = OpenPage(2, 0);
        page.unlockPrice = 0;
        Assert.Equal(0, Pages(2).GetCurrentStoreGroupWatchedVideoCount());
        // The first video already brings the count to 1, which is not below a price of 0, so the
        // call reports a completed count.
        Assert.True(Pages(2).IncreaseCurrentStoreGroupWatchedVideoCount());
    }

    [Fact]
    public void TheBodyTabUnderASpecialCharacterTapsNoBodyAndTheSpecialStaysOn()
    {
        StoreItemScript special = Store.GetItems(StoreItemType.Special)[0];
        PlayerPrefs.SetString(PlayerPrefKeys.PurchasedStoreItems(StoreItemType.Special), "_" + special.itemId + "_");
        Store.OnItemClicked(special);
        // Opening the body tab must not act as a tap on its selected body, since tapping a body
        // takes the special character off.
        Store.SelectTab(1);
        Assert.Equal(special.itemId, StoreManager.GetActiveSkinID());
        Assert.Equal(special.characterPrefabId, Store.CharacterInUse());
        Assert.Equal(special.characterPrefabId, Store.storeModel!.character!.playerData.characterTypeId);
    }

    [Fact]
    public void TappingALockedCellDoesNothingAndAnOwnedCellPutsItOnThePlayer()
    {
        StoreItemScript locked = Store.GetItems(StoreItemType.Shirt)[3];
        Store.OnItemClicked(locked);
        Assert.Equal(0, StoreManager.ItemIdInUse(StoreItemType.Shirt));

        // Granting the shirt is the only change between the two taps, so the second one works
        // because of ownership. It must reach the saved id, the player's skin and the cell's
        // highlight.
        Store.OpenCharacterID(locked.itemId);
        Store.OnItemClicked(locked);
        Assert.Equal(locked.itemId, StoreManager.ItemIdInUse(StoreItemType.Shirt));
        Assert.Same(locked.shirtTexture, GamePlayManager.Instance!.actors[0].playerData.skinTexture);
        Assert.Equal(locked.selectedColor, locked.highligthImage!.color);
    }

    [Fact]
    public void OnTheDanceTabThePageTakesTheDancePrice()
    {
        // Set before the page is opened, so the page takes the tuned price, which the dance rule
        // raises from -100 to 0.
        FirebaseController.AnimationPrices = -100;
        StoreGroup page = OpenPage(3, 0);
        Store.PanelGroupChanged();
        Assert.Equal(0, page.unlockPrice);
    }
}
