/*
 * Checks how a language option in either hyphen or underscore form is split into the language and
 * country that the locale bridge reports.
 */
using Quorvel.Platform.Device;

namespace Quorvel.Platform.Tests.Device;

public sealed class LocalDeviceLocaleBridgeTests
{
    /// <summary>
    /// A script part such as Hant is skipped, an encoding suffix is cut off, and a missing country
    /// becomes an empty string.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "pt", "BR")]
    [InlineData("de", "de", "")]
    [InlineData("en_GB.UTF-8", "en", "GB")]
    [InlineData("zh-Hant-TW", "zh", "TW")]
    [InlineData("es-419", "es", "419")]
    public void ALanguageOptionIsALanguageAndACountry(string option, string language, string country)
    {
        var bridge = new LocalDeviceLocaleBridge(option);
        Assert.Equal(new DeviceLocale(language, country), bridge.ActivityLocale);
        Assert.Contains("API-34", bridge.OperatingSystem);
    }

    [Theory]
    [InlineData("C")]
    [InlineData("POSIX")]
    public void TheCLocaleSpeaksUsEnglish(string option) => Assert.Equal(new DeviceLocale("en", "US"), new LocalDeviceLocaleBridge(option).ActivityLocale);
}
