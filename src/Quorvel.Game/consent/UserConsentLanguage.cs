namespace Quorvel.Game.Consent;

/// <summary>The consent window's texts in one language, with the rules of its script applied as they are read.</summary>
[Serializable]
public sealed class UserConsentLanguage
{
    public const string PlaceholderCompany = "<companyname>";
    public const string ArabicIso = "ar";
    public const string ThaiIso = "th";
    public const string HebrewIso = "iw-IL";
    public const string HindiIso = "hi";

    /// <summary>Lines of the Hebrew description in reverse character order, for a renderer that draws left to
    /// right; the company name (which replaces the placeholder) stays in reading order.</summary>
    private static readonly string HebrewDescription =
        "ינא ,וז היצקילפאב שומיש ידי לע\nשומישה יאנתל יתמכסה תא עיבמ\nרשאמו Morvi Games לש\n.תויטרפה תוינידמ תא יתארקש";
    private const string HebrewCompanyPlaceholder = "Morvi Games";
    private const int ButtonWrapLength = 18;
    private const int LongCompanyName = 12;

    public string languageIso = "";
    public string GDPRDescription = "";
    public string GDPRAcceptButton = "";
    public string GDPRHeader = "";
    public string GDPRTermsButton = "";
    public string GDPRPrivacyButton = "";

    public bool IsArabic() => languageIso == ArabicIso;
    public bool IsHebrew() => languageIso == HebrewIso;
    public bool IsHindi() => languageIso == HindiIso;
    public bool IsThai() => languageIso == ThaiIso;
    public bool GoesOverflow() => IsArabic() || IsHebrew();

    /// <summary>Whether <paramref name="iso"/> has this entry's language, whatever the country.</summary>
    public bool FallbackIso(string iso) => LanguagePart(iso) == LanguagePart(languageIso);

    public string Header() => ForScript(GDPRHeader);
    public string Accept() => ForScript(GDPRAcceptButton);
    public string Terms() => Wrap(ForScript(GDPRTermsButton));
    public string Privacy() => Wrap(ForScript(GDPRPrivacyButton));

    public string Description(string companyName)
    {
        companyName ??= "";
        if (IsHebrew()) return HebrewDescription.Replace(HebrewCompanyPlaceholder, companyName, StringComparison.Ordinal);
        string text = GDPRDescription.Replace(PlaceholderCompany, companyName, StringComparison.Ordinal);
        return IsArabic() ? ArabicDescription(text, companyName) : text.Trim();
    }

    /// <summary>The shaped text (lines in reverse order, as the shaper leaves them) broken before the company name
    /// and, for a long one, after it, then put back in reading order line by line.</summary>
    private static string ArabicDescription(string text, string companyName)
    {
        string shaped = ArabicShaper.Fix(text);
        if (companyName.Length > 0)
        {
            int first = shaped.IndexOf(companyName[0], StringComparison.Ordinal);
            if (first >= 1) shaped = shaped.Insert(first - 1, "\n");
            if (companyName.Length >= LongCompanyName)
            {
                int last = shaped.LastIndexOf(companyName[^1]);
                shaped = shaped.Insert(last + 1, "\n");
            }
        }
        string[] lines = shaped.Split('\n');
        var joined = new System.Text.StringBuilder(shaped.Length + lines.Length);
        for (int i = lines.Length - 1; i >= 0; i--) joined.Append(lines[i]).Append('\n');
        return joined.ToString();
    }

    private string ForScript(string text)
    {
        if (IsArabic()) return ArabicShaper.Fix(text ?? "");
        if (IsHebrew()) return TextRtlConverter.SwitchRTL(text ?? "");
        return (text ?? "").Trim();
    }

    /// <summary>A long button text goes onto two lines at its last space.</summary>
    internal static string Wrap(string text)
    {
        if (text.Length < ButtonWrapLength) return text.Trim();
        int space = text.LastIndexOf(' ');
        if (space < 0) return text;
        return (text[..space] + "\n" + text[(space + 1)..]).Trim();
    }

    private static string LanguagePart(string iso)
    {
        int dash = iso.IndexOf('-');
        return dash < 0 ? iso : iso[..dash];
    }
}
