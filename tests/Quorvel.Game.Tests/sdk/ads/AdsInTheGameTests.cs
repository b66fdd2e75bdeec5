/*
 * Boots the whole game and follows ads from the game's own calls to their results. One test plays
 * scripted notifications and reads the analytics file back from disk; the other swaps in a network
 * that plays an ad through on a screen and watches the race wait for it. In both, replacement
 * services and the stored consent are put in place before BootGame, because the boot starts the
 * SDK with what it finds there.
 */
using System.Text.Json;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Sdk.Ads;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Analytics;
using N = Quorvel.Platform.Ads.AdNotification;

namespace Quorvel.Game.Tests.Sdk.Ads;

public sealed class AdsInTheGameTests : AdsTest
{
    /// <summary>
    /// Parses the file as one JSON object per line and returns the parameters of the events with
    /// this name in file order, so callers may rely on the index. A missing file or a malformed
    /// line throws.
    /// </summary>
    private JsonElement[] FileEvents(string name) =>
    [
        .. File.ReadAllLines(Path.Combine(DataFolder, FileAnalyticsService.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("name").GetString() == name)
            .Select(e => e.GetProperty("parameters")),
    ];

    [Fact]
    public void AWatchedInterstitialARewardedVideoAndAPaidImpressionReachAnalyticsJsonlWithTheirParameters()
    {
        PlayerPrefs.SetInt("cons", 1);
        World.Set<IAnalyticsService>(new FileAnalyticsService(DataFolder));
        BootGame();
        AdManager.interstitialCooldown = 0f;
        Deliver(MediationFormat.Interstitial, Inter, N.Loaded);
        AdManager.instance!.ShowInterstitial("level_completed");
        Deliver(MediationFormat.Interstitial, Inter, N.Displayed, N.RevenuePaid, N.Hidden);
        Deliver(MediationFormat.Rewarded, Rewarded, N.Loaded);
        bool? rewarded = null;
        AdManager.instance.ShowRewarded("GoldMultiplier", granted => rewarded = granted);
        Deliver(MediationFormat.Rewarded, Rewarded, N.Displayed, N.RewardReceived, N.Hidden);
        Assert.True(rewarded);

        JsonElement[] watched = FileEvents("video_ads_watch");
        // The close after a granted reward has the placement "null", because the watched event
        // before it used the name up.
        Assert.Equal(["interstitial success level_completed", "rewarded success GoldMultiplier", "rewarded closed null"],
            watched.Select(p => $"{p.GetProperty("ad_type").GetString()} {p.GetProperty("result").GetString()} {p.GetProperty("placement").GetString()}"));
        JsonElement first = watched[0];
        // Flags are written as the texts "True" and "False", whereas the level number stays a JSON
        // number.
        Assert.Equal("True", first.GetProperty("connection").GetString());
        Assert.Equal(JsonValueKind.Number, first.GetProperty("level_number").ValueKind);
        Assert.Equal("101", first.GetProperty("level_name").GetString());
        Assert.Equal("False", first.GetProperty("level_random").GetString());

        JsonElement purchase = FileEvents("purchase")[0];
        // 0.01 is the revenue that Deliver attaches to the notifications it scripts.
        Assert.Equal(0.01, purchase.GetProperty("value").GetDouble());
        Assert.Equal("USD", purchase.GetProperty("currency").GetString());
        Assert.Equal("us", purchase.GetProperty("location").GetString());
        Assert.Equal(Inter, purchase.GetProperty("adUnitIdentifier").GetString());
        JsonElement impression = Assert.Single(FileEvents("ad_impression"));
        Assert.Equal("INTER", impression.GetProperty("ad_format").GetString());
        Assert.Single(FileEvents("interstitial_impression"));
    }

    [Theory]
    [InlineData(UserActionOnFinish.TryAgain, "try_again")]
    [InlineData(UserActionOnFinish.NextLevel, "next_level")]
    public void TheGamesPathsShowAnInterstitialThatPlaysThroughWithTheGamePausedThenContinueOnce(UserActionOnFinish action, string placement)
    {
        var settings = new AdNetworkSettings();
        // A fill rate of 1 and a failure rate of 0 take chance out of the run: the interstitial
        // loads and displays each time.
        var network = new LocalAdNetwork(settings with { Interstitial = settings.Interstitial with { FillRate = 1, DisplayFailureRate = 0 } }, AdNetworkMode.PlayThrough);
        World.Set<IMediationSdk>(network);
        PlayerPrefs.SetInt("cons", 1);
        BootGame();
        StepUntil(() => KrelAds.Instance.IsInterstitialAvailable());
        AdManager.interstitialCooldown = 0f;
        int searches = 0;
        // The start of a search marks that the game has continued. It must stay at 0 while the ad
        // screen is open and time is stopped, and reach 1 once the screen has closed.
        GamePlayManager.Instance!.onSearchingStarted += _ => searches++;
        GameManager.Instance!.SetUserActionOnFinish(action);
        Assert.NotNull(network.Screen);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0, searches);
        StepUntil(() => network.Screen is null, 60 * 10);
        Assert.Equal(1, searches);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains($"video_ads_watch closed {placement}", AdEvents("interstitial"));
        // Sixty more frames would reveal a second continuation.
        Step(60);
        Assert.Equal(1, searches);
    }
}
