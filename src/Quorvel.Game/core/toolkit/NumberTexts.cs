using System.Globalization;

namespace Quorvel.Game.Core.Toolkit;

/// <summary>Decimal texts of small counts, each made once, so counters that change every frame allocate nothing.</summary>
public static class NumberTexts
{
    private const int Cached = 10000;
    private static readonly string?[] texts = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
