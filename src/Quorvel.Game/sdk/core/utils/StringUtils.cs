namespace Quorvel.Game.Sdk.Core.Utils;

public static class StringUtils
{
    /// <summary>The text naming an ad format in every SDK event; empty for app-open and unknown values.</summary>
    public static string GetAdType(AdUnitType type) => type switch
    {
        AdUnitType.Banner => "banner",
        AdUnitType.Interstitial => "interstitial",
        AdUnitType.Rewarded => "rewarded",
        _ => "",
    };

    /// <summary><paramref name="original"/> when <paramref name="value"/> is empty, else the value with its written
    /// "\n" and "\r" turned into line breaks.</summary>
    public static string? GetValueOrOriginal(string? value, string? original) =>
        string.IsNullOrEmpty(value) ? original : value.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\r", "\r", StringComparison.Ordinal);

    public static string GetIosScheme(string appId) => "pellwick-" + appId;
}
