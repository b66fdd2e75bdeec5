using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.UI.Store;

/// <summary>The store: tabs, pages, ownership and the items in use.</summary>
public sealed class StoreManager : MonoBehaviour
{
    private static StoreManager? instance;

    public static StoreManager? Instance => instance;

    static StoreManager() => GameStatics.Track(typeof(StoreManager));

    /// <summary>True once the store has been opened; the setter writes the given value.</summary>
    public static bool HaveSeenStore
    {
        get => PlayerPrefs.GetInt(PlayerPrefKeys.HaveSeenStore) == 1;
        set => PlayerPrefs.SetInt(PlayerPrefKeys.HaveSeenStore, value ? 1 : 0);
    }

    protected override void Awake() => SceneSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    /// <summary>The store's items of <paramref name="type"/> the player does not own; until purchases are kept,
    /// every item but the default ones.</summary>
    public List<StoreItemScript> GetUnownedItems(StoreItemType type)
    {
        var unowned = new List<StoreItemScript>();
        foreach (StoreItemScript item in GetComponentsInChildren<StoreItemScript>(includeInactive: true))
            if (item.itemType == type && !item.defaultItem) unowned.Add(item);
        return unowned;
    }
}
