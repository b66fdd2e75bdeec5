namespace Quorvel.Game.UI.Store;

/// <summary>One item cell of the store.</summary>
public sealed class StoreItemScript : MonoBehaviour
{
    /// <summary>Unique within its type; special characters use 1000 and above.</summary>
    public int itemId;
    public StoreItemType itemType;
    /// <summary>Owned from the start.</summary>
    public bool defaultItem;
}
