/*
 * Checks ArabicShaper.Fix, which turns text in logical order into joined letter forms laid out
 * from left to right, by comparing whole strings.
 */
using Quorvel.Game.Consent;

namespace Quorvel.Game.Tests.Consent;

public sealed class ArabicShaperTests
{
    /// <summary>
    /// Some rows change more than letter shapes: lam and alef merge into one ligature, a vowel mark
    /// is dropped, and digits become Arabic-Indic but, like Latin words, keep their own order.
    /// </summary>
    public static TheoryData<string, string> Words => new()
    {
        // logical text, visual presentation forms (left to right)
        { "با", "\uFE8E\uFE91" },
        { "لا", "\uFEFB" },
        { "سلام", "\uFEE1\uFEFC\uFEB3" },
        { "محمد", "\uFEAA\uFEE4\uFEA4\uFEE3" },
        { "دار", "\uFEAD\uFE8D\uFEA9" },
        { "بيت", "\uFE96\uFEF4\uFE91" },
        { "لأن", "\uFEE5\uFEF7" },
        { "بَ", "\uFE8F" },
        { "في 2024", "\u0662\u0660\u0662\u0664 \uFEF2\uFED3" },
        { "مع Quorvel Games", "Quorvel Games \uFECA\uFEE3" },
        { "(ب)", "(\uFE8F)" },
        { "ء", "\uFE80" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void LettersTakeTheirJoinedFormsInVisualOrder(string logical, string visual) => Assert.Equal(visual, ArabicShaper.Fix(logical));

    [Fact]
    public void LinesComeOutInReverseOrder() =>
        Assert.Equal(ArabicShaper.Fix("ب") + "\n" + ArabicShaper.Fix("لا"), ArabicShaper.Fix("لا\nب"));
}
