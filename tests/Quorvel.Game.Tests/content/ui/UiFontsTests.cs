/*
 * Checks that the default font, together with its fallbacks, covers the scripts the game shows.
 * UiFonts.Load has to run first, as it fills the FontLibrary and the resources that both tests
 * read. The theory then asks the default font for a face for each character, as the fallback
 * search would when drawing.
 */
using Quorvel.Engine;
using Quorvel.Game;

namespace Quorvel.Game.Tests.Content.UI;

public sealed class UiFontsTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("Quorvel race", "NotoSans")]
    [InlineData("Yarışı kazan, ğüşıöç", "NotoSans")]
    [InlineData("Добро пожаловать", "NotoSans")]
    [InlineData("欢迎来到比赛", "NotoSansSC")]
    [InlineData("歡迎來到比賽", "NotoSansSC")]
    [InlineData("경주에 오신 것을 환영합니다", "NotoSansKR")]
    [InlineData("レースへようこそ", "NotoSansJP")]
    [InlineData("\uFEE3\uFEAE\uFEA3\uFE92\uFE8E", "NotoSansArabic")]
    [InlineData("ברוכים הבאים", "NotoSansHebrew")]
    [InlineData("खेलो और जीतो", "NotoSansDevanagari")]
    [InlineData("สนุกกับการแข่งขัน", "NotoSansThai")]
    public void EveryScriptOfTheGameFindsAFontWithItsGlyphs(string text, string expectedFont)
    {
        UiFonts.Load();
        FontAsset main = FontLibrary.Current.defaultFont;

        foreach (System.Text.Rune r in text.EnumerateRunes())
        {
            if (r.Value == ' ' || r.Value == ',') continue;
            FontAsset font = main.FontFor(r.Value);
            Assert.True(font.metrics.HasGlyph(r.Value), $"no font has U+{r.Value:X4}");
            // A glyph from some font is enough for marks, ASCII and the listed Turkish letters.
            // Other characters must come from the expected face: 'Д' (U+0414) is held to NotoSans,
            // 'Y' (U+0059) is not.
            if (!TextScripts.IsMark(r.Value) && r.Value > 0x7F && !"ğüşıöçı".Contains((char)r.Value)) Assert.Equal(expectedFont, font.name);
        }
    }

    [Fact]
    public void TheFontsAreRegisteredAsResources()
    {
        UiFonts.Load();

        Assert.NotNull(Resources.Load<FontAsset>("Fonts/NotoSansJP"));
        Assert.Equal("NotoSans", FontLibrary.Current.defaultFont.name);
        Assert.True(FontLibrary.Current.defaultFont.fallbackFontAssets.Count >= 8);
    }
}
