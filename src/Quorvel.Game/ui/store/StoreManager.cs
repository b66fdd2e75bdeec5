namespace Quorvel.Game.UI.Store;

/// <summary>The store: tabs, pages, ownership and the items in use.</summary>
public sealed class StoreManager : MonoBehaviour
{
    /// <summary>True once the store has been opened; the setter writes the given value.</summary>
    public static bool HaveSeenStore
    {
        get => PlayerPrefs.GetInt(PlayerPrefKeys.HaveSeenStore) == 1;
        set => PlayerPrefs.SetInt(PlayerPrefKeys.HaveSeenStore, value ? 1 : 0);
    }
}
