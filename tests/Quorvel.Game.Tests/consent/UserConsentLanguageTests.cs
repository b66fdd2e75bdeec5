/*
 * Checks how one language entry prepares its texts for the consent window. Button texts are broken
 * onto two lines by length, the company name is put into the description, and right-to-left
 * languages are reversed by the code because the result is laid out from left to right. Hebrew and
 * Arabic each take a path of their own, chosen by languageIso.
 */
using Quorvel.Game.Consent;

namespace Quorvel.Game.Tests.Consent;

public sealed class UserConsentLanguageTests
{
    /// <summary>
    /// The limit lies between 17 and 18 characters: "Terms and service" has 17 and stays whole,
    /// "Terms and services" has 18 and breaks. A word of 22 letters without a space has nowhere to
    /// break.
    /// </summary>
    [Theory]
    [InlineData("Terms and services", "Terms and\nservices")]
    [InlineData("Terms and service", "Terms and service")]
    [InlineData("Datenschutzerklärungen", "Datenschutzerklärungen")]
    [InlineData("  Privacy  ", "Privacy")]
    public void LongButtonTextsGoOntoTwoLinesAtTheirLastSpace(string text, string expected)
    {
        var entry = new UserConsentLanguage { languageIso = "en-US", GDPRTermsButton = text, GDPRPrivacyButton = text };
        Assert.Equal(expected, entry.Terms());
        Assert.Equal(expected, entry.Privacy());
    }

    [Theory]
    [InlineData("ab cd", "dc ba")]
    [InlineData("", "")]
    [InlineData("שלום עולם", "םלוע םולש")]
    public void SwitchRtlReversesTheWholeText(string input, string expected) => Assert.Equal(expected, TextRtlConverter.SwitchRTL(input));

    [Fact]
    public void HebrewTextsAreReversedAndItsDescriptionIsTheBuiltInOne()
    {
        var entry = new UserConsentLanguage { languageIso = "iw-IL", GDPRHeader = "פרטיות", GDPRDescription = "ignored <companyname>" };
        Assert.Equal("תויטרפ", entry.Header());
        string description = entry.Description("Quorvel");
        Assert.DoesNotContain("ignored", description);
        // The Hebrew around the name is reversed but the name itself still reads from left to
        // right, so it must not go through the reversal with the rest.
        Assert.Contains("רשאמו Quorvel לש", description);
        Assert.True(entry.GoesOverflow());
    }

    [Fact]
    public void OtherDescriptionsNameTheCompanyAndAreTrimmed()
    {
        var entry = new UserConsentLanguage { languageIso = "de-DE", GDPRDescription = " Von <companyname>, für <companyname>. " };
        Assert.Equal("Von Quorvel, für Quorvel.", entry.Description("Quorvel"));
        Assert.False(entry.GoesOverflow());
    }

    [Fact]
    public void TheArabicDescriptionBreaksBeforeTheCompanyNameAndKeepsItsLinesInReadingOrder()
    {
        var entry = new UserConsentLanguage { languageIso = "ar", GDPRDescription = "شروط <companyname> هنا" };
        // Shaped and reversed: "هنا" (visual) + " Quorvel " + "شروط"; a break goes one place before the name.
        string description = entry.Description("Quorvel");
        string[] lines = description.Split('\n');
        // Reversal puts the end of the sentence first, so the lines are swapped to bring its
        // beginning, with the name, to the top. The text ends in a newline, which gives the empty
        // third line.
        Assert.Equal(3, lines.Length);
        Assert.Equal(" Quorvel " + ArabicShaper.Fix("شروط"), lines[0]);
        Assert.Equal(ArabicShaper.Fix("هنا"), lines[1]);
        Assert.Equal("", lines[2]);
    }

    [Fact]
    public void ALongCompanyNameInArabicGetsALineOfItsOwn()
    {
        var entry = new UserConsentLanguage { languageIso = "ar", GDPRDescription = "شروط <companyname> هنا" };
        string[] lines = entry.Description("Quorvel Studios").Split('\n');
        // At 15 characters this name also gets a break after it, so neither neighbouring word
        // shares its line; the leading space stays.
        Assert.Contains(" Quorvel Studios", lines);
    }

    [Fact]
    public void AnEmptyCompanyNameInArabicBreaksNothing()
    {
        var entry = new UserConsentLanguage { languageIso = "ar", GDPRDescription = "شروط <companyname> هنا" };
        // There is no name to break before, so only the closing newline is added, and the spaces
        // on both sides of the placeholder remain as two.
        Assert.Equal(ArabicShaper.Fix("شروط  هنا") + "\n", entry.Description(""));
    }
}
