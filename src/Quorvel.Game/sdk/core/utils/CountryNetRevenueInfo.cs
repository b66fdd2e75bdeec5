/*
 * Looks up a revenue multiplier by country code, falling back to a default.
 */
namespace Quorvel.Game.Sdk.Core.Utils;

/// <summary>The share of ad revenue that remains after the store's and the country's cut.</summary>
public static class CountryNetRevenueInfo
{
    private const double DefaultMultiplier = 0.7;

    private static readonly Dictionary<string, double> Multipliers = new(StringComparer.Ordinal)
    {
        ["ES"] = 0.5757, ["NL"] = 0.5757, ["FR"] = 0.5757,
        ["TW"] = 0.6363,
        ["KR"] = 0.6366,
        ["AU"] = 0.6375,
        ["DE"] = 0.5858,
        ["SA"] = 0.609,
        ["IT"] = 0.5656,
        ["CA"] = 0.6978,
        ["UK"] = 0.5842,
        ["CH"] = 0.65,
        ["CN"] = 0.6883,
        ["UAE"] = 0.6666,
        ["US"] = 0.7, ["JP"] = 0.7,
    };

    /// <summary>
    /// Keys match ordinally, so table entries must be upper case. For example, "de" becomes "DE"
    /// and gives 0.5858, while null or an unlisted code gives 0.7.
    /// </summary>
    public static double GetMultiplier(string? country) =>
        country is not null && Multipliers.TryGetValue(country.ToUpperInvariant(), out double multiplier) ? multiplier : DefaultMultiplier;
}
