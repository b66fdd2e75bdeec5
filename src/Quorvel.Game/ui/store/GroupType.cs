namespace Quorvel.Game.UI.Store;

/// <summary>How a store page is unlocked.</summary>
public enum GroupType
{
    /// <summary>A random item of the page for its price in gold.</summary>
    Coin = 0,
    /// <summary>Won in the chest room; no unlock in the store.</summary>
    Chest = 1,
    /// <summary>Won through the reward-progress bar.</summary>
    Progress = 2,
    /// <summary>A random item once the page's number of videos has been watched.</summary>
    Video = 3,
}
