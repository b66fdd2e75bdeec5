using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.UI.Store;

/// <summary>The store's model: the tabs and their items, which items the player owns and which are in use (kept in
/// the preference store), the lookups the runners and reward screens use, and the three in-use events that dress the
/// player's runner. The screen is the other part of this class.</summary>
public sealed partial class StoreManager : MonoBehaviour
{
    /// <summary>Special characters have ids from here up; an in-use special id below it means none is worn.</summary>
    public const int FirstSpecialId = 1000;
    private const int NoSpecial = -1;

    private static StoreManager? instance;

    /// <summary>Raised with the skin texture put on.</summary>
    public static event Action<Texture2D?>? ShirtInUseChanged;
    /// <summary>Raised with the body id put on.</summary>
    public static event Action<int>? CharacterInUseChanged;
    /// <summary>Raised with the dance id chosen.</summary>
    public static event Action<int>? AnimationInUseChanged;

    static StoreManager() => GameStatics.Track(typeof(StoreManager));

    public static StoreManager? Instance => instance;

    /// <summary>The tabs; tab index = list index. Lookups by type use the first tab of that type.</summary>
    public List<ItemTypeData> typeDatas = [];

    /// <summary>Skins worn outside the catalogue (the opponents'), looked up after the tabs for a skin's colour.</summary>
    public List<StoreItemScript> items = [];

    /// <summary>In-use keys already warned about, so a bad save warns once rather than at every lookup.</summary>
    private readonly HashSet<string> warnedKeys = [];

