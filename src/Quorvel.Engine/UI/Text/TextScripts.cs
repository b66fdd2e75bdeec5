using System.Globalization;

namespace Quorvel.Engine;

/// <summary>Character classes that line breaking and placement need.</summary>
public static class TextScripts
{
    /// <summary>Combining marks: drawn over the glyph before them, never the start of a line.</summary>
    public static bool IsMark(int codepoint)
    {
        if (codepoint < 0x300) return false;
        UnicodeCategory c = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return c is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Ideographs, kana, Hangul and full-width forms: a line may break between any two of them.</summary>
    public static bool IsWide(int codepoint) =>
        codepoint is >= 0x1100 and <= 0x11FF or >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF
            or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF60 or >= 0x20000 and <= 0x3FFFF;

    /// <summary>Scripts without spaces between words, where a line may break between letters.</summary>
    public static bool BreaksAnywhere(int codepoint) =>
        IsWide(codepoint) && !(codepoint is >= 0x1100 and <= 0x11FF or >= 0xAC00 and <= 0xD7AF) || codepoint is >= 0x0E00 and <= 0x0E7F;
}
