using System.Globalization;
using Quorvel.Platform;
using Quorvel.Platform.Device;

namespace Quorvel.Game.Consent;

/// <summary>
/// The consent window's texts in every language (the resource "UserConsentLocalization"). When it is enabled it
/// picks the device's language, falling back to English.
/// </summary>
public sealed class UserConsentLocalization : Object
{
    public const string EnglishIso = "en-US";
    private const string LogPrefix = "[Morvi User Consent Manager] ";
    private const int FirstApiWithActivityLocales = 24;

    public UserConsentLanguage[] localizations = [];
    private string currentLanguage = EnglishIso.ToLowerInvariant();

    /// <summary>Picks the device's language, as loading the asset does.</summary>
    public void OnEnable() => Choose(GetLanguageIso());

    /// <summary>Chooses <paramref name="languageIso"/>, or the device's language when none is given.</summary>
    public void SetLanguage(string? languageIso) =>
        Choose(string.IsNullOrEmpty(languageIso) ? GetLanguageIso() : languageIso.ToLowerInvariant());

    /// <summary>The chosen language code, lower case.</summary>
    public string CurrentLanguage => currentLanguage;

    public string GetLanguageIso() => GetLanguageIso(PlatformServices.DeviceLocale);

    /// <summary>The device's language code, lower case ("pt-br"), or empty when the bridge cannot tell.</summary>
    public static string GetLanguageIso(IDeviceLocaleBridge bridge)
    {
        string code = "";
        try
        {
            int? api = AndroidApiVersion(bridge.OperatingSystem);
            if (api is { } level)
            {
                DeviceLocale? locale;
                if (level < FirstApiWithActivityLocales) locale = bridge.DefaultLocale;
                else
                {
                    if (!bridge.HasCurrentActivity) Debug.LogError(LogPrefix + "Android current activity is null");
                    locale = bridge.ActivityLocale;
                }
                if (locale is null) Debug.Log(LogPrefix + "locale null");
                else
                {
                    // Older Java runtimes call Hebrew "iw"; newer ones and desktops say "he".
                    string language = locale.Language.Equals("he", StringComparison.OrdinalIgnoreCase) ? "iw" : locale.Language;
                    code = language + "-" + locale.Country;
                    Debug.Log(LogPrefix + "Android lang: " + code);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError(LogPrefix + "Android native class is null");
            code = "";
        }
        string[] parts = code.Split('-');
        if (parts.Length >= 3) code = parts[0] + "-" + parts[1];
        string lower = code.ToLowerInvariant();
        Debug.Log(LogPrefix + "Lang ISO " + lower);
        return lower;
    }

    /// <summary>The API level named by the first word "api-NN" of the operating-system text; none when there is no
    /// such word or its number does not read.</summary>
    public static int? AndroidApiVersion(string? operatingSystem)
    {
        foreach (string word in (operatingSystem ?? "").Split(' '))
        {
            if (!word.ToLowerInvariant().StartsWith("api-", StringComparison.Ordinal)) continue;
            string number = word[(word.IndexOf('-') + 1)..];
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int level)) return null;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, LogPrefix + "Android system ver: {0}", level));
            return level;
        }
        return null;
    }

    /// <summary>The entry of the current language: the exact code, else the same language of another country.</summary>
    public UserConsentLanguage? GetLocalization()
    {
        foreach (UserConsentLanguage entry in localizations)
            if (entry.languageIso.ToLowerInvariant() == currentLanguage) return entry;
        foreach (UserConsentLanguage entry in localizations)
            if (entry.FallbackIso(currentLanguage)) return entry;
        return null;
    }

    public bool IsOverflowRequired() => Current.GoesOverflow();
    public bool GetIsHindi() => Current.IsHindi();
    public bool GetIsThai() => Current.IsThai();
    public string GetGDPRHeaderLocalized() => Current.Header();
    public string GetGDPRDescriptionLocalized(string companyName) => Current.Description(companyName);
    public string GetAcceptText() => Current.Accept().Trim();
    public string GetGDPRTermsButtonTextLocalized() => Current.Terms();
    public string GetGDPRPrivacyButtonTextLocalized() => Current.Privacy();

    /// <summary>The current entry; an asset without an English entry still gives the window English texts.</summary>
    private UserConsentLanguage Current => GetLocalization() ?? BuiltInEnglish;

    private static readonly UserConsentLanguage BuiltInEnglish = new()
    {
        languageIso = EnglishIso,
        GDPRHeader = "Privacy",
        GDPRDescription = "By using this app you accept the terms of use and the privacy policy of <companyname>.",
        GDPRAcceptButton = "Accept",
        GDPRTermsButton = "Terms of use",
        GDPRPrivacyButton = "Privacy policy",
    };

    private void Choose(string code)
    {
        currentLanguage = code;
        if (GetLocalization() is not null) return;
        Debug.LogError(LogPrefix + "Can't find language with iso " + code + "!");
        currentLanguage = EnglishIso.ToLowerInvariant();
    }
}