    /// <summary>True once the store has been opened; the setter writes the given value.</summary>
    public static bool HaveSeenStore
    {
        get => PlayerPrefs.GetInt(PlayerPrefKeys.HaveSeenStore) == 1;
        set => PlayerPrefs.SetInt(PlayerPrefKeys.HaveSeenStore, value ? 1 : 0);
    }

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref instance, this)) return;
        _canvasGroup ??= GetComponent<CanvasGroup>();
    }

    protected override void OnDestroy()
    {
        SceneSingleton.Release(ref instance, this);
    }

    /// <summary>The first tab of <paramref name="type"/>, its items collected.</summary>
    public ItemTypeData? TabOf(StoreItemType type)
    {
        for (int i = 0; i < typeDatas.Count; i++)
        {
            if (typeDatas[i].type != type) continue;
            typeDatas[i].Collect();
            return typeDatas[i];
        }
        return null;
    }

    /// <summary>The items of the first tab of <paramref name="type"/>, in tab order.</summary>
    public IReadOnlyList<StoreItemScript> GetItems(StoreItemType type) => TabOf(type)?.Items ?? (IReadOnlyList<StoreItemScript>)[];

    public static bool IsItemPurchased(StoreItemScript item) =>
        item.price == 0 || item.defaultItem || IsItemPurchased(item.itemType, item.itemId);

    /// <summary>Whether the owned list of <paramref name="type"/> holds <paramref name="id"/>; free and default items
    /// are not in it.</summary>
    public static bool IsItemPurchased(StoreItemType type, int id) =>
        PlayerPrefs.GetString(PlayerPrefKeys.PurchasedStoreItems(type)).Contains(Entry(id), StringComparison.Ordinal);

    /// <summary>The saved id in use, default the tab's default item.</summary>
    public static int ItemIdInUse(StoreItemType type) =>
        PlayerPrefs.GetInt(PlayerPrefKeys.StoreItemInUse(type), instance?.TabOf(type)?.DefaultItemId ?? 0);

    public static int GetActiveSkinID()
    {
        int special = ItemIdInUse(StoreItemType.Special);
        return special >= FirstSpecialId ? special : ItemIdInUse(StoreItemType.Shirt);
    }

    public static void ItemIdSet(StoreItemType type, int value) => PlayerPrefs.SetInt(PlayerPrefKeys.StoreItemInUse(type), value);

    public Texture2D? ShirtInUse() => (SpecialInUse() ?? ItemInUse(StoreItemType.Shirt))?.shirtTexture;

    public int CharacterInUse() => (SpecialInUse() ?? ItemInUse(StoreItemType.Character))?.characterPrefabId ?? 0;

    public int AnimationInUse() => ItemInUse(StoreItemType.Animation)?.animationClipId ?? 0;

    /// <summary>The special character worn, or none.</summary>
    private StoreItemScript? SpecialInUse() =>
        ItemIdInUse(StoreItemType.Special) >= FirstSpecialId ? ItemInUse(StoreItemType.Special) : null;

    /// <summary>The item in use of <paramref name="type"/>. An id that no item has (an edited or old save) falls back
    /// to the tab's default, with one warning naming the key.</summary>
    public StoreItemScript? ItemInUse(StoreItemType type)
    {
        int id = ItemIdInUse(type);
        if (GetItemWithData(type, id) is { } item) return item;
        int fallback = TabOf(type)?.DefaultItemId ?? 0;
        string key = PlayerPrefKeys.StoreItemInUse(type);
        if (warnedKeys.Add(key)) Debug.LogWarning($"{key} holds {id}, which no item has; using {fallback}");
        return GetItemWithData(type, fallback);
    }

    public StoreItemScript? GetItemWithData(StoreItemType type, int id)
    {
        IReadOnlyList<StoreItemScript> list = GetItems(type);
        for (int i = 0; i < list.Count; i++)
            if (list[i].itemId == id) return list[i];
        return null;
    }

    public List<StoreItemScript> GetOwnedItems(StoreItemType type) => Filter(type, owned: true);

    public List<StoreItemScript> GetUnownedItems(StoreItemType type) => Filter(type, owned: false);

    private List<StoreItemScript> Filter(StoreItemType type, bool owned)
    {
        var result = new List<StoreItemScript>();
        foreach (StoreItemScript item in GetItems(type))
            if (IsItemPurchased(item) == owned) result.Add(item);
        return result;
    }

    /// <summary>The first shirt wearing <paramref name="texture"/>, else the first special character, else a skin
    /// worn outside the catalogue; none for an unknown texture.</summary>
    public StoreItemScript? GetItemDataFromTexture(Texture2D? texture)
    {
        if (texture is null) return null;
        return WithTexture(GetItems(StoreItemType.Shirt), texture) ?? WithTexture(GetItems(StoreItemType.Special), texture)
            ?? WithTexture(items, texture);
    }

    private static StoreItemScript? WithTexture(IReadOnlyList<StoreItemScript> list, Texture2D texture)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].shirtTexture == texture) return list[i];
        return null;
    }

    public Sprite? GetAvatarIcon(int skinID) =>
        GetItemWithData(skinID >= FirstSpecialId ? StoreItemType.Special : StoreItemType.Shirt, skinID)?.itemTexture?.sprite;

    public Texture2D? GetAvatarTexture(int id) => GetItemWithData(StoreItemType.Shirt, id)?.shirtTexture;

    /// <summary>False only for bodies while a special character is worn.</summary>
    public static bool CheckUsability(StoreItemType type) =>
        type != StoreItemType.Character || ItemIdInUse(StoreItemType.Special) < FirstSpecialId;

    /// <summary>Puts an owned item in use and announces it. A shirt or a body takes a worn special character off, so
    /// the runner goes back to the body and shirt in use.</summary>
    public static void UseItem(StoreItemScript item)
    {
        if (!IsItemPurchased(item)) return;
        bool specialWorn = ItemIdInUse(StoreItemType.Special) >= FirstSpecialId;
        switch (item.itemType)
        {
            case StoreItemType.Shirt:
                ShirtInUseChanged?.Invoke(item.shirtTexture);
                if (specialWorn) CharacterInUseChanged?.Invoke(instance?.ItemInUse(StoreItemType.Character)?.characterPrefabId ?? 0);
                break;
            case StoreItemType.Animation:
                AnimationInUseChanged?.Invoke(item.itemId);
                break;
            case StoreItemType.Character:
                CharacterInUseChanged?.Invoke(item.itemId);
                if (specialWorn) ShirtInUseChanged?.Invoke(instance?.ItemInUse(StoreItemType.Shirt)?.shirtTexture);
                break;
            case StoreItemType.Special:
                CharacterInUseChanged?.Invoke(item.characterPrefabId);
                ShirtInUseChanged?.Invoke(item.shirtTexture);
                break;
        }
        ItemIdSet(item.itemType, item.itemId);
        if (item.itemType is StoreItemType.Shirt or StoreItemType.Character) ItemIdSet(StoreItemType.Special, NoSpecial);
    }

    /// <summary>The end of a store unlock: owned, in use, the screen refreshed, the input blocker released.</summary>
    public void PurchaseItem(StoreItemScript item)
    {
        string key = PlayerPrefKeys.PurchasedStoreItems(item.itemType);
        string list = PlayerPrefs.GetString(key) + Entry(item.itemId);
        Debug.Log(key + " " + list);
        SaveOwned(key, list);
        UseItem(item);
        UpdateUi();
        ReleaseInputBlocker();
    }

    /// <summary>Grants an item won in a popup after a second behind the waiting overlay, without putting it in use.</summary>
    public void PurchaseItemAsReward(StoreItemScript item, Action? purchasedCallback)
    {
        UiManager.Instance?.WaitForProgress(true);
        void Grant()
        {
            string key = PlayerPrefKeys.PurchasedStoreItems(item.itemType);
            SaveOwned(key, PlayerPrefs.GetString(key) + Entry(item.itemId));
            UpdateUi();
            purchasedCallback?.Invoke();
            UiManager.Instance?.WaitForProgress(false);
        }
        if (BasicCoroutineHandler.Instance is { } timing) timing.WaitForSeconds(1f, Grant);
        else Grant();
    }

    /// <summary>Grants the shirt <paramref name="id"/> (daily login, chest room) and refreshes its cell.</summary>
    public void OpenCharacterID(int id)
    {
        OpenWithID(StoreItemType.Shirt, id);
        GetItemWithData(StoreItemType.Shirt, id)?.UpdateUi();
    }

    public void OpenSpecialCharacterID(int id) => OpenWithID(StoreItemType.Special, id);

    /// <summary>Adds <paramref name="id"/> to the owned list of <paramref name="type"/> unless it is there.</summary>
    public void OpenWithID(StoreItemType type, int id)
    {
        string key = PlayerPrefKeys.PurchasedStoreItems(type);
        string list = PlayerPrefs.GetString(key);
        Debug.Log("purchasedItemIds: " + list);
        if (!list.Contains(Entry(id), StringComparison.Ordinal)) list += Entry(id);
        PlayerPrefs.SetString(key, list);
    }

    private static void SaveOwned(string key, string list)
    {
        PlayerPrefs.SetString(key, list);
        GameManager.Instance?.CloudSaveController?.SaveItemType(key, list);
    }

    /// <summary>A random unowned shirt of the gold pages above 100 gold that is neither a social-media nor a
    /// daily-login shirt, for the chest room's best reward; -1 when none is left.</summary>
    public int GetCharacterIDForChest()
    {
        var ids = new List<int>();
        if (TabOf(StoreItemType.Shirt)?.GroupManager is { } pages)
            foreach (StoreGroup page in pages.groupList)
                if (page.groupUnlockType == GroupType.Coin)
                    foreach (StoreItemScript item in page.Items) ids.Add(item.itemId);
        Shuffle(ids);
        foreach (int id in ids)
        {
            if (IsItemPurchased(StoreItemType.Shirt, id)) continue;
            if (GetItemWithData(StoreItemType.Shirt, id) is not { price: > 100, isSocialMedia: false, isDailyReward: false }) continue;
            Debug.Log("item id: " + id);
            return id;
        }
        return -1;
    }

    /// <summary>Shuffles in place, each position taking a uniform pick of those not yet placed.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = Random.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static string Entry(int id) => "_" + id + "_";
}
