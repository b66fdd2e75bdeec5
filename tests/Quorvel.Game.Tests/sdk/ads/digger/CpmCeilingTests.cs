/*
 * Checks how a price ceiling for the next ad request is derived from CPMs and remote settings, and
 * how CPMs are remembered between launches. Arrange writes the remote values and remembered CPMs
 * first, then initialises the configuration; after that a test calls a format's ceiling method and
 * reads the result back from the network as an extra parameter. A null result means that no
 * ceiling was set.
 */
using System.Globalization;
using Quorvel.Game.Sdk.Ads.Digger;
using Quorvel.Game.Sdk.Config;
using Quorvel.Platform.Ads;
using Quorvel.Platform.RemoteConfig;

namespace Quorvel.Game.Tests.Sdk.Ads.Digger;

public sealed class CpmCeilingTests : GameTest
{
    private const string Unit = "unit-x";

    /// <summary>Remote values ("key=value;…") and remembered CPMs ("key=cpm;…") before the SDK starts.</summary>
    private void Arrange(string remote, string remembered)
    {
        // A key given twice makes ToDictionary throw. The file is written before Init, so that the
        // configuration is built with these values.
        var values = Pairs(remote).ToDictionary(p => p.Key, p => p.Value);
        File.WriteAllText(Path.Combine(DataFolder, RemoteConfigService.ActiveFileName), System.Text.Json.JsonSerializer.Serialize(values));
        foreach ((string key, string value) in Pairs(remembered)) PlayerPrefs.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
        RegisterContent();
        KrelGameConfig.Instance.Init();
    }

