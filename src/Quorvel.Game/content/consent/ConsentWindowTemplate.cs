/*
 * Builds the consent window as an inert template whose controller gets references to every part it
 * has to fill or switch. Build creates the canvas, then the card's contents from back to front,
 * and stores each created part in a GDPRWindowController field. The labels that depend on language
 * or company are left empty here, while the Hindi lines and the version are written at once. The
 * Hindi block covers the same area as the normal description and starts hidden, so the two are
 * alternatives.
 */
using System.Numerics;
using Quorvel.Game.Consent;
using Quorvel.Platform.Ui;

namespace Quorvel.Game.Content.Consent;

/// <summary>
/// The consent window's template: a card over the whole screen with the logo, header, description (or, in Hindi,
/// fixed lines in the legacy font around the company name), the terms and privacy buttons and a large Accept.
/// </summary>
public static class ConsentWindowTemplate
{
    /// <summary>
    /// Key under which the font library is asked for the font; the helpers below accept a null
    /// font.
    /// </summary>
    public const string LegacyHindiFont = "QuorvelHindiLegacy";
    private const int SortingOrder = 1000;

    // The Hindi description around the company name (re-encoded for the legacy font when the window starts).
    private const string HindiBefore = "इस ऐप का उपयोग करके मैं";
    /// <summary>
    /// The sentence is split in two because the company name stands between the halves as a label
    /// of its own, with a different font.
    /// </summary>
    private const string HindiAfter = "की उपयोग की शर्तें स्वीकार करता हूँ और पुष्टि करता हूँ कि मैंने गोपनीयता नीति पढ़ ली है।";

    /// <summary>The company's logo: a gold star.</summary>
    public static Sprite Logo() => UiSpriteKit.Current.Star(128);

    public static GameObject Build()
    {
        // Created as a template, to be copied for the real window; ConsentContent hands it over as
        // popupPrefab. The high sorting order puts the window above canvases with lower values.
        GameObject root = UiNodes.AddCanvas(GameObject.CreateTemplate("GDPRWindow"), SortingOrder);
        GDPRWindowController window = root.AddComponent<GDPRWindowController>();
        window.thaiFont = FontLibrary.Current.Get("NotoSansThai");
        window.hindiFontChankaya = FontLibrary.Current.Get(LegacyHindiFont);

        // Added before the panel so that it is drawn behind it; at 0.8 alpha it dims the screen
        // without hiding it.
        UiNodes.Stretch("Backdrop", root.transform).gameObject.AddComponent<Image>().color = new Color(0.05f, 0.12f, 0.3f, 0.8f);
        RectTransform panel = UiNodes.Node("Panel", root.transform, Vector2.Zero, new Vector2(960f, 1500f));
        UiNodes.Panel(panel, UiPalette.Panel);

        // No sprite is set on either logo image here; the company logo travels separately in the
        // consent settings. The gold colour tints whatever sprite the first one receives.
        window.logoImage = UiNodes.Node("Logo", panel, new Vector2(0f, 590f), new Vector2(220f, 220f)).gameObject.AddComponent<Image>();
        window.logoImage.color = UiPalette.Gold;
        window.torvinImage = UiNodes.Node("SecondLogo", panel, new Vector2(340f, 620f), new Vector2(130f, 130f)).gameObject.AddComponent<Image>();

        window.headerText = BestFit(UiNodes.Label(UiNodes.Node("Header", panel, new Vector2(0f, 400f), new Vector2(860f, 130f)), "", 76f, UiPalette.Text), 40f);
        window.descriptionText = BestFit(UiNodes.Label(UiNodes.Node("Description", panel, new Vector2(0f, 60f), new Vector2(840f, 520f)), "", 46f, UiPalette.Text), 24f);
        window.descriptionText.lineSpacing = 1.1f;
        // Must follow the font lookup above, because the font is handed down to every fixed Hindi
        // line.
        window.hindiBlockController = HindiBlock(panel, window.hindiFontChankaya);

        (window._termsButton, window.termsText) = UiNodes.Button("Terms", panel, new Vector2(-220f, -300f), new Vector2(410f, 150f), UiPalette.Primary, "", 46f);
        (window._privacyButton, window.privacyText) = UiNodes.Button("Privacy", panel, new Vector2(220f, -300f), new Vector2(410f, 150f), UiPalette.Primary, "", 46f);
        (window._acceptButton, window.acceptText) = UiNodes.Button("Accept", panel, new Vector2(0f, -530f), new Vector2(720f, 180f), UiPalette.Success, "", 72f);
        // Button texts break only where their language's rules put a line break; otherwise they shrink to fit.
        window.termsText.enableWordWrapping = window.privacyText.enableWordWrapping = window.acceptText.enableWordWrapping = false;

        // Fixed when the template is built and kept in the disabled colour, as it is information
        // and not a control.
        window.isoIosText = UiNodes.Label(UiNodes.Node("Version", panel, new Vector2(0f, -700f), new Vector2(600f, 50f)), "v" + UserConsentManager.ManagerVersion, 28f, UiPalette.Disabled);
        return root;
    }

