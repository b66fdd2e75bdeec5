using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.UI.Progression;

/// <summary>The character reward-progress bar: the candidates of the store's progress pages, the one being earned
/// and the bar's fill, kept in the preference store.</summary>
public sealed class RewardProgressManager
{
    private const string CharIndexKey = "CharIndex";
    private const string PercentageKey = "currentPercentage";
    private const string CanOpenKey = "CanOpensIdList";
    private const string CharacterIdKey = "currentCharacterID";

    private static RewardProgressManager? instance;

    static RewardProgressManager() => GameStatics.Track(typeof(RewardProgressManager));

    public static RewardProgressManager Instance => instance ??= new RewardProgressManager();

    /// <summary>The ids of the shirt tab's progress pages, in page and item order.</summary>
    public readonly List<int> charIDList = [];

    public int CurrentPercentage
    {
        get => PlayerPrefs.GetInt(PercentageKey);
        set => PlayerPrefs.SetInt(PercentageKey, value);
    }

    public int CharIndex
    {
        get => PlayerPrefs.GetInt(CharIndexKey);
        set => PlayerPrefs.SetInt(CharIndexKey, value);
    }

    /// <summary>A fixed character overriding the rotation when 0 or above.</summary>
    public int CurrentCharacterID
    {
        get => PlayerPrefs.GetInt(CharacterIdKey, -1);
        set => PlayerPrefs.SetInt(CharacterIdKey, value);
    }

    /// <summary>Ids whose bar was filled, each followed by "_".</summary>
    public string CanOpensIdList
    {
        get => PlayerPrefs.GetString(CanOpenKey, "_");
        set => PlayerPrefs.SetString(CanOpenKey, value);
    }

    public void SetCharacterList(StoreGroupManager storeGroup)
    {
        foreach (StoreGroup page in storeGroup.groupList)
            if (page.groupUnlockType == GroupType.Progress)
                foreach (StoreItemScript item in page.Items) charIDList.Add(item.itemId);
    }

    /// <summary>The character being earned: the next candidate in the rotation that is neither owned nor already
    /// filled; -1 when the bar is off or none is left.</summary>
    public int GetCurrentCharacterId()
    {
        if (FirebaseController.RewardPercentage <= 0 || charIDList.Count == 0) return -1;
        if (CurrentCharacterID >= 0) return CurrentCharacterID;
        for (int attempt = 0; attempt <= charIDList.Count; attempt++)
        {
            int id = charIDList[Mod(CharIndex, charIDList.Count)];
            if (CheckAvailabilityOfCharacterID(id)) return id;
            CharIndex += 1;
        }
        return -1;
    }

    public bool CheckAvailabilityOfCharacterID(int id) =>
        !OpenIDListContains(id) && !StoreManager.IsItemPurchased(StoreItemType.Shirt, id);

    /// <summary>Marks a filled bar's character (when claims are kept) and moves the rotation on in every case.</summary>
    public void AddCharacterIDToCanOpen(int id)
    {
        if (!OpenIDListContains(id) && FirebaseController.SaveCharacterClaimStatus) CanOpensIdList += id + "_";
        CharIndex += 1;
    }

    public bool OpenIDListContains(int id) => CanOpensIdList.Contains("_" + id + "_", StringComparison.Ordinal);

    /// <summary>A saved index may be edited below 0; the rotation still lands inside the list.</summary>
    private static int Mod(int value, int count) => ((value % count) + count) % count;
}