    /// <summary>
    /// Empty text gives no pairs. An entry without "=" throws, and text after a second "=" is
    /// dropped.
    /// </summary>
    private static IEnumerable<(string Key, string Value)> Pairs(string text) =>
        text.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).Select(p => (p[0], p[1]));

    private string? Ceiling(MediationFormat format) => AdNetwork.ExtraParameter(format, Unit, Quorvel.Game.Sdk.Ads.Digger.Digger.CeilingParameter);

    /// <summary>
    /// The ceiling is a CPM times a step, which is 2 here, also when the configured step does not
    /// parse. Mode 6 takes the highest CPM: 1.5 gives 3. Mode 2 takes the CPM just passed in: 0.8
    /// gives 1.6; with a CPM of 0 the expected 2 matches the highest, 1, doubled, and not the
    /// remembered 0.05. An enabled value other than 1, mode 9 or version 2 sets no ceiling.
    /// </summary>
    [Theory]
    [InlineData("", "digger_highest_banner_cpm=1.5", 0.0f, null)]
    [InlineData("digger_banner_enabled=1;digger_banner_mode=6", "digger_highest_banner_cpm=1.5", 0.0f, "3")]
    [InlineData("digger_banner_enabled=2;digger_banner_mode=6", "digger_highest_banner_cpm=1.5", 0.0f, null)]
    [InlineData("digger_banner_enabled=1;digger_banner_mode=2", "digger_last_session_last_banner_cpm=0.05;digger_highest_banner_cpm=1", 0.0f, "2")]
    [InlineData("digger_banner_enabled=1;digger_banner_mode=2", "digger_highest_banner_cpm=1", 0.8f, "1.6")]
    [InlineData("digger_banner_enabled=1;digger_banner_mode=2;digger_banner_step=abc", "digger_highest_banner_cpm=1", 0.5f, "1")]
    [InlineData("digger_banner_enabled=1;digger_banner_mode=9", "digger_highest_banner_cpm=1", 0.5f, null)]
    [InlineData("digger_banner_enabled=1;digger_banner_mode=6;digger_version=2", "digger_highest_banner_cpm=1", 0.5f, null)]
    public void TheBannerCeilingAfterALoadComesFromTheRememberedCpm(string remote, string remembered, float cpm, string? expected)
    {
        Arrange(remote, remembered);
        Banner.SetBannerCeiling(Unit, cpm);
        Assert.Equal(expected, Ceiling(MediationFormat.Banner));
    }

    /// <summary>
    /// Of the CPMs 2 and 3, the "first" keys keep 2 and the "last" keys move on to 3, while the
    /// highest stays at 9 because neither exceeds it. CPMs are recorded even though the feature is
    /// not enabled, so there is still no ceiling.
    /// </summary>
    [Fact]
    public void ARecordedCpmFillsTheRememberedKeysOfItsFormatAndItsFirstSession()
    {
        Arrange("", "digger_highest_interstitial_cpm=9");
        var analytics = Quorvel.Game.Sdk.Analytics.KrelAnalytics.Instance!;
        analytics.IsFirstSession = true;
        Interstitial.SetInterstitialCeiling(Unit, 2f);
        Interstitial.SetInterstitialCeiling(Unit, 3f);
        Assert.Equal(2f, PlayerPrefs.GetFloat("digger_first_session_first_interstitial_cpm"));
        Assert.Equal(3f, PlayerPrefs.GetFloat("digger_first_session_last_interstitial_cpm"));
        Assert.Equal(2f, PlayerPrefs.GetFloat("digger_last_session_first_interstitial_cpm"));
        Assert.Equal(3f, PlayerPrefs.GetFloat("digger_last_session_last_interstitial_cpm"));
        Assert.Equal(9f, PlayerPrefs.GetFloat("digger_highest_interstitial_cpm"));
        Assert.Null(Ceiling(MediationFormat.Interstitial));
    }

    /// <summary>
    /// German formatting would write "2,5". Mode 3 takes the first CPM of the first session, 1
    /// times 2.5; the highest, 4, would have given 10.
    /// </summary>
    [Fact]
    public void TheCeilingIsWrittenTheSameUnderACommaLocale()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Arrange("digger_rewarded_enabled=1;digger_rewarded_mode=3;digger_rewarded_step=2.5", "digger_first_session_first_rewarded_cpm=1;digger_highest_rewarded_cpm=4");
            Rewarded.SetRewardedCeiling(Unit, 0f);
            Assert.Equal("2.5", Ceiling(MediationFormat.Rewarded));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Start mode 6 gives 4.5, three times the remembered 1.5, unlike the doubling used after a
    /// load. The first session rows and start mode 1 set nothing.
    /// </summary>
    [Theory]
    [InlineData(false, "digger_interstitial_start_mode=6", "4.5")]
    [InlineData(true, "digger_interstitial_first_session_mode=1", null)]
    [InlineData(true, "digger_interstitial_first_session_mode=2", null)]
    [InlineData(false, "digger_interstitial_start_mode=1", null)]
    public void TheFirstCeilingOfALaunchUsesTheStartModeOutsideTheFirstSession(bool firstSession, string remote, string? expected)
    {
        Arrange("digger_interstitial_enabled=1;" + remote, "digger_highest_interstitial_cpm=1.5");
        Quorvel.Game.Sdk.Analytics.KrelAnalytics.Instance!.IsFirstSession = firstSession;
        Interstitial.SetFirstInterstitialCeiling(Unit);
        Assert.Equal(expected, Ceiling(MediationFormat.Interstitial));
        Interstitial.SetInterstitialCeiling(Unit, 0f);
        // Overwriting the parameter with a marker makes another write visible: the marker
        // survives, so a second first-ceiling call in the same launch changes nothing.
        AdNetwork.SetExtraParameter(MediationFormat.Interstitial, Unit, "mCv4b", "cleared");
        Interstitial.SetFirstInterstitialCeiling(Unit);
        Assert.Equal("cleared", Ceiling(MediationFormat.Interstitial));
    }

    [Fact]
    public void AStepThatDoesNotParseIsLoggedAndTheDefaultApplies()
    {
        Arrange("digger_interstitial_step=abc", "");
        Assert.Equal(2f, Interstitial.InterstitialStep());
        // The second call returns the default again but must not repeat the message, which Single
        // below verifies.
        Assert.Equal(2f, Interstitial.InterstitialStep());
        Assert.Single(Messages, m => m.StartsWith("[DIGGER]: failed to parse string (abc) into float:", StringComparison.Ordinal));
    }
}