    /// <summary>
    /// Takes the label's current size as the upper limit, so that size must be set before the call.
    /// The header, created at 76 with a minimum of 40, may shrink from 76 down to 40 to fit its
    /// box.
    /// </summary>
    private static UiText BestFit(UiText text, float minimum)
    {
        text.enableAutoSizing = true;
        text.fontSizeMin = minimum;
        text.fontSizeMax = text.fontSize;
        return text;
    }

    /// <summary>
    /// Builds two variants in the same area, one with the company name at size 72 and one at 48 in
    /// a taller box for long names. Area and variants are all inactive, so showing one takes two
    /// activations: the area and the chosen variant.
    /// </summary>
    private static HindiBlockController HindiBlock(RectTransform panel, FontAsset? legacyFont)
    {
        RectTransform area = UiNodes.Node("HindiBlock", panel, new Vector2(0f, 60f), new Vector2(840f, 520f));
        HindiBlockController block = area.gameObject.AddComponent<HindiBlockController>();
        (block.shortCompanyNameBlock, block.shortCompanyNameTextView) = CompanyBlock(area, "ShortCompanyName", legacyFont, 72f, 110f);
        (block.longCompanyNameBlock, block.longCompanyNameTextView) = CompanyBlock(area, "LongCompanyName", legacyFont, 48f, 150f);
        area.gameObject.SetActive(false);
        return block;
    }

    /// <summary>Fixed Hindi lines above and below the company name, which is drawn in the default font.</summary>
    private static (GameObject block, UiText name) CompanyBlock(RectTransform area, string name, FontAsset? legacyFont, float nameSize, float nameHeight)
    {
        RectTransform block = UiNodes.Stretch(name, area);
        HindiLine(block, "Before", HindiBefore, legacyFont, new Vector2(0f, 170f), new Vector2(840f, 110f));
        // No font is assigned here, unlike in HindiLine, because the legacy font is only meant for
        // the re-encoded Hindi text.
        UiText company = BestFit(UiNodes.Label(UiNodes.Node("CompanyName", block, new Vector2(0f, 60f), new Vector2(820f, nameHeight)), "", nameSize, UiPalette.PrimaryDark), 28f);
        HindiLine(block, "After", HindiAfter, legacyFont, new Vector2(0f, -120f), new Vector2(840f, 260f));
        block.gameObject.SetActive(false);
        return (block.gameObject, company);
    }

    /// <summary>
    /// The label receives ordinary Unicode text together with the legacy font, and the hindiGlyph
    /// component gets a reference to that label. Its parents are switched off during the build, so
    /// the component does not start until its variant is shown.
    /// </summary>
    private static void HindiLine(RectTransform parent, string name, string text, FontAsset? legacyFont, Vector2 position, Vector2 size)
    {
        RectTransform rt = UiNodes.Node(name, parent, position, size);
        UiText line = BestFit(UiNodes.Label(rt, text, 52f, UiPalette.Text), 26f);
        line.font = legacyFont;
        line.lineSpacing = 1.15f;
        rt.gameObject.AddComponent<hindiGlyph>().hindiText = line;
    }
}
