/*
 * Checks the shipped text table against what the game needs from it. Table parses the XML into
 * texts by key and language, and both tests work on that result: one looks for absent or blank
 * texts, the other for characters that the fonts cannot draw. The world is created before either
 * test runs and disposed after it.
 */
using System.Xml;
using Quorvel.Game.Content;
using Quorvel.Game.UI.Localisation;

namespace Quorvel.Game.Tests.Content.UI;

public sealed class LangTextsFileTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    /// <summary>Every key some screen reads.</summary>
    private static readonly string[] keys =
    [
        "tapToStart", "collectCoins", "youEarned", "playAgain", "noThanks", "raceAgain", "seasonCompleted", "nextRace", "exit",
        "loading", "bonus", "level", "dailyReward", "comeBackTomorrow", "day", "claimReward", "x2Reward", "watchVideo",
        "bestReward", "chooseChest", "chestRoom", "newCelebration", "newCharacter", "claim", "use", "continue",
        "unlockRandom", "earnFree", "holdToRun", "lastManTip", "waitingOthers", "collect", "eliminated", "vorn",
        "moreLevelToUnlock", "notif1", "notif2", "settings", "consentSettings", "privacySettings",
    ];

    /// <summary>
    /// Parsing is itself a check: a repeated key fails the assertion, a language repeated inside a
    /// key makes ToDictionary throw, and an element not named after a Languages member makes
    /// Enum.Parse throw.
    /// </summary>
    private static Dictionary<string, Dictionary<Languages, string>> Table()
    {
        var document = new XmlDocument();
        document.LoadXml(ContentData.ReadText("LangTexts.xml"));
        var table = new Dictionary<string, Dictionary<Languages, string>>();
        // The root is taken as the second top-level node, so one node, such as the XML
        // declaration, must come before it. The entries are the children of the root's first
        // child.
        foreach (XmlNode entry in document.ChildNodes[1]!.FirstChild!.ChildNodes)
        {
            if (entry is not XmlElement { Name: "TextKey" } element) continue;
            string key = element.GetAttribute("name");
            Assert.False(table.ContainsKey(key), $"'{key}' is listed twice");
            table[key] = element.ChildNodes.OfType<XmlElement>().ToDictionary(e => Enum.Parse<Languages>(e.Name), e => e.InnerText);
        }
        return table;
    }

    [Fact]
    public void EveryKeyTheGameReadsHasATextInEveryLanguage()
    {
        Dictionary<string, Dictionary<Languages, string>> table = Table();
        foreach (string key in keys)
        {
            Assert.True(table.ContainsKey(key), $"'{key}' is missing");
            foreach (Languages language in Enum.GetValues<Languages>())
                Assert.False(string.IsNullOrWhiteSpace(table[key].GetValueOrDefault(language)), $"'{key}' has no {language} text");
        }
    }

    [Fact]
    public void EveryTextHasItsGlyphsInItsLanguagesFont()
    {
        UiFonts.Load();
        List<TextMeshProFont> records = LanguageFonts.Records();
        var missing = new List<string>();
        foreach ((string key, Dictionary<Languages, string> texts) in Table())
        {
            foreach ((Languages language, string text) in texts)
            {
                // Languages can share a font record, so the text's language is first mapped to the
                // one whose record holds the font.
                Languages fontLanguage = LanguageTable.FontLanguage(language);
                FontAsset font = records.Find(r => r.languageType == fontLanguage)!.fontAsset!;
                // Runes keep a character above U+FFFF whole, where chars would split it into two
                // surrogates that have no glyphs.
                foreach (System.Text.Rune rune in text.EnumerateRunes())
                {
                    int c = rune.Value;
                    if (c == ' ') continue;
                    // Han characters must come from the language's own face, never a fallback of another language.
                    FontAsset drawn = c >= 0x2E80 ? font : font.FontFor(c);
                    // Misses are gathered so that one run names them all. 'タ' (U+30BF) is above
                    // the 0x2E80 cut and must be in the language's own font, while 'A' (U+0041)
                    // may come from a fallback.
                    if (!drawn.metrics.HasGlyph(c)) missing.Add($"{key} {language}: U+{c:X4} '{rune}'");
                }
            }
        }
        Assert.Empty(missing);
    }
}
