using Quorvel.Game.Characters.Opponents;

namespace Quorvel.Game.Tests.Characters.Opponents;

public sealed class AiPowerModelTests
{
    [Theory]
    [InlineData(30, 0f, 10, 40, 90, 30f)]      // level with the player: base power
    [InlineData(30, 9.9f, 10, 40, 90, 30f)]
    [InlineData(30, 25f, 10, 40, 90, 60f)]     // half way through the catch-up band
    [InlineData(30, 40f, 10, 40, 90, 90f)]
    [InlineData(30, 80f, 10, 40, 90, 90f)]     // far behind: the maximum, no further
    [InlineData(30, 10f, 20, 20, 90, 30f)]     // bounds equal: below them nothing
    [InlineData(30, 20f, 20, 20, 90, 90f)]     // ... at them all of the catch-up, no division by zero
    [InlineData(30, 30f, 40, 10, 90, 30f)]     // bounds swapped: below the lower one
    [InlineData(30, 50f, 40, 10, 90, 90f)]
    [InlineData(80, 50f, 10, 40, 150, 100f)]   // a maximum above 100 is clamped
    [InlineData(-5, 0f, 10, 40, 90, 0f)]
    public void PowerRisesThroughTheCatchUpBandAndStaysWithin0And100(int basePower, float gap, int min, int max, int maxPower, float expected)
    {
        float power = AiPowerModel.Power(basePower, gap, min, max, maxPower);
        Assert.False(float.IsNaN(power));
        Assert.Equal(expected, power, 3);
    }

    [Theory]
    [InlineData(0f, 0.3f, 0.1f, 0.4f, 1f)]
    [InlineData(50f, 0.3f, 0.1f, 0.25f, 0.5f)]
    [InlineData(100f, 0.3f, 0.1f, 0.1f, 0f)]     // full power: the minimum rate alone
    [InlineData(150f, 0.3f, 0.1f, 0.1f, 0f)]     // clamped, never below the minimum
    [InlineData(7f, 0.1f, 0.2f, 0.293f, 0.93f)]  // integer-looking powers are not truncated
    public void MistakeRatesFallWithPower(float power, float defaultRate, float minRate, float rate, float former)
    {
        Assert.Equal(rate, AiPowerModel.MistakeRate(power, defaultRate, minRate), 3);
        Assert.Equal(former, AiPowerModel.FormerMistakeRate(power), 3);
    }

    [Theory]
    [InlineData(100f, 2f, 1f, true)]    // full power reacts every frame
    [InlineData(0f, 2f, 0.019f, true)]  // the 2 % floor
    [InlineData(0f, 2f, 0.021f, false)]
    [InlineData(50f, 2f, 0.26f, true)]  // (0.5)^2 + 0.02
    [InlineData(50f, 2f, 0.28f, false)]
    public void TheReactionGateIsAPowerOfThePower(float power, float exponent, float draw, bool reacts) =>
        Assert.Equal(reacts, AiPowerModel.Reacts(power, exponent, draw));

    // Window [1, 2] with forward 0: middle 1.5, half width 0.5.
    [Theory]
    [InlineData(1.0f, false, true, 50f, true, true)]    // instantly: the window edge counts
    [InlineData(0.99f, false, true, 50f, true, false)]
    [InlineData(1.5f, false, false, 50f, false, false)] // no reaction this frame
    [InlineData(1.5f, false, false, 50f, true, true)]
    [InlineData(1.04f, false, false, 0f, true, false)]  // weak: the outer tenth of the window is refused
    [InlineData(1.04f, false, false, 100f, true, true)] // full power: the whole window
    [InlineData(1.5f, true, false, 50f, true, false)]   // planned mistake: never inside
    [InlineData(0.9f, true, false, 50f, true, true)]    // q = 0.275: d in (0.5825, 0.775)
    [InlineData(0.7f, true, false, 50f, true, false)]
    [InlineData(0.95f, true, false, 200f, true, true)]  // a power above 100 keeps the mistake window open (q = 0.1)
    public void TheNewModelPassesInsideTheWindowOrJustOutsideForAMistake(float t, bool mistake, bool instantly, float power, bool reacted, bool passes) =>
        Assert.Equal(passes, AiPowerModel.IsCurrentTimeProper(t, 1f, 2f, 0f, mistake, instantly, power, reacted));

    [Fact]
    public void TheForwardFactorShiftsTheWindowLater()
    {
        Assert.False(AiPowerModel.IsCurrentTimeProper(1.02f, 1f, 2f, 1f, false, true, 50f, true));
        Assert.True(AiPowerModel.IsCurrentTimeProper(2.03f, 1f, 2f, 1f, false, true, 50f, true));
    }

    [Fact]
    public void ADegenerateWindowPassesNearItsPoint()
    {
        Assert.True(AiPowerModel.IsCurrentTimeProper(0.505f, 0.5f, 0.5f, 0f, false, false, 0f, true));
        Assert.False(AiPowerModel.IsCurrentTimeProper(0.52f, 0.5f, 0.5f, 0f, false, false, 0f, true));
    }

    [Theory]
    [InlineData(1.5f, true, 0f, true)]
    [InlineData(2.0f, true, 0f, false)]   // strict edge
    [InlineData(1.5f, false, 0f, true)]   // middle: chance (1 - 0) / (w / dt) = dt / 0.5 > 0
    [InlineData(1.5f, false, 0.1f, false)]
    [InlineData(3.0f, false, 0f, false)]  // beyond the widened window
    public void TheFormerModelGoesByAChanceThatGrowsTowardTheMiddle(float t, bool instantly, float draw, bool passes) =>
        Assert.Equal(passes, AiPowerModel.IsCurrentTimeProperFormer(t, 1f, 2f, 0f, instantly, 1f, 1f / 60f, draw));

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 0)]    // between: nearer the first
    [InlineData(2.6f, 1)]    // nearer the second
    [InlineData(2.5f, 0)]    // equal distances: the first
    [InlineData(3.5f, 1)]
    [InlineData(9.0f, 2)]
    [InlineData(20000f, -1)] // too far from all
    public void TheClosestIntervalHoldsTheTimeOrLiesNearest(float t, int expected)
    {
        Vector2[] intervals = [new(0f, 1f), new(4f, 5f), new(8f, 10f)];
        Assert.Equal(expected, AiPowerModel.GetClosestTimeIntervalIndex(intervals, t));
    }
}
