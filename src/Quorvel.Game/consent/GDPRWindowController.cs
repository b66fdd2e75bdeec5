/*
 * Fills the consent window once its views are assigned: Initialize picks fonts, sizes and text
 * encoding for the language, writes the texts, then wires the buttons. Hindi is tested before
 * Thai, and the default font serves the rest. Views and buttons may be null; each step then skips
 * the missing one. Initialize adds click listeners and removes none, so it is meant to run once
 * per window, before AddOnClickListener or PressAccept.
 */
namespace Quorvel.Game.Consent;

/// <summary>
/// The consent window's view: logos, header, description, the terms and privacy buttons that open their pages, and
/// Accept. Fonts and sizes follow the language: Hindi in the legacy font with its own description block, Thai in
/// its own font and sizes; right-to-left descriptions do not wrap at the box's width.
/// </summary>
public sealed class GDPRWindowController : MonoBehaviour
{
    /// <summary>
    /// The Max values go to fontSizeMax, while ThaiButtonSize sets fontSize itself on the terms and
    /// privacy texts; other languages keep the sizes their views already have.
    /// </summary>
    private const float ThaiHeaderMax = 80f, ThaiDescriptionMax = 60f, ThaiAcceptMax = 80f, ThaiButtonSize = 80f;

    public UiText? headerText;
    public UiText? descriptionText;
    public UiText? termsText;
    public UiText? privacyText;
    public UiText? acceptText;
    public Button? _acceptButton;
    public Button? _termsButton;
    public Button? _privacyButton;
    public FontAsset? thaiFont;
    public FontAsset? hindiFontChankaya;
    public FontAsset? defaultFont;
    public HindiBlockController? hindiBlockController;
    public Image? logoImage;
    public Image? torvinImage;
    public UiText? isoIosText;

    /// <summary>
    /// The parameter headerText hides the field of the same name, so this.headerText is the view
    /// and the bare name is the string to show.
    /// </summary>
    public void Initialize(Action onAccept, string headerText, string mainText, string termsButton, string privacyButton,
        string linkTerms, string linkPrivacy, string accept, bool isHindi, bool goesOverflow, bool isThai, string companyName,
        Sprite? companyLogo, Sprite? torvinLogo, string iso)
    {
        if (logoImage is not null) logoImage.sprite = companyLogo;
        if (torvinImage is not null)
        {
            // A missing logo hides the whole object here, whereas companyLogo above is assigned
            // even when null.
            if (torvinLogo is not null) torvinImage.sprite = torvinLogo;
            else torvinImage.gameObject.SetActive(false);
        }

        if (isHindi)
        {
            // Font and encoding must change together: the legacy font has its glyphs at Latin code
            // points, so the strings are converted before SetText writes them below. mainText
            // stays unconverted because its view is switched off in this branch.
            SetFont(hindiFontChankaya, this.headerText, termsText, privacyText, acceptText);
            headerText = UnicodeToKruti.Convert(headerText);
            termsButton = UnicodeToKruti.Convert(termsButton);
            privacyButton = UnicodeToKruti.Convert(privacyButton);
            accept = UnicodeToKruti.Convert(accept);
            if (hindiBlockController is not null)
            {
                hindiBlockController.gameObject.SetActive(true);
                // The name's length picks the block: 11 characters show the short one, 12 the long
                // one.
                hindiBlockController.SetCompanyName(companyName);
            }
            descriptionText?.gameObject.SetActive(false);
        }
        else if (isThai)
        {
            SetFont(thaiFont, this.headerText, descriptionText, termsText, privacyText, acceptText);
            if (this.headerText is not null) this.headerText.fontSizeMax = ThaiHeaderMax;
            if (descriptionText is not null) descriptionText.fontSizeMax = ThaiDescriptionMax;
            if (acceptText is not null) acceptText.fontSizeMax = ThaiAcceptMax;
            if (termsText is not null) termsText.fontSize = ThaiButtonSize;
            if (privacyText is not null) privacyText.fontSize = ThaiButtonSize;
        }
        else SetFont(defaultFont, this.headerText, descriptionText, termsText, privacyText, acceptText);

        if (goesOverflow && descriptionText is not null) descriptionText.enableWordWrapping = false;

        SetText(this.headerText, headerText);
        SetText(descriptionText, mainText);
        SetText(termsText, termsButton);
        SetText(privacyText, privacyButton);
        SetText(acceptText, accept);

        // Registered first, so onAccept runs ahead of actions added later through
        // AddOnClickListener.
        _acceptButton?.onClick.AddListener(onAccept);
        _privacyButton?.onClick.AddListener(() => Application.OpenURL(linkPrivacy));
        _termsButton?.onClick.AddListener(() => Application.OpenURL(linkTerms));

        if (Debug.isDebugBuild) isoIosText?.gameObject.SetActive(false);
    }

    /// <summary>Adds an action to Accept that runs after those added before.</summary>
    public void AddOnClickListener(Action onConfirmed) => _acceptButton?.onClick.AddListener(onConfirmed);

    /// <summary>Presses Accept, as a player's tap would.</summary>
    public void PressAccept() => _acceptButton?.onClick.Invoke();

    private static void SetFont(FontAsset? font, params UiText?[] texts)
    {
        foreach (UiText? text in texts)
            if (text is not null) text.font = font;
    }

    private static void SetText(UiText? view, string text)
    {
        if (view is not null) view.text = text;
    }
}
