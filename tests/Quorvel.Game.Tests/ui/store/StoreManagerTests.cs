/*
 * Checks ownership, the items in use and the lookups of StoreManager over the small standard
 * store, without the store screen. State lives in preferences: an owned list per item type, with
 * ids written as _3_, and an in-use id per type. UseItem changes the in-use ids and raises the
 * shirt, body and dance events, which the constructor records in order. A special character
 * replaces both shirt and body, so several tests follow what comes back when it is taken off.
 */
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Tests.UI.Store;

public sealed class StoreManagerTests : GameTest
{
    private readonly StoreManager store;
    /// <summary>
    /// Keeps the order of the events as well as their content; tests clear it after their setup so
    /// that only the last action is compared.
    /// </summary>
    private readonly List<string> events = [];

    public StoreManagerTests()
    {
        store = StoreFixture.Standard();
        StoreManager.ShirtInUseChanged += t => events.Add("shirt " + t?.name);
        StoreManager.CharacterInUseChanged += id => events.Add("body " + id);
        StoreManager.AnimationInUseChanged += id => events.Add("dance " + id);
    }

    private StoreItemScript Item(StoreItemType type, int id) => store.GetItemWithData(type, id)!;

    [Fact]
    public void FreeAndDefaultItemsCountAsOwnedWithoutBeingListed()
    {
        Assert.True(StoreManager.IsItemPurchased(Item(StoreItemType.Shirt, 0)));
        // Asked by type and id, the check looks at the saved list alone, while the check by item
        // also accepts a free one.
        Assert.False(StoreManager.IsItemPurchased(StoreItemType.Shirt, 0));
        Assert.False(StoreManager.IsItemPurchased(Item(StoreItemType.Shirt, 1)));
        // Id 1 must not be found inside "_12_", which is why ids are matched together with their
        // underscores.
        StoreFixture.Own(StoreItemType.Shirt, 12);
        Assert.False(StoreManager.IsItemPurchased(Item(StoreItemType.Shirt, 1)));
        Assert.Equal([0], store.GetOwnedItems(StoreItemType.Shirt).Select(i => i.itemId));
        Assert.Equal([1, 2, 3, 4, 5, 7, 8], store.GetUnownedItems(StoreItemType.Shirt).Select(i => i.itemId));
    }

    [Fact]
    public void AGrantOfAnOwnedShirtKeepsOneCopyButAStoreUnlockAppendsAnother()
    {
        store.OpenCharacterID(3);
        store.OpenCharacterID(3);
        Assert.Equal("_3_", PlayerPrefs.GetString("PurchasedStoreItems_Shirt"));
        // Unlike OpenCharacterID, PurchaseItem appends without looking for an earlier copy, and it
        // also puts the shirt in use.
        store.PurchaseItem(Item(StoreItemType.Shirt, 3));
        Assert.Equal("_3__3_", PlayerPrefs.GetString("PurchasedStoreItems_Shirt"));
        Assert.Equal(3, StoreManager.ItemIdInUse(StoreItemType.Shirt));
    }

    [Fact]
    public void AShirtOverASpecialCharacterPutsBackTheBodyInUseAndTakesTheSpecialOff()
    {
        StoreFixture.Own(StoreItemType.Character, 5);
        StoreManager.UseItem(Item(StoreItemType.Character, 5));
        StoreFixture.Own(StoreItemType.Special, 1001);
        StoreManager.UseItem(Item(StoreItemType.Special, 1001));
        // The body of special 1001 is 1001 − 980 = 21. Body 5 stays saved as the choice
        // underneath, which is what the shirt brings back below.
        Assert.Equal((21, "Special 1001", 1001), (store.CharacterInUse(), store.ShirtInUse()!.name, StoreManager.GetActiveSkinID()));
        Assert.False(StoreManager.CheckUsability(StoreItemType.Character));
        events.Clear();

        StoreManager.UseItem(Item(StoreItemType.Shirt, 0));

        Assert.Equal(["shirt Shirt 0", "body 5"], events);
        // -1 is the saved mark for no special character in use.
        Assert.Equal(-1, PlayerPrefs.GetInt("StoreItemInUse_Special"));
        Assert.Equal(("Shirt 0", 5, 0), (store.ShirtInUse()!.name, store.CharacterInUse(), StoreManager.GetActiveSkinID()));
    }

    [Fact]
    public void ABodyTappedUnderASpecialCharacterTakesTheSpecialOffAndPutsBackTheShirtInUse()
    {
        StoreFixture.Own(StoreItemType.Special, 1000);
        StoreManager.UseItem(Item(StoreItemType.Special, 1000));
        events.Clear();

        StoreManager.UseItem(Item(StoreItemType.Character, 0));

        // The tapped body is announced first and the shirt it brings back second, the mirror of
        // the shirt case.
        Assert.Equal(["body 0", "shirt Shirt 0"], events);
        Assert.Equal((-1, 0), (PlayerPrefs.GetInt("StoreItemInUse_Special"), store.CharacterInUse()));
    }

