/*
 * Checks how MultiLanguageControl picks a language, builds its text table from XML, fills labels
 * and swaps fonts. Start sets up each case: it makes a world with the given system language,
 * registers the table, runs an optional scene callback, and activates the control last. The tests
 * then look up texts or inspect labels, materials and preferences. Lookups that fail return a
 * message as their text, so many expectations are such messages.
 */
using Quorvel.Game.UI.Localisation;

namespace Quorvel.Game.Tests.UI.Localisation;

public sealed class MultiLanguageControlTests : IDisposable
{
    /// <summary>
    /// Besides one normal entry it holds the special cases: a name used twice, an entry with blank
    /// texts, one without Turkish, and an element that is not a TextKey and must be skipped.
    /// </summary>
    private const string Fixture = """
        <?xml version="1.0" encoding="utf-8"?>
        <Texts>
          <Group>
            <TextKey name="tapToStart"><EN>TAP TO START</EN><TR>BAŞLAMAK İÇİN DOKUN</TR></TextKey>
            <TextKey name="twice"><EN>first</EN><TR>ilk</TR></TextKey>
            <TextKey name="twice"><EN>second</EN><TR>ikinci</TR></TextKey>
            <TextKey name="empty"><EN></EN><TR></TR></TextKey>
            <TextKey name="englishOnly"><EN>English only</EN></TextKey>
            <Other name="ignored"><EN>not an entry</EN></Other>
          </Group>
        </Texts>
        """;

    /// <summary>
    /// Created up front so that Start can dispose the current world without a null check; Dispose
    /// then releases whichever world came last.
    /// </summary>
    private World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    private MultiLanguageControl Start(string language, string? table = Fixture, List<TextMeshProFont>? fonts = null, Action? scene = null)
    {
        world.Dispose();
        world = new World(new WorldOptions { Language = language });
        // A null table registers nothing, which stands for a missing resource.
        if (table is not null) Resources.Register(MultiLanguageControl.TextTablePath, new TextAsset("LangTexts", table));
        // Runs before the control exists, so texts and event handlers made here are in place when
        // it starts up.
        scene?.Invoke();
        var go = new GameObject("MultiLanguageControl");
        // Keeps the control from starting until its fonts and label are assigned.
        go.SetActive(false);
        MultiLanguageControl control = go.AddComponent<MultiLanguageControl>();
        control.allFonts = fonts ?? [];
        control.tapToStartText = new GameObject("TapToStart").AddComponent<UiText>();
        go.SetActive(true);
        return control;
    }

    /// <summary>
    /// The region is ignored, so pt-BR gives PT and zh-TW gives ZH. Polish and Arabic fall back to
    /// EN.
    /// </summary>
    [Theory]
    [InlineData("en", "EN")]
    [InlineData("tr-TR", "TR")]
    [InlineData("ru", "RU")]
    [InlineData("zh-TW", "ZH")]
    [InlineData("ko", "KO")]
    [InlineData("ja", "JA")]
    [InlineData("pt-BR", "PT")]
    [InlineData("de", "DE")]
    [InlineData("fr", "FR")]
    [InlineData("es", "ES")]
    [InlineData("it", "IT")]
    [InlineData("pl", "EN")]
    [InlineData("ar", "EN")]
    public void TheLanguageComesFromTheSystemLanguageAndIsWrittenToThePreferences(string system, string expected)
    {
        MultiLanguageControl control = Start(system);
        Assert.Equal(expected, control.CurrentLanguage.ToString());
        Assert.Equal(expected, PlayerPrefs.GetString(MultiLanguageControl.CurrentLangKey));
    }

    /// <summary>
    /// A duplicated name gives a complaint and neither of its texts. A missing translation does not
    /// fall back to English: "englishOnly" in Turkish returns the message with [TR].
    /// </summary>
    [Theory]
    [InlineData("en", "tapToStart", "TAP TO START")]
    [InlineData("tr", "tapToStart", "BAŞLAMAK İÇİN DOKUN")]
    [InlineData("tr", "twice", "twice has been found multiple times in the XML allowed only once!")]
    [InlineData("en", "empty", "No Text for empty found")]
    [InlineData("tr", "englishOnly", "englishOnly[TR] No Text defined")]
    [InlineData("en", "missing", "missing[EN] No Text defined")]
    [InlineData("en", "ignored", "ignored[EN] No Text defined")]
    public void LookupsGiveTheTextOrSayWhatIsWrong(string system, string key, string expected) =>
        Assert.Equal(expected, Start(system).GetText(key));

    [Fact]
    public void TheStaticLabelsAreFilledInTheCurrentLanguage() =>
        Assert.Equal("BAŞLAMAK İÇİN DOKUN", Start("tr").tapToStartText!.text);

