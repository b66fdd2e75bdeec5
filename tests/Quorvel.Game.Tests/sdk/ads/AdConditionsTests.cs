/*
 * Checks when an interstitial may be shown: the interval since the last ad, a grace time after a
 * rewarded video, and configured lists that change the interval, block ads after a lost level or
 * put a rewarded video in their place. Start writes the config and builds the ad system on a clock
 * the tests control; At moves that clock and asks AreConditionsMet. Asking can use up a list entry
 * or show an ad, so the number and order of calls matter.
 */
using Quorvel.Game.Sdk.Ads;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Platform.Ads;
using Quorvel.Platform.RemoteConfig;

namespace Quorvel.Game.Tests.Sdk.Ads;

public sealed class AdConditionsTests : AdsTest
{
    private float now;
    private AdConditions conditions = null!;

    private void Start(string remoteJson = "{}", int sessions = 1)
    {
        // Written before StartAds, so that the config is in place when the ad system starts.
        File.WriteAllText(Path.Combine(DataFolder, RemoteConfigService.ActiveFileName), remoteJson);
        StartAds(withPublisher: false);
        KrelAnalytics.Instance!.UserData!.AmountSession = sessions;
        conditions = KrelAds.Instance.GetAdConditions();
        conditions.Now = () => now;
    }

    private bool At(float seconds)
    {
        now = seconds;
        return conditions.AreConditionsMet();
    }

    [Fact]
    public void WithTheDefaultsTheIntervalAndTheGraceAfterARewardDecide()
    {
        Start();
        Assert.Equal(30, conditions.GetCurrentAdInterval());
        Assert.False(At(10));
        Assert.False(At(30));
        // The interval of 30 has to be exceeded, not just reached.
        Assert.True(At(31));
        // The video is shown at 31: 3 s later ads are still blocked, 5.5 s later they are free
        // again.
        conditions.RewardedVideoDisplayed(true);
        Assert.False(At(34));
        Assert.True(At(36.5f));
        conditions.RewardedVideoDisplayed(false);
        // The interval starts over at 36.5, so 60 is 23.5 s in and still blocked, while 67 is 30.5
        // s in and allowed.
        conditions.InterstitialDisplayed();
        Assert.False(At(60));
        Assert.True(At(67));
    }

    /// <summary>
    /// The session number counts from one and is held within the list: 0 gives the first entry and
    /// 5 the last. An empty or unreadable list and the unknown config id 9 give the default of 30.
    /// </summary>
    [Theory]
    [InlineData(2, "[10, 20, 40]", 1, 10)]
    [InlineData(2, "[10, 20, 40]", 2, 20)]
    [InlineData(2, "[10, 20, 40]", 5, 40)]
    [InlineData(2, "[10, 20, 40]", 0, 10)]
    [InlineData(1, "[]", 1, 30)]
    [InlineData(3, "not a list", 1, 30)]
    [InlineData(4, "[7, 9]", 1, 7)]
    [InlineData(9, "[7, 9]", 1, 30)]
    public void TheIntervalComesFromTheConfiguredListBySessionsDaysOrAds(int configId, string list, int sessions, int interval)
    {
        string key = configId switch { 1 => "ad_interval_days_config", 2 => "ad_interval_sessions_config", 3 => "ad_interval_ads_config", _ => "ad_interval_session_ads_config" };
        Start(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["ad_interval_config_id"] = configId.ToString(System.Globalization.CultureInfo.InvariantCulture), [key] = list }), sessions);
        Assert.Equal(interval, conditions.GetCurrentAdInterval());
    }

    [Fact]
    public void TheLoseListBlocksOrShowsAfterALostLevelInTurn()
    {
        // After a lost level successive checks take successive entries: the 0 blocks at 40 and the
        // 1 allows at 41, though both times are past the interval.
        Start("""{"lose_inter_config": "[0, 1]"}""");
        conditions.OnLevelFailed();
        Assert.False(At(40));
        Assert.Contains("[DEBUG]Krel/AreConditionsMet: Lose Config: DON'T SHOW", Messages);
        Assert.True(At(41));
        conditions.OnLevelSuccess();
        Assert.True(At(42));
    }

    [Fact]
    public void AfterEnoughInterstitialsARewardedVideoShowsInsteadWithItsOwnPlacement()
    {
        Start("""{"rewarded_inter_config": "[2]"}""");
        // Loaded beforehand, so that there is a rewarded video to show in place of the
        // interstitial.
        Deliver(MediationFormat.Rewarded, Rewarded, AdNotification.Loaded);
        conditions.OnLevelSuccess();
        conditions.InterstitialDisplayed();
        conditions.InterstitialDisplayed();
        // The interval is long over at 100; the answer is false because the rewarded video is
        // shown instead.
        Assert.False(At(100));
        Assert.Equal("sdk_interstitial", KrelAds.Instance.LastRewardedPlace);
        Assert.Contains(AdNetwork.Shows, s => s.Format == MediationFormat.Rewarded);
        Assert.True(At(101));
    }

    [Fact]
    public void TheConditionsGateOnlyRequestsThatDoNotIgnoreThem()
    {
        Start();
        Deliver(MediationFormat.Interstitial, Inter, AdNotification.Loaded);
        int completed = 0;
        now = 5;
        KrelAds.Instance.ShowInterstitial(() => completed++, ignoreConditions: false, isAppOpen: false);
        // A refused request still runs its callback at once, so the caller can carry on.
        Assert.Equal(1, completed);
        Assert.Contains("[INFO]Krel/ShowInterstitial: Interstitial conditions are not ready yet!", Messages);
        KrelAds.Instance.ShowInterstitial(() => completed++, ignoreConditions: true, isAppOpen: false);
        // The second request did show an ad, whose callback has not run yet, so the count stays at
        // 1.
        Assert.Equal(1, completed);
        Assert.Contains(AdNetwork.Shows, s => s.Format == MediationFormat.Interstitial);
    }
}
