/*
 * Checks how the chest rates are read from text and how three chests in a row are drawn. Visit
 * plays one whole visit and carries forward whether the best reward was given, which Draw needs to
 * be told. Draws are random, so the tests repeat visits and use rates of 0 and 100, where the
 * place of the shirt is certain.
 */
using Quorvel.Game.UI.Progression;

namespace Quorvel.Game.Tests.UI.Progression;

public sealed class ChestRewardDrawTests : GameTest
{
    /// <summary>
    /// A missing second part keeps 35, while a null or empty text makes the first rate 0, both
    /// without a warning. A part that is not a whole number keeps its default and warns: "x,10"
    /// reads as 20 and 10.
    /// </summary>
    [Theory]
    [InlineData("20,35", 20, 35, false)]
    [InlineData("", 0, 35, false)]
    [InlineData("50", 50, 35, false)]
    [InlineData("x,10", 20, 10, true)]
    [InlineData("1.5,abc", 20, 35, true)]
    [InlineData(null, 0, 35, false)]
    public void TheRatesReadPartByPartAndJunkKeepsTheDefaultWithAWarning(string? text, int first, int second, bool warned)
    {
        Assert.Equal(new ChestRewardRates(first, second), ChestRewardRates.Parse(text));
        Assert.Equal(warned, Warnings.Any(w => w.StartsWith("BestRewardRate:")));
    }

    /// <summary>A whole visit: the three chests in order, each told whether the best reward was given before.</summary>
    private static List<(int Gold, bool Best)> Visit(ChestRewardRates rates, bool shirtExists)
    {
        var visit = new List<(int, bool)>();
        bool given = false;
        for (int chest = 1; chest <= 3; chest++)
        {
            (int gold, bool best) = ChestRewardDraw.Draw(chest, given, shirtExists, rates);
            // Once true it stays true, so a later gold chest cannot make the shirt available
            // again.
            given |= best;
            visit.Add((gold, best));
        }
        return visit;
    }

    [Fact]
    public void RatesOfZeroGiveGoldTwiceAndTheShirtThird()
    {
        // The third chest gives the shirt although both rates are 0: it is the fallback when the
        // first two paid gold.
        for (int i = 0; i < 50; i++)
            Assert.Equal([false, false, true], Visit(new ChestRewardRates(0, 0), true).Select(c => c.Best));
    }

    [Fact]
    public void RatesOfAHundredGiveTheShirtFirstAndGoldAfter()
    {
        for (int i = 0; i < 50; i++)
        {
            List<(int Gold, bool Best)> visit = Visit(new ChestRewardRates(100, 100), true);
            Assert.Equal([true, false, false], visit.Select(c => c.Best));
            Assert.Equal(0, visit[0].Gold);
        }
    }

    [Fact]
    public void WithoutAShirtToGiveEveryChestPaysGoldInItsRange()
    {
        var seen = new HashSet<int>[] { [], [], [] };
        // Enough visits for each amount to turn up, so the sets below check both the ends of each
        // range and its steps of 50.
        for (int i = 0; i < 400; i++)
        {
            List<(int Gold, bool Best)> visit = Visit(new ChestRewardRates(100, 100), false);
            for (int c = 0; c < 3; c++)
            {
                Assert.False(visit[c].Best);
                seen[c].Add(visit[c].Gold);
            }
        }
        Assert.Equal([100, 150, 200, 250], seen[0].Order());
        Assert.Equal([150, 200, 250], seen[1].Order());
        Assert.Equal([200, 250, 300], seen[2].Order());
    }
}
