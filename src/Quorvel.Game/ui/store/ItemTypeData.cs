namespace Quorvel.Game.UI.Store;

/// <summary>One store tab: its item type, tab button, pages and page dots, and the items under them.</summary>
public sealed class ItemTypeData
{
    public StoreItemType type;
    public EventTrigger? tab;
    /// <summary>Holds the tab's pages and their <see cref="StoreGroupManager"/>.</summary>
    public GameObject? itemContainer;
    public GameObject? pagination;

    /// <summary>The tab's items in hierarchy order.</summary>
    public List<StoreItemScript> Items { get; } = [];
    private readonly Dictionary<StoreItemScript, int> _itemPanelMap = [];
    public int DefaultItemId { get; private set; }
    private bool collected;

    /// <summary>Wires the tab button and collects the items; the last default item is the tab's default.</summary>
    public void Initialize(int tabIndex)
    {
        tab?.AddListener(EventTriggerType.PointerDown, _ => StoreManager.Instance?.SelectTab(tabIndex));
        Collect();
    }

    /// <summary>Collects the items once, so lookups made before the store's initialisation see them too.</summary>
    internal void Collect()
    {
        if (collected || itemContainer is null) return;
        collected = true;
        Items.AddRange(itemContainer.GetComponentsInChildren<StoreItemScript>(true));
        DefaultItemId = 0;
        foreach (StoreItemScript item in Items)
        {
            _itemPanelMap[item] = item.transform.parent?.GetSiblingIndex() ?? 0;
            if (item.defaultItem) DefaultItemId = item.itemId;
        }
    }

    /// <summary>The index of the page holding <paramref name="item"/>; 0 for an item of another tab.</summary>
    public int GetItemPanelIndex(StoreItemScript item) => _itemPanelMap.GetValueOrDefault(item);

    public StoreGroupManager? GroupManager => itemContainer?.GetComponent<StoreGroupManager>();
}