    [Fact]
    public void AnUnownedItemIsNotPutInUse()
    {
        StoreManager.UseItem(Item(StoreItemType.Animation, 4));
        Assert.Empty(events);
        Assert.False(PlayerPrefs.HasKey("StoreItemInUse_Animation"));
    }

    /// <summary>
    /// None of these ids belongs to an item of its type. Shirt, body and dance are all read for
    /// each row, so a bad id of one type must not disturb the others.
    /// </summary>
    [Theory]
    [InlineData(StoreItemType.Shirt, 77)]
    [InlineData(StoreItemType.Character, 42)]
    [InlineData(StoreItemType.Animation, -3)]
    [InlineData(StoreItemType.Special, 1099)]
    public void AnInUseIdThatNoItemHasFallsBackToTheTabDefaultWithOneWarning(StoreItemType type, int id)
    {
        StoreManager.ItemIdSet(type, id);

        Assert.Equal("Shirt 0", store.ShirtInUse()!.name);
        Assert.Equal(0, store.CharacterInUse());
        Assert.Equal(0, store.AnimationInUse());
        // The repeated read proves that the same bad id is not reported again.
        _ = store.ShirtInUse();
        Assert.Single(Warnings, w => w.Contains("StoreItemInUse_" + type, StringComparison.Ordinal));
    }

    [Fact]
    public void TheChestRewardIsAnUnownedGoldPageShirtAboveOneHundredThatIsNeitherSocialNorDaily()
    {
        // Raises all shirts above the limit of 100, so that each one left out below fails for a
        // single reason: 1 is daily, 2 is social, 3 costs exactly 100, and 4 and 7 are owned.
        // Shirt 0 is no longer free, so it joins 5 and 8.
        foreach (StoreItemScript shirt in store.GetItems(StoreItemType.Shirt)) shirt.price = 150;
        Item(StoreItemType.Shirt, 1).isDailyReward = true;
        Item(StoreItemType.Shirt, 2).isSocialMedia = true;
        Item(StoreItemType.Shirt, 3).price = 100;
        StoreFixture.Own(StoreItemType.Shirt, 4, 7);
        var drawn = new HashSet<int>();
        // The pick is random. If the three shirts are equally likely, 40 draws miss one of them
        // less than once in a million runs.
        for (int i = 0; i < 40; i++) drawn.Add(store.GetCharacterIDForChest());
        Assert.Equal([0, 5, 8], drawn.Order());

        // Shirts 0, 5 and 8 are now owned too, which leaves no candidate and gives -1.
        StoreFixture.Own(StoreItemType.Shirt, 0, 4, 5, 7, 8);
        Assert.Equal(-1, store.GetCharacterIDForChest());
    }

    [Fact]
    public void AvatarIconsComeFromTheShirtTabBelowOneThousandAndTheSpecialTabFromIt()
    {
        var shirtIcon = Sprite.Create(new Texture2D(2, 2));
        var specialIcon = Sprite.Create(new Texture2D(2, 2));
        Item(StoreItemType.Shirt, 5).itemTexture = new GameObject("Icon").AddComponent<Image>();
        Item(StoreItemType.Shirt, 5).itemTexture!.sprite = shirtIcon;
        Item(StoreItemType.Special, 1000).itemTexture = new GameObject("Icon").AddComponent<Image>();
        Item(StoreItemType.Special, 1000).itemTexture!.sprite = specialIcon;
        Assert.Same(shirtIcon, store.GetAvatarIcon(5));
        Assert.Same(specialIcon, store.GetAvatarIcon(1000));
        // 999 is below one thousand, so it is looked up among the shirts, where no item has it.
        Assert.Null(store.GetAvatarIcon(999));
    }

    [Fact]
    public void ASkinIsFoundInTheShirtTabThenTheSpecialTabThenAmongTheOpponentsSkins()
    {
        var outside = new GameObject("Opponent skin").AddComponent<StoreItemScript>();
        outside.shirtTexture = new Texture2D(2, 2);
        // This skin belongs to no tab and can only be found through the items list, the last place
        // searched.
        store.items.Add(outside);
        Assert.Same(Item(StoreItemType.Shirt, 2), store.GetItemDataFromTexture(Item(StoreItemType.Shirt, 2).shirtTexture));
        Assert.Same(Item(StoreItemType.Special, 1002), store.GetItemDataFromTexture(Item(StoreItemType.Special, 1002).shirtTexture));
        Assert.Same(outside, store.GetItemDataFromTexture(outside.shirtTexture));
        Assert.Null(store.GetItemDataFromTexture(new Texture2D(2, 2)));
    }
}
