/*
 * Checks what AdNetworkSettings.Load returns, writes and logs when the data folder holds no
 * settings file, a partial one or an unusable one. A test that needs a file writes it before
 * calling Load, and the base class collects the warnings the load logs. Expected values are
 * compared with a new settings object, so the tests do not repeat the default numbers.
 */
using Quorvel.Engine;
using Quorvel.Platform.Ads;

namespace Quorvel.Platform.Tests.Ads;

public sealed class AdNetworkSettingsTests : PlatformTest
{
    private string FilePath => Path.Combine(DataFolder, AdNetworkSettings.FileName);

    [Fact]
    public void AFirstStartWritesTheDefaultsThatReadBackEqual()
    {
        AdNetworkSettings first = AdNetworkSettings.Load(DataFolder);
        Assert.True(File.Exists(FilePath));
        Assert.Contains("\"fillRate\"", File.ReadAllText(FilePath));
        Assert.Equal(first, AdNetworkSettings.Load(DataFolder));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void TheFileSetsEachFormat()
    {
        File.WriteAllText(FilePath, """{ "countryCode": "de", "rewarded": { "fillRate": 0.5, "loadDelaySeconds": 2, "revenue": 0.03, "networkName": "N", "closeButtonSeconds": 4, "durationSeconds": 8 } }""");
        AdNetworkSettings settings = AdNetworkSettings.Load(DataFolder);
        Assert.Equal("de", settings.CountryCode);
        Assert.Equal(0.5, settings.Rewarded.FillRate);
        Assert.Equal(4, settings.Rewarded.CloseButtonSeconds);
        // The JSON has no "interstitial" section, so that format keeps its defaults while
        // "rewarded" is replaced.
        Assert.Equal(new AdNetworkSettings().Interstitial, settings.Interstitial);
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "countryCode": 5 }""")]
    [InlineData("""{ "interstitial": { "fillRate": "high" } }""")]
    [InlineData("""{ "interstitial": { "fillRate": 7 } }""")]
    [InlineData("""{ "banner": { "loadDelaySeconds": -1 } }""")]
    [InlineData("""{ "rewarded": { "closeButtonSeconds": -3 } }""")]
    [InlineData("""{ "rewarded": null }""")]
    public void ABrokenFileIsOneWarningAndTheDefaultsAndIsKept(string json)
    {
        File.WriteAllText(FilePath, json);
        AdNetworkSettings settings = AdNetworkSettings.Load(DataFolder);
        // One bad value discards the whole file: a fill rate of 7 in "interstitial" also resets
        // the sections that were left out or valid.
        Assert.Equal(new AdNetworkSettings(), settings);
        Assert.Single(Warnings);
        // Defaults are written only when the file is missing, so a load must leave existing text
        // untouched.
        Assert.Equal(json, File.ReadAllText(FilePath));
    }
}
