/*
 * Checks the conversion of Devanagari text from Unicode to a legacy font encoding, first by single
 * rules and then by whole words, along with the table and the helper behind it.
 */
using Quorvel.Game.Consent;

namespace Quorvel.Game.Tests.Consent;

public sealed class UnicodeToKrutiTests
{
    /// <summary>
    /// Order changes as well as codes: in "कि" the vowel sign follows its letter, but its code f
    /// goes before d. In "कर्म" the र् before म becomes a Z after it, while at the start of a text
    /// it stays in place as j~.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "कि", "fd" },
        { "कर्म", "deZ" },
        { "र्म", "j~e" },
        { "'क'", "^d*" },
        { "'क", "^d" },
        { "\"क\"", "ßdÞ" },
        { "क़", "d" },
        { "\u0958", "d" },
        { "ग्र", "xz" },
        { "र", "j" },
        // A sign with nothing before it stays; the next sign still moves.
        { "िक", "िd" },
        { "िकि", "िfd" },
        // Virama, consonant and the short-i sign at the very start.
        { "्कि", "~fd" },
        { "प्रिय", "fç;" },
    };

    /// <summary>
    /// Whole words combine the rules. In "शर्तें" the Z lands at the very end, past the vowel signs
    /// that belong to the letter it moves over.
    /// </summary>
    public static TheoryData<string, string> Words => new()
    {
        { "हिंदी", "fganh" },
        { "स्वागत", "Lokxr" },
        { "शर्तें", "'krsaZ" },
        { "गोपनीयता", "xksiuh;rk" },
        { "नीति", "uhfr" },
        { "उपयोग", "mi;ksx" },
        { "स्वीकार करें", "Lohdkj djsa" },
        { "खेलने से पहले", "[ksyus ls igys" },
        { "विज्ञापन", "foKkiu" },
        { "स्त्री", "L=h" },
        { "धर्म।", "/keZA" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    [MemberData(nameof(Words))]
    public void UnicodeBecomesTheLegacyEncoding(string unicode, string legacy) => Assert.Equal(legacy, UnicodeToKruti.Convert(unicode));

    /// <summary>
    /// Sources and targets are paired by index, so an entry added to one array needs its partner in
    /// the other.
    /// </summary>
    [Fact]
    public void TheTableHasOneTargetPerSource() => Assert.Equal(UnicodeToKruti.array_one.Length, UnicodeToKruti.array_two.Length);

    [Theory]
    [InlineData("abcab", "ab", "X", "Xcab")]
    [InlineData("abc", "z", "X", "abc")]
    public void ReplaceFirstOccurrenceReplacesOnlyTheFirst(string source, string find, string replace, string expected) =>
        Assert.Equal(expected, UnicodeToKruti.ReplaceFirstOccurrence(source, find, replace));
}
