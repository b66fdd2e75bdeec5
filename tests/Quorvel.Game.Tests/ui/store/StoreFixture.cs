using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Tests.UI.Store;

/// <summary>A small store: tabs of pages of items, laid out as the game's store is (container, pager content, pages,
/// cells). Items cost 50 unless free; a body's id is its body type, a special's body is its id − 980, a dance's clip its id.</summary>
internal static class StoreFixture
{
    public sealed record Page(GroupType Kind, int Price, params int[] Ids);

    public static StoreManager Store() => StoreManager.Instance ?? new GameObject("StoreManager").AddComponent<StoreManager>();

    /// <summary>Adds a tab of <paramref name="type"/>; <paramref name="free"/> ids cost nothing and the first is the default.</summary>
    public static ItemTypeData AddTab(StoreManager store, StoreItemType type, int[] free, params Page[] pages)
    {
        var container = new GameObject(type + "Items");
        container.SetActive(false);
        container.AddComponent<RectTransform>();
        RectTransform content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(container.transform, false);
        ScrollSnap pager = container.AddComponent<ScrollSnap>();
        pager.content = content;
        StoreGroupManager manager = container.AddComponent<StoreGroupManager>();
        for (int p = 0; p < pages.Length; p++)
        {
            var pageObject = new GameObject($"{type} page {p}");
            pageObject.transform.SetParent(content, false);
            foreach (int id in pages[p].Ids)
            {
                var cell = new GameObject($"{type} {id}");
                cell.transform.SetParent(pageObject.transform, false);
                StoreItemScript item = cell.AddComponent<StoreItemScript>();
                item.itemId = id;
                item.itemType = type;
                bool isFree = Array.IndexOf(free, id) >= 0;
                item.price = isFree ? 0 : 50;
                item.defaultItem = free.Length > 0 && free[0] == id;
                item.characterPrefabId = type == StoreItemType.Special ? id - 980 : id;
                item.animationClipId = id;
                if (type is StoreItemType.Shirt or StoreItemType.Special) item.shirtTexture = new Texture2D(2, 2) { name = $"{type} {id}" };
            }
            StoreGroup page = pageObject.AddComponent<StoreGroup>();
            page.groupUnlockType = pages[p].Kind;
            page.unlockPrice = pages[p].Price;
            manager.groupList.Add(page);
        }
        container.SetActive(true);
        var tab = new ItemTypeData { type = type, itemContainer = container };
        store.typeDatas.Add(tab);
        return tab;
    }

    /// <summary>Tabs 0 shirts (0 free; 1–5 on a gold page; 7, 8 on a second gold page), 1 bodies (0 free, 3, 5),
    /// 2 specials (1000–1002 on a video page of three videos), 3 dances (0 free, 4).</summary>
    public static StoreManager Standard()
    {
        StoreManager store = Store();
        AddTab(store, StoreItemType.Shirt, [0], new Page(GroupType.Coin, 200, 0, 1, 2, 3, 4, 5), new Page(GroupType.Coin, 300, 7, 8));
        AddTab(store, StoreItemType.Character, [0], new Page(GroupType.Coin, 400, 0, 3, 5));
        AddTab(store, StoreItemType.Special, [], new Page(GroupType.Video, 3, 1000, 1001, 1002));
        AddTab(store, StoreItemType.Animation, [0], new Page(GroupType.Coin, 300, 0, 4));
        return store;
    }

    public static void Own(StoreItemType type, params int[] ids)
    {
        string list = "";
        foreach (int id in ids) list += "_" + id + "_";
        PlayerPrefs.SetString(PlayerPrefKeys.PurchasedStoreItems(type), list);
    }
}
