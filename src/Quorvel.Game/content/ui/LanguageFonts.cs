/*
 * Makes one TextMeshProFont per supported language, pairing a font asset with a material for each
 * text role. Records decides which font a language uses and calls one of two Record overloads: one
 * creates new materials for a font, the other reuses those of an existing record. Outlined and
 * Underlaid create the materials themselves.
 */
using Quorvel.Game.UI.Localisation;

namespace Quorvel.Game;

/// <summary>
/// The font records of the languages: English (for every Latin language) first, then Russian, Chinese, Korean and
/// Japanese, each with its own materials for the text roles. Cyrillic lives in the Latin font, so Russian shares
/// the English record's font and materials.
/// </summary>
public static class LanguageFonts
{
    /// <summary>
    /// Every call creates a fresh set of materials, so call it once and share the list, as
    /// GameCanvas does. English must stay first because GameCanvas takes entry 0 as the font to
    /// build with.
    /// </summary>
    public static List<TextMeshProFont> Records()
    {
        FontLibrary fonts = FontLibrary.Current;
        // Kept in a variable since the Russian record is copied from it. The other three fall back
        // to the default font when theirs is not found.
        TextMeshProFont english = Record(Languages.EN, fonts.defaultFont);
        return
        [
            english,
            Record(Languages.RU, english),
            Record(Languages.ZH, fonts.Get("NotoSansSC") ?? fonts.defaultFont),
            Record(Languages.KO, fonts.Get("NotoSansKR") ?? fonts.defaultFont),
            Record(Languages.JA, fonts.Get("NotoSansJP") ?? fonts.defaultFont),
        ];
    }

    /// <summary>
    /// Copies references, not materials: changing a material through one record shows in the other
    /// as well.
    /// </summary>
    private static TextMeshProFont Record(Languages language, TextMeshProFont same) => new()
    {
        languageType = language,
        fontAsset = same.fontAsset,
        defaultFontMaterial = same.defaultFontMaterial,
        blackOutlineFontMaterial = same.blackOutlineFontMaterial,
        vornOutlineFontMaterial = same.vornOutlineFontMaterial,
        titleFontMaterial = same.titleFontMaterial,
        titleUnderlayFontMaterial = same.titleUnderlayFontMaterial,
        titleUnderlayBlackFontMaterial = same.titleUnderlayBlackFontMaterial,
        titleUnderlayBlueFontMaterial = same.titleUnderlayBlueFontMaterial,
        transparentOutline = same.transparentOutline,
    };

    private static TextMeshProFont Record(Languages language, FontAsset font)
    {
        // The language is part of the name, so records that fall back to the same font still get
        // materials with different names.
        string n = font.name + " " + language;
        Color navy = new(0.08f, 0.16f, 0.38f), blue = new(0.07f, 0.30f, 0.75f);
        return new TextMeshProFont
        {
            languageType = language,
            fontAsset = font,
            // The font's own material, so a text that never chose one counts as a default text.
            defaultFontMaterial = font.material,
            blackOutlineFontMaterial = Outlined(n + " Black Outline", 0.06f, new Color(0.1f, 0.1f, 0.14f)),
            vornOutlineFontMaterial = Outlined(n + " Bonus Outline", 0.07f, new Color(0.45f, 0.18f, 0.75f)),
            titleFontMaterial = Outlined(n + " Title", 0.07f, navy),
            titleUnderlayFontMaterial = Underlaid(n + " Title Underlay", navy, new Color(0.05f, 0.1f, 0.3f, 0.45f)),
            titleUnderlayBlackFontMaterial = Underlaid(n + " Title Underlay Black", new Color(0.1f, 0.1f, 0.14f), new Color(0f, 0f, 0f, 0.5f)),
            titleUnderlayBlueFontMaterial = Underlaid(n + " Title Underlay Blue", blue, new Color(0.02f, 0.15f, 0.45f, 0.6f)),
            transparentOutline = Outlined(n + " Transparent Outline", 0.05f, new Color(0f, 0f, 0f, 0f)),
        };
    }

    private static Material Outlined(string name, float width, Color color)
    {
        var m = new Material("UI/Text") { name = name };
        m.SetFloat(UiText.OutlineWidthProperty, width);
        m.SetColor(UiText.OutlineColorProperty, color);
        return m;
    }

    /// <summary>
    /// Adds a second, offset layer to an outline of fixed width 0.06; the negative y moves it below
    /// the letters like a shadow.
    /// </summary>
    private static Material Underlaid(string name, Color outline, Color underlay)
    {
        Material m = Outlined(name, 0.06f, outline);
        m.SetColor(UiText.UnderlayColorProperty, underlay);
        m.SetVector(UiText.UnderlayOffsetProperty, new System.Numerics.Vector4(0f, -0.09f, 0f, 0f));
        return m;
    }
}
