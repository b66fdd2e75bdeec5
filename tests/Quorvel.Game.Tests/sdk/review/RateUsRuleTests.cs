/*
 * Checks the rule that decides when the rate-us prompt is due, as a table of settings and player
 * progress run against IsDue without a world.
 */
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Review;

namespace Quorvel.Game.Tests.Sdk.Review;

public sealed class RateUsRuleTests
{
    /// <summary>
    /// A setting of -1 switches its condition off, and a prompt already shown blocks both. The
    /// session limit is inclusive: with 3, session 3 is due and session 4 is not. In the last row
    /// the session condition would hold by itself, but with both settings given the result is
    /// false.
    /// </summary>
    [Theory]
    // After a number of successful levels.
    [InlineData(4, -1, false, 1, 4, 0, true)]
    [InlineData(4, -1, false, 1, 3, 0, false)]
    [InlineData(4, -1, true, 1, 9, 0, false)]
    [InlineData(-1, -1, false, 1, 9, 1, false)]
    // In the first sessions, once exactly one level was completed in the session.
    [InlineData(-1, 3, false, 1, 0, 1, true)]
    [InlineData(-1, 3, false, 3, 0, 1, true)]
    [InlineData(-1, 3, false, 4, 0, 1, false)]
    [InlineData(-1, 3, false, 2, 0, 2, false)]
    [InlineData(-1, 3, true, 2, 0, 1, false)]
    [InlineData(2, 3, false, 1, 9, 1, false)]
    public void ThePromptIsDueAsTheRuleSays(int showLevel, int showSession, bool shown, int session, int successful, int completedInSession, bool due)
    {
        var user = new UserData { AmountSession = session, SuccessfulLevels = successful };
        Assert.Equal(due, new RateUsRule(showLevel, showSession, 1).IsDue(shown, user, completedInSession));
    }
}
