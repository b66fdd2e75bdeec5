using System.Globalization;

namespace Quorvel.Game.UI.Store;

/// <summary>Reads the tuned gold prices of a tab's pages after its first: comma-separated whole numbers.</summary>
public static class PagePrices
{
    /// <summary>Token k prices page k + 1 when that page is a gold page; the first page keeps its own price, extra
    /// tokens are ignored, a token that is not a whole number is skipped and one below 0 reads as 0 (each with a
    /// warning), so no tuning text can make a page pay the player.</summary>
    public static void Apply(string? prices, IReadOnlyList<StoreGroup> pages)
    {
        if (string.IsNullOrEmpty(prices)) return;
        string[] tokens = prices.Split(',');
        for (int k = 0; k < tokens.Length && k + 1 < pages.Count; k++)
        {
            if (!int.TryParse(tokens[k].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int price))
            {
                Debug.LogWarning($"StoreGroupPrices: \"{tokens[k]}\" is not a whole number; page {k + 1} keeps its price");
                continue;
            }
            if (price < 0)
            {
                Debug.LogWarning($"StoreGroupPrices: {price} is below 0; page {k + 1} costs 0");
                price = 0;
            }
            if (pages[k + 1].groupUnlockType == GroupType.Coin) pages[k + 1].unlockPrice = price;
        }
    }

    /// <summary>The tuned dance price, read as 0 when below 0 (with a warning).</summary>
    public static int Dance(int price)
    {
        if (price >= 0) return price;
        Debug.LogWarning($"AnimationPrices: {price} is below 0; dances cost 0");
        return 0;
    }
}
