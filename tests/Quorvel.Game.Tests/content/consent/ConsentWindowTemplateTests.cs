/*
 * Checks the consent window as each language shows it, and the legacy font its Hindi texts need.
 * That font draws Hindi through other characters' codes, so texts pass through UnicodeToKruti
 * first, and the tests build their expected strings with the same converter. The window tests set
 * the device's locale, register the content and only then open the window from the settings,
 * because the window takes its language and template from what is in place by then.
 */
using Quorvel.Game.Consent;
using Quorvel.Game.Content.Consent;

namespace Quorvel.Game.Tests.Content.Consent;

public sealed class ConsentWindowTemplateTests : GameTest
{
    private static FontAsset LegacyFont() =>
        FontAsset.Load(Path.Combine(UiFonts.Folder, ConsentWindowTemplate.LegacyHindiFont + "-Bold.ttf"));

    [Fact]
    public void TheLegacyHindiFontDrawsEveryCharacterTheConverterWrites()
    {
        FontAsset font = LegacyFont();
        // "Û" stands for a Latin x, which Hindi texts never hold; the font has no Latin letters to draw it with.
        string written = string.Concat(UnicodeToKruti.array_two) + "fZ";
        // Collects the characters without a glyph, so that a failure names them instead of only
        // reporting false.
        string missing = new(written.Distinct().Where(c => c != 'Û' && !font.metrics.HasGlyph(c)).ToArray());
        Assert.Equal("", missing);
    }

    /// <summary>
    /// A sign with zero advance leaves the pen where it was and so is drawn together with its
    /// neighbour; d and f are the contrast, glyphs that take up room.
    /// </summary>
    [Theory]
    [InlineData('d', false)]
    [InlineData('f', false)]
    [InlineData('s', true)]
    [InlineData('Z', true)]
    [InlineData('q', true)]
    [InlineData('z', true)]
    public void SignsOverOrUnderALetterTakeNoRoom(char glyph, bool mark) =>
        Assert.Equal(mark, LegacyFont().metrics.GetAdvance(glyph) == 0f);

    [Fact]
    public void AHindiWindowShowsTheBlockWithTheCompanyNameInsteadOfTheDescription()
    {
        UiFonts.Load();
        // Replaces the locale before the window opens; changed later, it would come too late for
        // the texts checked here.
        World.Set<Quorvel.Platform.Device.IDeviceLocaleBridge>(new FakeLocaleBridge(new Quorvel.Platform.Device.DeviceLocale("hi", "IN")));
        RegisterContent();
        UserConsentManager.Instance!.ShowGdprFromSettings();
        // The block's fixed lines are converted when they start, which takes a step after the
        // window opens.
        Step();
        GDPRWindowController window = Object.FindObjectOfType<GDPRWindowController>()!;
        Assert.False(window.descriptionText!.gameObject.activeSelf);
        HindiBlockController block = window.hindiBlockController!;
        Assert.True(block.gameObject.activeSelf);
        Assert.True(block.shortCompanyNameBlock!.activeSelf);
        Assert.False(block.longCompanyNameBlock!.activeSelf);
        // Seven characters, so the short block is used; the limit itself is tested below.
        Assert.Equal("Quorvel", block.shortCompanyNameTextView!.text);
        Assert.Equal(UnicodeToKruti.Convert("खेलने से पहले"), window.headerText!.text);
        Assert.Equal(ConsentWindowTemplate.LegacyHindiFont, window.headerText.font!.name);
        // The block's fixed lines were re-encoded once, when they started.
        UiText before = block.shortCompanyNameBlock.transform.Find("Before")!.GetComponent<UiText>()!;
        Assert.Equal(UnicodeToKruti.Convert("इस ऐप का उपयोग करके मैं"), before.text);
    }

    /// <summary>
    /// The two names sit on either side of the limit: 11 characters still fit the short block, 12
    /// go to the long one.
    /// </summary>
    [Theory]
    [InlineData("Quorvel Gam", true)]
    [InlineData("Quorvel Game", false)]
    public void ACompanyNameOfTwelveCharactersUsesTheLongBlock(string name, bool isShort)
    {
        var go = new GameObject("Block");
        HindiBlockController block = go.AddComponent<HindiBlockController>();
        block.shortCompanyNameBlock = new GameObject("Short");
        block.longCompanyNameBlock = new GameObject("Long");
        // Both start hidden, so the one found active must have been switched on by SetCompanyName.
        block.shortCompanyNameBlock.SetActive(false);
        block.longCompanyNameBlock.SetActive(false);
        block.shortCompanyNameTextView = block.shortCompanyNameBlock.AddComponent<UiText>();
        block.longCompanyNameTextView = block.longCompanyNameBlock.AddComponent<UiText>();
        block.SetCompanyName(name);
        Assert.Equal(isShort, block.shortCompanyNameBlock.activeSelf);
        Assert.Equal(!isShort, block.longCompanyNameBlock.activeSelf);
        Assert.Equal(name, (isShort ? block.shortCompanyNameTextView : block.longCompanyNameTextView).text);
    }

    [Fact]
    public void WithoutASecondLogoItsImageIsHidden()
    {
        RegisterContent();
        UserConsentManager.Instance!.ShowGdprFromSettings();
        GDPRWindowController window = Object.FindObjectOfType<GDPRWindowController>()!;
        Assert.False(window.torvinImage!.gameObject.activeSelf);
        Assert.NotNull(window.logoImage!.sprite);
    }

    /// <summary>
    /// Arabic and Hebrew (under its older code iw) turn wrapping off, while Thai and English keep
    /// it. A null font means the text has no font set on it.
    /// </summary>
    [Theory]
    [InlineData("th", "TH", true, true, "NotoSansThai")]
    [InlineData("ar", "EG", false, false, null)]
    [InlineData("iw", "IL", false, false, null)]
    [InlineData("en", "US", true, false, null)]
    public void FontsSizesAndWrappingFollowTheLanguage(string language, string country, bool wraps, bool thai, string? font)
    {
        UiFonts.Load();
        World.Set<Quorvel.Platform.Device.IDeviceLocaleBridge>(new FakeLocaleBridge(new Quorvel.Platform.Device.DeviceLocale(language, country)));
        RegisterContent();
        UserConsentManager.Instance!.ShowGdprFromSettings();
        GDPRWindowController window = Object.FindObjectOfType<GDPRWindowController>()!;
        Assert.Equal(wraps, window.descriptionText!.enableWordWrapping);
        Assert.Equal(font, window.headerText!.font?.name);
        Assert.Equal(font, window.descriptionText.font?.name);
        if (thai)
        {
            // The header and description are checked by the upper limit of their size, the terms
            // by the size itself.
            Assert.Equal(80f, window.headerText.fontSizeMax);
            Assert.Equal(60f, window.descriptionText.fontSizeMax);
            Assert.Equal(80f, window.termsText!.fontSize);
        }
    }
}
