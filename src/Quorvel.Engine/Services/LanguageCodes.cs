/*
 * Reduces a code to lowercase subtags, picks the language from the first one, and lets later
 * subtags decide only which form of Chinese is meant. Blank or unlisted codes give Unknown rather
 * than an exception.
 */
namespace Quorvel.Engine;

/// <summary>Turns a language code ("tr", "pt-BR", "zh_TW.UTF-8", "zh-Hans") into the language the game tells apart.</summary>
internal static class LanguageCodes
{
    public static SystemLanguage Parse(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return SystemLanguage.Unknown;
        string normal = code.Trim().Replace('_', '-').ToLowerInvariant();
        // The encoding or modifier must go before the split: "zh_TW.UTF-8" becomes "zh-tw", then
        // "zh" and "tw".
        int dot = normal.IndexOfAny(['.', '@']);
        if (dot >= 0) normal = normal[..dot];
        string[] parts = normal.Split('-', StringSplitOptions.RemoveEmptyEntries);
        // A code made only of separators, such as "-", leaves no parts to index.
        if (parts.Length == 0) return SystemLanguage.Unknown;
        return parts[0] switch
        {
            // The POSIX locales name no language; their messages are English.
            "c" or "posix" or "en" => SystemLanguage.English,
            "ar" => SystemLanguage.Arabic,
            "zh" => Chinese(parts),
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hi" => SystemLanguage.Hindi,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "es" => SystemLanguage.Spanish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            _ => SystemLanguage.Unknown,
        };
    }

    private static SystemLanguage Chinese(string[] parts)
    {
        // Starts after "zh"; the first recognised subtag wins, so "zh-Hant-CN" is traditional.
        for (int i = 1; i < parts.Length; i++)
        {
            switch (parts[i])
            {
                case "hans" or "cn" or "sg": return SystemLanguage.ChineseSimplified;
                case "hant" or "tw" or "hk" or "mo": return SystemLanguage.ChineseTraditional;
            }
        }
        return SystemLanguage.Chinese;
    }
}
