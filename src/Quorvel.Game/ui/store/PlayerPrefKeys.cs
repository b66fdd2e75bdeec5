namespace Quorvel.Game.UI.Store;

/// <summary>The preference keys shared by the game core and the store.</summary>
public static class PlayerPrefKeys
{
    public const string CurrentSeason = "CurrentSeason";
    public const string CurrentStage = "CurrentStage";
    public const string TotalWinCount = "TotalWinCount";
    public const string LastPlayedBonusLevelSeason = "LastPlayedBonusLevel";
    public const string Nickname = "Nickname";
    public const string AiPower = "AiPower";
    public const string GoldCount = "GoldCount";
    public const string CompletedLevels = "CompletedLevels";
    public const string AiStartValueTaken = "AiStartValueTaken";
    public const string HaveSeenStore = "HaveSeenStore";

    /// <summary>The owned ids of <paramref name="type"/>, each written as _id_.</summary>
    public static string PurchasedStoreItems(StoreItemType type) => string.Format("PurchasedStoreItems_{0}", type);

    /// <summary>The id of the item of <paramref name="type"/> in use.</summary>
    public static string StoreItemInUse(StoreItemType type) => string.Format("StoreItemInUse_{0}", type);
}
