using System.Globalization;

namespace Quorvel.Game.UI.Progression;

/// <summary>The chest room's odds of the best reward, from the tuning text "a,b": the first chest gives it when a
/// draw of 0..99 falls below a, the second below b. A missing part keeps its default (20, 35); an empty part counts
/// as 0; a part that is not a whole number is a warning and keeps its default.</summary>
public readonly record struct ChestRewardRates(int First, int Second)
{
    public const int DefaultFirst = 20, DefaultSecond = 35;

    public static ChestRewardRates Parse(string? text)
    {
        string[] parts = (text ?? "").Split(',');
        int first = Part(parts, 0, DefaultFirst, "first rate: ");
        int second = Part(parts, 1, DefaultSecond, "second rate: ");
        return new ChestRewardRates(first, second);
    }

    private static int Part(string[] parts, int index, int fallback, string label)
    {
        if (index >= parts.Length) return fallback;
        string part = parts[index].Trim();
        if (part.Length == 0) return 0;
        if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            Debug.LogWarning($"BestRewardRate: '{part}' is not a whole number; the {label.Split(' ')[0]} rate stays {fallback}.");
            return fallback;
        }
        Debug.Log(label + value.ToString(CultureInfo.InvariantCulture));
        return value;
    }
}
