namespace Quorvel.Game.UI.Progression;

/// <summary>What one chest of a visit holds: gold, or the visit's best reward (a shirt), which comes at most once a
/// visit and always by the third chest. Without a shirt to give, every chest holds gold, so no chest is empty.</summary>
public static class ChestRewardDraw
{
    /// <summary>The reward of the <paramref name="openedCount"/>-th chest opened (1 to 3): gold > 0 and false, or
    /// 0 and true for the best reward.</summary>
    public static (int Gold, bool BestReward) Draw(int openedCount, bool bestRewardGiven, bool bestRewardExists, ChestRewardRates rates)
    {
        int r = Random.Range(0, 100);
        bool best = bestRewardExists && !bestRewardGiven && openedCount switch
        {
            1 => r < rates.First,
            2 => r < rates.Second,
            _ => true,
        };
        if (best) return (0, true);
        return openedCount switch
        {
            1 => (Gold(10, 25), false),
            2 => (Gold(15, 25), false),
            _ => (Gold(20, 30), false),
        };
    }

    /// <summary>A whole number drawn in min..max, divided by 5 and times 50: 100 to 300 gold in steps of 50.</summary>
    private static int Gold(int min, int max) => Random.Range(min, max + 1) / 5 * 50;
}
