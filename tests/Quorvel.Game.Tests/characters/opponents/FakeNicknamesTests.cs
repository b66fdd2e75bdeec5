/*
 * Checks the contents of the nickname table and the random draws from it, which record the indexes
 * they used in the static FakeNicknames.NameIndexes.
 */
using Quorvel.Game.Characters.Opponents;

namespace Quorvel.Game.Tests.Characters.Opponents;

public sealed class FakeNicknamesTests : GameTest
{
    [Fact]
    public void TheTableHoldsHandlesThenGivenNamesWithTheKnownRepeats()
    {
        string[] names = FakeNicknames.Names;
        Assert.Equal(288, names.Length);
        Assert.Equal(["Des", "Troy", "KamToMe", "supertap", "iceCream", "Moon_Sky"], names[..6]);
        Assert.Equal(["bradford", "carole"], names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).Order());
        Assert.Equal(2, names.Count(n => n == "bradford"));
        // The first 80 entries are handles, which leaves 208 given names.
        string[] given = names[80..];
        Assert.Equal(9, given.Count(n => char.IsUpper(n[0])));
        Assert.Contains("marietta", given);
        Assert.Contains("wilson", given);
    }

    [Fact]
    public void NamesDoNotRepeatUntilTheTableIsNearlyUsedUpAndThenStillComeBack()
    {
        var handedOut = new List<string>();
        for (int i = 0; i < 60; i++) handedOut.Add(FakeNicknames.GetRandomName());
        // Exactly 60 distinct indexes means no repeat, and also that the record was empty before
        // the first draw. The 2000 draws below then far outrun the 288 names.
        Assert.Equal(60, FakeNicknames.NameIndexes.Distinct().Count());
        for (int i = 0; i < 2000; i++) Assert.False(string.IsNullOrEmpty(FakeNicknames.GetRandomName()));
        Assert.True(FakeNicknames.NameIndexes.Count <= 288);
    }
}
