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
}
