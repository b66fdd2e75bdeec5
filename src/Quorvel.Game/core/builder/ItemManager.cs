using System.Text.Json;

namespace Quorvel.Game.Core.Builder;

/// <summary>The level builder's placed stage items, kept in the preference "itemList" as a JSON array.</summary>
[Serializable]
public sealed class ItemManager
{
    public const string ItemListKey = "itemList";

    public List<UserItem> items = [];

    /// <summary>Empties the list, then takes the stored one when it reads as a list.</summary>
    public void LoadItems()
    {
        items = [];
        string stored = PlayerPrefs.GetString(ItemListKey, "");
        if (stored.Length == 0) return;
        try
        {
            if (JsonSerializer.Deserialize<List<UserItem?>>(stored) is { } read)
                foreach (UserItem? item in read)
                    if (item is not null) items.Add(item);
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"The stored {ItemListKey} does not read as a list of items ({e.Message}); the builder starts with none.");
        }
    }

    public void SaveItems() => PlayerPrefs.SetString(ItemListKey, JsonSerializer.Serialize(items));

    /// <summary>A new item for the stage; its id is the list's length before it joins, and the list is saved.</summary>
    public int AddItem(int stageId)
    {
        int itemId = items.Count;
        items.Add(new UserItem(itemId, stageId));
        SaveItems();
        return itemId;
    }

    /// <summary>The stage id of the item, or null when no item has that id.</summary>
    public int? GetStageIdFromItems(int itemId)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].itemId == itemId) return items[i].stageId;
        return null;
    }

    public void UpdateItem(int itemId, ItemUpgrade? newUpgradeInfo)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].itemId != itemId) continue;
            items[i].Upgrade(newUpgradeInfo);
            return;
        }
        Debug.LogWarning("Item is not Found");
    }
}
