/*
 * Checks how a comma-separated price string is spread over store pages and how a tuned dance price
 * is limited. Pages builds store groups of the given kinds that start at a price of 99,
 * PagePrices.Apply changes them in place, and the tests read the prices back and count the
 * warnings.
 */
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Tests.UI.Store;

public sealed class PagePricesTests : GameTest
{
    private static List<StoreGroup> Pages(params GroupType[] kinds)
    {
        var pages = new List<StoreGroup>();
        foreach (GroupType kind in kinds)
        {
            // No price string here contains 99, so a page still at 99 took no price.
            StoreGroup page = new GameObject("Page").AddComponent<StoreGroup>();
            (page.groupUnlockType, page.unlockPrice) = (kind, 99);
            pages.Add(page);
        }
        return pages;
    }

    /// <summary>
    /// The first token belongs to the second page. In "abc,-5,0" the unreadable token still uses up
    /// its page, which keeps 99, then -5 becomes 0 on the third page and the last token has no page
    /// left. Surplus or missing tokens give no warning.
    /// </summary>
    [Theory]
    [InlineData("500,700", new[] { 99, 500, 700 }, 0)]
    [InlineData("500,700,900", new[] { 99, 500, 700 }, 0)]
    [InlineData("500", new[] { 99, 500, 99 }, 0)]
    [InlineData("abc,-5,0", new[] { 99, 99, 0 }, 2)]
    [InlineData(" 250 ,x", new[] { 99, 250, 99 }, 1)]
    [InlineData("", new[] { 99, 99, 99 }, 0)]
    public void TokensPriceTheGoldPagesAfterTheFirstAndBadOnesAreSkippedOrReadAsZero(string prices, int[] expected, int warnings)
    {
        List<StoreGroup> pages = Pages(GroupType.Coin, GroupType.Coin, GroupType.Coin);
        PagePrices.Apply(prices, pages);
        Assert.Equal(expected, pages.Select(p => p.unlockPrice));
        Assert.Equal(warnings, Warnings.Count(w => w.StartsWith("StoreGroupPrices", StringComparison.Ordinal)));
    }

    [Fact]
    public void OnTwoPagesOnlyTheSecondTakesAPrice()
    {
        List<StoreGroup> pages = Pages(GroupType.Coin, GroupType.Coin);
        PagePrices.Apply("500,700", pages);
        Assert.Equal([99, 500], pages.Select(p => p.unlockPrice));
    }

    [Fact]
    public void PagesThatAreNotSoldForGoldKeepTheirPrice()
    {
        List<StoreGroup> pages = Pages(GroupType.Coin, GroupType.Video, GroupType.Progress, GroupType.Chest);
        PagePrices.Apply("0,0,0", pages);
        Assert.Equal([99, 99, 99, 99], pages.Select(p => p.unlockPrice));
    }

    /// <summary>
    /// Zero is a valid price and passes silently; only a negative one is raised to 0 with a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(300, 300, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(-100, 0, 1)]
    public void ADancePriceBelowZeroReadsAsZero(int tuned, int price, int warnings)
    {
        Assert.Equal(price, PagePrices.Dance(tuned));
        Assert.Equal(warnings, Warnings.Count(w => w.StartsWith("AnimationPrices", StringComparison.Ordinal)));
    }
}
