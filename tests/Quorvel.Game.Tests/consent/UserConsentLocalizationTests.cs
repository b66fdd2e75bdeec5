/*
 * Checks how the consent texts pick their language. GetLanguageIso reads the device's locale
 * through the bridge and gives a lower-case code, or an empty one when it can't; OnEnable and
 * SetLanguage keep that code in CurrentLanguage; GetLocalization then looks for the exact entry,
 * next for one of the same language, and last for English. The bridge is always a fake, so a test
 * decides what the device reports.
 */
using Quorvel.Game.Consent;
using Quorvel.Game.Content.Consent;
using Quorvel.Platform.Device;

namespace Quorvel.Game.Tests.Consent;

public sealed class UserConsentLocalizationTests : GameTest
{
    /// <summary>
    /// The bridge must be in the world before OnEnable runs, because that is when the device's
    /// language is read.
    /// </summary>
    private UserConsentLocalization Load(IDeviceLocaleBridge bridge)
    {
        World.Set(bridge);
        UserConsentLocalization localization = ConsentContent.Localization();
        localization.OnEnable();
        return localization;
    }

    /// <summary>
    /// An exact match wins, as with pt-PT. Otherwise the language alone decides: de-AT gets de-DE,
    /// and zh-HK gets zh-CN although zh-TW exists too. Both codes for Hebrew, iw and he, lead to
    /// the same entry, and sv has none, so it gets English.
    /// </summary>
    public static TheoryData<string, string?, string> Locales => new()
    {
        // device language and country, entry chosen
        { "en", "US", "en-US" },
        { "de", "", "de-DE" },
        { "de", "AT", "de-DE" },
        { "pt", "BR", "pt-BR" },
        { "pt", "PT", "pt-PT" },
        { "zh", "TW", "zh-TW" },
        { "zh", "HK", "zh-CN" },
        { "ja", "JP", "ja-JP" },
        { "ar", "EG", "ar" },
        { "hi", "IN", "hi" },
        { "th", "TH", "th" },
        { "iw", "IL", "iw-IL" },
        { "he", "IL", "iw-IL" },
        { "sv", "SE", "en-US" },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void TheDevicesLanguageChoosesItsEntryOrItsLanguagesOrEnglish(string language, string? country, string entry)
    {
        UserConsentLocalization localization = Load(new FakeLocaleBridge(new DeviceLocale(language, country ?? "")));
        Assert.Equal(entry, localization.GetLocalization()!.languageIso);
        // The error is expected only when English stands in for another language. Of these rows
        // that is sv alone; de-AT finds a German entry and logs nothing.
        Assert.Equal(entry == "en-US" && language != "en", Errors.Any(e => e.StartsWith("[Morvi User Consent Manager] Can't find language with iso", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnEntryForAnotherCountryIsFoundThroughTheLanguage()
    {
        World.Set<IDeviceLocaleBridge>(new FakeLocaleBridge(new DeviceLocale("pt", "BR")));
        var localization = new UserConsentLocalization
        {
            localizations = [new UserConsentLanguage { languageIso = "en-US" }, new UserConsentLanguage { languageIso = "pt-PT", GDPRHeader = "Olá" }],
        };
        localization.OnEnable();
        // Falling back to another country's entry doesn't rewrite the current language: it stays
        // pt-br while the texts come from pt-PT.
        Assert.Equal("pt-br", localization.CurrentLanguage);
        Assert.Equal("Olá", localization.GetGDPRHeaderLocalized());
    }

    /// <summary>
    /// The level after "API-" is not a number, the marker is missing, or nothing follows it.
    /// </summary>
    public static TheoryData<string, string> BrokenBridges => new()
    {
        { "Android OS 14 / API-x4", "" },
        { "Linux 6.1", "" },
        { "API-", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenBridges))]
    public void AnOperatingSystemTextWithoutAReadableApiLevelGivesNoLanguage(string os, string code)
    {
        // The bridge does hold a German locale, so an empty code shows that it isn't used when the
        // API level can't be read.
        var bridge = new FakeLocaleBridge(new DeviceLocale("de", "DE")) { OperatingSystem = os };
        Assert.Equal(code, UserConsentLocalization.GetLanguageIso(bridge));
        Assert.Equal("en-US", Load(bridge).GetLocalization()!.languageIso);
    }

    [Fact]
    public void BeforeApiLevel24TheRuntimesDefaultLocaleIsAsked()
    {
        // The two sources disagree on purpose: French can only come from DefaultLocale, German
        // only from the activity.
        var bridge = new FakeLocaleBridge(new DeviceLocale("de", "DE")) { OperatingSystem = "Android OS 6 / API-23", DefaultLocale = new DeviceLocale("fr", "FR") };
        Assert.Equal("fr-fr", UserConsentLocalization.GetLanguageIso(bridge));
        Assert.Contains("[Morvi User Consent Manager] Android system ver: 23", Messages);
    }

    [Fact]
    public void AFailingBridgeIsLoggedAndGivesNoLanguage()
    {
        // Here the read of ActivityLocale throws, and the failure ends as an empty code instead of
        // reaching the caller.
        Assert.Equal("", UserConsentLocalization.GetLanguageIso(new FakeLocaleBridge { Fails = true, HasCurrentActivity = false }));
        Assert.Contains("[Morvi User Consent Manager] Android current activity is null", Errors);
        Assert.Contains("[Morvi User Consent Manager] Android native class is null", Errors);
        // A bridge that works but has no locale also gives an empty code, though it is logged as a
        // message and not as an error.
        Assert.Equal("", UserConsentLocalization.GetLanguageIso(new FakeLocaleBridge()));
        Assert.Contains("[Morvi User Consent Manager] locale null", Messages);
    }

    [Fact]
    public void ACodeOfThreePartsKeepsTwo()
    {
        // Language and country join to sr-RS-Latn; the first two parts are kept and lower-cased.
        Assert.Equal("sr-rs", UserConsentLocalization.GetLanguageIso(new FakeLocaleBridge(new DeviceLocale("sr", "RS-Latn"))));
        Assert.Contains("[Morvi User Consent Manager] Lang ISO sr-rs", Messages);
    }

    [Fact]
    public void SetLanguageKeepsTheGivenCodeOrAsksTheDeviceAndFallsBackToEnglish()
    {
        UserConsentLocalization localization = Load(new FakeLocaleBridge(new DeviceLocale("ja", "JP")));
        // A given code is only lower-cased, null asks the device again, and a code without an
        // entry such as "xx" leads to English.
        localization.SetLanguage("DE-de");
        Assert.Equal("de-de", localization.CurrentLanguage);
        localization.SetLanguage(null);
        Assert.Equal("ja-JP", localization.GetLocalization()!.languageIso);
        localization.SetLanguage("xx");
        Assert.Equal("en-US", localization.GetLocalization()!.languageIso);
    }

    [Fact]
    public void EveryEntryHasEveryTextAndTheCompanyPlaceholder()
    {
        UserConsentLanguage[] entries = ConsentContent.Localization().localizations;
        Assert.Contains(entries, e => e.languageIso == "en-US");
        foreach (UserConsentLanguage e in entries)
        {
            Assert.All(new[] { e.GDPRHeader, e.GDPRAcceptButton, e.GDPRTermsButton, e.GDPRPrivacyButton }, t => Assert.False(string.IsNullOrWhiteSpace(t)));
            // Hebrew is left out because its description is built in and the entry's own
            // GDPRDescription is not shown.
            if (!e.IsHebrew()) Assert.Contains(UserConsentLanguage.PlaceholderCompany, e.GDPRDescription);
        }
    }
}
