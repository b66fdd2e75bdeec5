/*
 * Checks that an interstitial request which shows nothing still lets the game continue, what
 * happens when a second AdManager appears, and how the level counter is stored. The constructor
 * creates one manager and steps once, so each test begins with a live instance.
 */
using Quorvel.Game.Sdk.Publisher;

namespace Quorvel.Game.Tests.Sdk.Publisher;

public sealed class AdManagerTests : GameTest
{
    private readonly AdManager ads;

    public AdManagerTests()
    {
        ads = new GameObject("AdManager").AddComponent<AdManager>();
        Step();
    }

    /// <summary>
    /// At 60 frames a second, 60 * 31 frames are 31 seconds and pass the 30 second cooldown, so the
    /// request gets as far as the readiness check. One frame does not, unless the cooldown is 0.
    /// </summary>
    [Theory]
    [InlineData(30f, 1, "... but cooldown is not reached")]
    [InlineData(30f, 60 * 31, "*******************INTERSTITIAL NOT READY*******************")]
    [InlineData(0f, 1, "*******************INTERSTITIAL NOT READY*******************")]
    public void AnInterstitialRequestThatShowsNothingContinuesAtOnceExactlyOnce(float cooldown, int frames, string line)
    {
        AdManager.interstitialCooldown = cooldown;
        Step(frames);
        int continued = 0;
        ads.ShowInterstitial("try_again", () => continued++);
        Assert.Equal(1, continued);
        Assert.Equal(["showInterstitial called", line], Messages.TakeLast(2));
        // This request brings no callback; a count that stays at 1 shows that the earlier callback
        // was not kept and run again.
        ads.ShowInterstitial("level_exit");
        Step();
        Assert.Equal(1, continued);
    }

    [Fact]
    public void ASecondManagerIsReportedAndWins()
    {
        var second = new GameObject("Second").AddComponent<AdManager>();
        // The message is the object's name followed directly by the text. The static instance
        // moves to the newcomer, while the first manager stays alive.
        Assert.Contains("Seconderror: already initialized", Errors);
        Assert.Same(second, AdManager.instance);
        Assert.True(ads.IsAlive());
    }

    [Fact]
    public void TheLevelCounterIsLoadedWhenEnabledAndSavedAtOnce()
    {
        // Has to be stored before the component is added, because the counter is loaded as the
        // component becomes enabled.
        PlayerPrefs.SetInt("Level_Count", 6);
        AnalyticsManager analytics = new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        Assert.Equal(6, analytics.LevelCount);
        analytics.LevelCount = 7;
        // The file is read without a step or a save call in between, so the setter itself must
        // have written it.
        Assert.Contains("\"Level_Count\"", File.ReadAllText(Path.Combine(DataFolder, PreferenceStore.FileName)));
    }
}
