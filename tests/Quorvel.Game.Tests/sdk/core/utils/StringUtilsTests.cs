/*
 * Checks three small lookups: the text for an ad format, the choice between a value and its
 * original, and the revenue share of a country.
 */
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Tests.Sdk.Core.Utils;

public sealed class StringUtilsTests
{
    /// <summary>
    /// AppOpen and the cast value 9 give an empty text and do not throw.
    /// </summary>
    [Theory]
    [InlineData(AdUnitType.Banner, "banner")]
    [InlineData(AdUnitType.Interstitial, "interstitial")]
    [InlineData(AdUnitType.Rewarded, "rewarded")]
    [InlineData(AdUnitType.AppOpen, "")]
    [InlineData((AdUnitType)9, "")]
    public void EachAdFormatHasTheTextItsEventsAreNamedWith(AdUnitType type, string text) =>
        Assert.Equal(text, StringUtils.GetAdType(type));

    /// <summary>
    /// In the C# literal, "\\n" is a backslash followed by the letter n; the lookup turns that pair
    /// into a real line feed, and "\\r" into a carriage return.
    /// </summary>
    [Theory]
    [InlineData(null, "original", "original")]
    [InlineData("", "original", "original")]
    [InlineData("a\\nb\\rc", "original", "a\nb\rc")]
    public void AnEmptyValueGivesTheOriginalAndWrittenLineBreaksBecomeRealOnes(string? value, string original, string expected) =>
        Assert.Equal(expected, StringUtils.GetValueOrOriginal(value, original));

    /// <summary>
    /// US, BR and a null country share the 0.7 default. The doubles are compared exactly, without
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData("es", 0.5757)]
    [InlineData("UAE", 0.6666)]
    [InlineData("US", 0.7)]
    [InlineData("BR", 0.7)]
    [InlineData(null, 0.7)]
    public void ACountrysNetRevenueShareIsItsOwnOrSeventyPercent(string? country, double multiplier) =>
        Assert.Equal(multiplier, CountryNetRevenueInfo.GetMultiplier(country));
}