    [Fact]
    public void ALanguageWithoutEntriesBuildsItsTableOnceAndLabelsSaySoInsteadOfRecursing()
    {
        const string englishOnly = """
            <?xml version="1.0" encoding="utf-8"?>
            <Texts><Group><TextKey name="tapToStart"><EN>TAP TO START</EN></TextKey></Group></Texts>
            """;
        int builds = 0;
        // The handler is attached in the scene callback so that it also counts the build made
        // during start-up. Two failed lookups, by the label and by GetText, must not trigger
        // another build.
        MultiLanguageControl control = Start("ja", englishOnly, scene: () => MultiLanguageControl.OnLanguageChanged += () => builds++);
        Assert.Equal("tapToStart[JA] No Text defined", control.tapToStartText!.text);
        Assert.Equal("loading[JA] No Text defined", control.GetText("loading"));
        Assert.Equal(1, builds);
    }

    /// <summary>
    /// The cases are a table without entries, XML that breaks off in the middle, and no table at
    /// all. None may throw during start-up, and lookups then report the missing text.
    /// </summary>
    [Theory]
    [InlineData("<Texts/>")]
    [InlineData("<?xml version=\"1.0\"?><Texts><Group><TextKey name=\"a\"><EN>b")]
    [InlineData(null)]
    public void AnUnreadableTableLeavesTheTextsAsTheyWere(string? table)
    {
        MultiLanguageControl control = Start("en", table);
        Assert.Equal("tapToStart[EN] No Text defined", control.GetText("tapToStart"));
    }

    [Fact]
    public void ChangingTheLanguageRebuildsTheTableAndTheLabels()
    {
        MultiLanguageControl control = Start("en");
        control.ChangeLanguage(Languages.TR);
        Assert.Equal("BAŞLAMAK İÇİN DOKUN", control.tapToStartText!.text);
        // This key has a text in English, so the [TR] message shows that nothing of the old table
        // was left behind.
        Assert.Equal("englishOnly[TR] No Text defined", control.GetText("englishOnly"));
        Assert.Equal("TR", PlayerPrefs.GetString(MultiLanguageControl.CurrentLangKey));
    }

    /// <summary>
    /// Builds a font record with a separate material object for each role, so that Assert.Same can
    /// tell roles and fonts apart. The default role uses the font asset's own material.
    /// </summary>
    private static TextMeshProFont Record(Languages language, string font)
    {
        Material M(string role) => new("UI/Text") { name = font + " " + role };
        var asset = new FontAsset(font, new FixedFontMetrics());
        return new TextMeshProFont
        {
            languageType = language, fontAsset = asset, defaultFontMaterial = asset.material,
            blackOutlineFontMaterial = M("black"), vornOutlineFontMaterial = M("vorn"), titleFontMaterial = M("title"),
            titleUnderlayFontMaterial = M("underlay"), titleUnderlayBlackFontMaterial = M("underlayBlack"),
            titleUnderlayBlueFontMaterial = M("underlayBlue"), transparentOutline = M("transparent"),
        };
    }

    /// <summary>
    /// Japanese and Russian have a record in the list below and switch to it; Turkish and German
    /// stay with the Latin one.
    /// </summary>
    [Theory]
    [InlineData("ja", true)]
    [InlineData("ru", true)]
    [InlineData("tr", false)]
    [InlineData("de", false)]
    public void AScriptOfItsOwnSwitchesEveryTextHiddenOnesTooKeepingTheirRoles(string system, bool switches)
    {
        List<TextMeshProFont> fonts = [Record(Languages.EN, "Latin"), Record(Languages.RU, "Cyrillic"), Record(Languages.JA, "Kana")];
        UiText title = null!, hidden = null!, stray = null!;
        // Three texts cover the cases: one with a role material, one on an inactive object with
        // only a font set, and one whose material no record knows.
        MultiLanguageControl control = Start(system, Fixture, fonts, () =>
        {
            title = new GameObject("Title").AddComponent<UiText>();
            title.font = fonts[0].fontAsset;
            title.sharedMaterial = fonts[0].titleUnderlayBlueFontMaterial!;
            var hiddenObject = new GameObject("Hidden");
            hidden = hiddenObject.AddComponent<UiText>();
            hidden.font = fonts[0].fontAsset;
            hiddenObject.SetActive(false);
            stray = new GameObject("Stray").AddComponent<UiText>();
            stray.font = fonts[0].fontAsset;
            stray.sharedMaterial = new Material("UI/Text") { name = "belongs to no record" };
        });

        // The record is found by its language name in capitals, "ja" matching JA.
        TextMeshProFont expected = switches ? fonts.Find(f => f.languageType.ToString() == system.ToUpperInvariant())! : fonts[0];
        Assert.Same(expected, control.CurrentFont);
        Assert.Same(expected.fontAsset, title.font);
        Assert.Same(expected.fontAsset, hidden.font);
        Assert.Same(switches ? expected.titleUnderlayBlueFontMaterial : fonts[0].titleUnderlayBlueFontMaterial, title.sharedMaterial);
        // No material was assigned to this text, so it carries its font's own one, which is the
        // default role.
        Assert.Same(switches ? expected.defaultFontMaterial : fonts[0].defaultFontMaterial, hidden.sharedMaterial);
        // An unknown material has no counterpart in the new font, so the text gets the default
        // one.
        if (switches) Assert.Same(expected.defaultFontMaterial, stray.sharedMaterial);
    }
}
