using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.UI.Store;

/// <summary>The store: tabs, pages, ownership and the items in use.</summary>
/// <remarks>A stand-in until the store issue: its items are the scene's <see cref="items"/>, the items in use are the
/// default items, and the three in-use events are raised once, with the defaults, when the game is initialised.</remarks>
public sealed class StoreManager : MonoBehaviour
{
    private static StoreManager? instance;

    /// <summary>Raised with the skin texture put on.</summary>
    public static event Action<Texture2D?>? ShirtInUseChanged;
    /// <summary>Raised with the body id put on.</summary>
    public static event Action<int>? CharacterInUseChanged;
    /// <summary>Raised with the dance id chosen.</summary>
    public static event Action<int>? AnimationInUseChanged;

    static StoreManager() => GameStatics.Track(typeof(StoreManager));

    public static StoreManager? Instance => instance;

    /// <summary>The store's items (set in the scene).</summary>
    public List<StoreItemScript> items = [];

    /// <summary>True once the store has been opened; the setter writes the given value.</summary>
    public static bool HaveSeenStore
    {
        get => PlayerPrefs.GetInt(PlayerPrefKeys.HaveSeenStore) == 1;
        set => PlayerPrefs.SetInt(PlayerPrefKeys.HaveSeenStore, value ? 1 : 0);
    }

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref instance, this)) return;
        GameManager.OnGameInitialized += AnnounceItemsInUse;
    }

    protected override void OnDestroy()
    {
        GameManager.OnGameInitialized -= AnnounceItemsInUse;
        SceneSingleton.Release(ref instance, this);
    }

    /// <summary>The store's initialisation announces the items in use: shirt, body, dance, in that order.</summary>
    private void AnnounceItemsInUse()
    {
        ShirtInUseChanged?.Invoke(ShirtInUse());
        CharacterInUseChanged?.Invoke(CharacterInUse());
        AnimationInUseChanged?.Invoke(AnimationInUse());
    }

    /// <summary>The default item of the type, else its first item.</summary>
    private StoreItemScript? DefaultOf(StoreItemType type)
    {
        StoreItemScript? first = null;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].itemType != type) continue;
            if (items[i].defaultItem) return items[i];
            first ??= items[i];
        }
        return first;
    }

    /// <summary>The skin in use.</summary>
    public Texture2D? ShirtInUse() => DefaultOf(StoreItemType.Shirt)?.shirtTexture;

    /// <summary>The body in use.</summary>
    public int CharacterInUse() => DefaultOf(StoreItemType.Character)?.characterPrefabId ?? 0;

    /// <summary>The dance in use.</summary>
    public int AnimationInUse() => DefaultOf(StoreItemType.Animation)?.animationClipId ?? 0;

    /// <summary>The store's items of <paramref name="type"/> the player does not own; until purchases are kept,
    /// every item but the default ones.</summary>
    public List<StoreItemScript> GetUnownedItems(StoreItemType type)
    {
        var unowned = new List<StoreItemScript>();
        for (int i = 0; i < items.Count; i++)
            if (items[i].itemType == type && !items[i].defaultItem) unowned.Add(items[i]);
        return unowned;
    }

    /// <summary>The first shirt whose skin is <paramref name="texture"/>, else the first special character's; none
    /// for a texture that no item has.</summary>
    public StoreItemScript? GetItemDataFromTexture(Texture2D? texture)
    {
        if (texture is null) return null;
        for (int i = 0; i < items.Count; i++)
            if (items[i].itemType == StoreItemType.Shirt && items[i].shirtTexture == texture) return items[i];
        for (int i = 0; i < items.Count; i++)
            if (items[i].itemType == StoreItemType.Special && items[i].shirtTexture == texture) return items[i];
        return null;
    }
}
