using System.Text.Json;
using Quorvel.Game.Consent;

namespace Quorvel.Game.Content.Consent;

/// <summary>The consent module's assets: its settings (links, company, logo, window template, platform date) and
/// the window's texts in every language.</summary>
public static class ConsentContent
{
    public const string LocalizationFile = "UserConsentLocalization.json";
    public const string CompanyName = "Quorvel";

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterFactory(UserConsentManager.GDPRSettingsFileName, Settings);
        resources.RegisterFactory(UserConsentManager.GDPRLocalizationFileName, Localization);
    }

    private static UserConsentSettings Settings() => new()
    {
        name = UserConsentManager.GDPRSettingsFileName,
        isCmpEnabled = true,
        termsLink = "https://quorvel.example/terms",
        privacyLink = "https://quorvel.example/privacy",
        companyName = CompanyName,
        companyLogo = ConsentWindowTemplate.Logo(),
        popupPrefab = ConsentWindowTemplate.Build(),
        cmpDay = 1,
        cmpMonth = 5,
        cmpYear = 2025,
    };

    /// <summary>The texts of content/Data; a file that does not read leaves only the built-in English texts.</summary>
    public static UserConsentLocalization Localization()
    {
        var localization = new UserConsentLocalization { name = UserConsentManager.GDPRLocalizationFileName };
        try
        {
            localization.localizations = JsonSerializer.Deserialize<UserConsentLanguage[]>(ContentData.ReadText(LocalizationFile),
                new JsonSerializerOptions { IncludeFields = true }) ?? [];
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            Debug.LogWarning($"The consent texts '{LocalizationFile}' could not be read ({e.Message}); the window is in English.");
        }
        return localization;
    }
}
