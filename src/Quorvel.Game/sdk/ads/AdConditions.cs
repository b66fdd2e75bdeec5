/*
 * Decides whether an interstitial request may go ahead, and holds the times and counters that
 * decision needs. KrelAds feeds it finished ads and level results, then asks AreConditionsMet
 * before a show that does not ignore the conditions. The check runs in a fixed order: the two time
 * gates, the lose list, then the swap for a rewarded video. It is more than a query: once past the
 * time gates it can move the lose position and start a video through KrelAds, so call it once per
 * real request.
 */
using System.Globalization;
using System.Text.Json;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Ads;

/// <summary>
/// Whether an interstitial may show now: a grace time after a granted rewarded video, a minimum interval since the
/// last interstitial chosen from configured lists, a rule for lost levels, and a rewarded video in place of an
/// interstitial every so many interstitials. Read from the configuration at every check; nothing is saved.
/// </summary>
public sealed class AdConditions
{
    private const string Tag = "AreConditionsMet";
    private const long DayMilliseconds = 86_400_000;

    /// <summary>
    /// Both times are in seconds on the clock of Now. They begin at zero, so the interval and the
    /// grace also run from time zero, before any ad has been shown.
    /// </summary>
    private float _lastInterstitialShownTime;
    private float _lastRewardedShownTime;
    private int _currentInterRewardedIndex;
    /// <summary>
    /// Counts interstitials since a rewarded video last took the place of one. Videos the player
    /// asks for do not reset it.
    /// </summary>
    private int _interImpressionsInRewardedInterval;
    private LevelStatus _lastLevelStatus = LevelStatus.Start;
    /// <summary>
    /// Counts the turns used in the lose list since the last won level. It may grow past the list's
    /// length, because the reader takes it modulo that length.
    /// </summary>
    private int _lastLoseLevelIndex;

    /// <summary>Seconds of unscaled time since start; tests set their own.</summary>
    internal Func<float> Now { get; set; } = () => Time.unscaledTime;

    internal LevelStatus LastLevelStatus => _lastLevelStatus;

    private static KrelGameConfig Config => KrelGameConfig.Instance;

    public void InterstitialDisplayed()
    {
        // KrelAds calls this from the unit's completion, so the interval runs from the end of the
        // ad and not from the request.
        _lastInterstitialShownTime = Now();
        _interImpressionsInRewardedInterval++;
    }

    public void RewardedVideoDisplayed(bool completed)
    {
        // A video that granted no reward leaves the time alone, so it starts no grace period.
        if (completed) _lastRewardedShownTime = Now();
    }

    public void OnLevelSuccess()
    {
        _lastLevelStatus = LevelStatus.Success;
        // A win restarts the lose list, so the next lost level reads its first entry again.
        _lastLoseLevelIndex = 0;
    }

    public void OnLevelFailed() => _lastLevelStatus = LevelStatus.Fail;

    /// <summary>The interval in seconds between interstitials that applies now.</summary>
    public int GetCurrentAdInterval()
    {
        const string tag = "GetCurrentAdInterval";
        // The cast accepts any number. Default and values outside the enum give no key below, and
        // so lead to the plain interval at the end.
        var id = (AdIntervalConfig)ConfigInt(KrelGameConfig.GlobalConfigKeys.AdIntervalConfigId, KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys.AdIntervalConfigId);
        (string own, string remote)? key = id switch
        {
            AdIntervalConfig.TimeBased => (KrelGameConfig.GlobalConfigKeys.AdIntervalDaysConfig, KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys.AdIntervalDaysConfig),
            AdIntervalConfig.SessionBased => (KrelGameConfig.GlobalConfigKeys.AdIntervalSessionsConfig, KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys.AdIntervalSessionsConfig),
            AdIntervalConfig.AdsBased => (KrelGameConfig.GlobalConfigKeys.AdIntervalAdsConfig, KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys.AdIntervalAdsConfig),
            AdIntervalConfig.SessionAdBased => (KrelGameConfig.GlobalConfigKeys.AdIntervalSessionAdsConfig, KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys.AdIntervalSessionAdsConfig),
            _ => null,
        };
        string text = key is { } k ? Config.GetStringValueWithOverride(k.own, k.remote) : "";
        if (text.Length > 0)
        {
            try
            {
                int[] list = JsonSerializer.Deserialize<int[]>(text) ?? [];
                // An empty list, or the JSON text null, makes this index throw. The catch then
                // turns that, like malformed JSON, into the fallback interval instead of an error
                // for the caller.
                return list[IndexFor(id, list.Length, tag)];
            }
            catch (Exception e) when (e is JsonException or IndexOutOfRangeException or NotSupportedException)
            {
                Log.Instance.Debug(e, tag);
            }
        }
        return ConfigInt(KrelGameConfig.GlobalConfigKeys.InterstitialIntervalSeconds, KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys.InterstitialIntervalSeconds);
    }

    /// <summary>
    /// Turns the player's progress into a position in a list of n intervals; progress beyond the
    /// list stays on its last entry. With n = 0 the result still lies outside the list, which the
    /// caller relies on to reach its fallback.
    /// </summary>
    private static int IndexFor(AdIntervalConfig id, int n, string tag)
    {
        KrelAnalytics? analytics = KrelAnalytics.Current;
        UserData? user = analytics?.UserData;
        switch (id)
        {
            case AdIntervalConfig.TimeBased:
            {
                // Without user data the first touch counts as 0, so the elapsed time is the whole
                // clock value and the last entry is normally chosen.
                long elapsed = AnalyticsClock.UtcNowMilliseconds - (user?.FirstTouchTimestamp ?? 0);
                long days = elapsed / DayMilliseconds;
                Log.Instance.Debug(string.Format(CultureInfo.InvariantCulture, "TimeBased: Days since first_open: {0}", days), tag);
                // A first touch in the future, for instance after the clock was set back, counts
                // as day zero.
                if (elapsed <= 0) return 0;
                return days < n ? (int)days : n - 1;
            }
            case AdIntervalConfig.SessionBased:
            {
                int s = user?.AmountSession ?? 0;
                Log.Instance.Debug(string.Format(CultureInfo.InvariantCulture, "SessionBased: Number of Sessions: {0}", s), tag);
                // Sessions count from 1 and positions from 0. With three entries, sessions 1, 2
                // and 3 give positions 0, 1 and 2, and session 4 stays at 2; a count of 0 also
                // gives 0.
                return s < n ? Math.Max(s - 1, 0) : n - 1;
            }
            case AdIntervalConfig.AdsBased:
            {
                int k = user?.AmountInterstitialImpressions ?? 0;
                Log.Instance.Debug("AdsBased: Number of inters: " + k.ToString(CultureInfo.InvariantCulture), tag);
                // Impressions count from 0, so no subtraction is needed: before the first
                // interstitial the first entry applies, after one the second.
                return k < n ? Math.Max(k, 0) : n - 1;
            }
            default:
            {
                // Serves SessionAdBased, the one id left that reaches this method. It uses the
                // interstitial count of this session, where AdsBased uses the count kept in the
                // user data.
                int k = analytics?.SessionInterCount ?? 0;
                Log.Instance.Debug("SessionAdBased: Number of inters: " + k.ToString(CultureInfo.InvariantCulture), tag);
                return k < n ? Math.Max(k, 0) : n - 1;
            }
        }
    }

    /// <summary>Whether an interstitial may show now; may start a rewarded video in its place (and say no).</summary>
    public bool AreConditionsMet()
    {
        float now = Now();
        int interval = GetCurrentAdInterval();
        int grace = ConfigInt(KrelGameConfig.GlobalConfigKeys.RewardedGraceSeconds, KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys.RewardedGraceSeconds);
        int[] loseList = ReadList(KrelGameConfig.GlobalConfigKeys.LoseInterConfig, KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys.LoseInterConfig);
        int[] rewardedList = ReadList(KrelGameConfig.GlobalConfigKeys.RewardedInterConfig, KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys.RewardedInterConfig);
        int rewardedLose = ConfigInt(KrelGameConfig.GlobalConfigKeys.RewardedLoseConfig, KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys.RewardedLoseConfig);
        Log.Instance.Debug(string.Format(CultureInfo.InvariantCulture, "Checking Ad Conditions: Interval: {0} Now: {1} Last Interstitial Time: {2} Last Rewarded Time: {3}",
            interval, now, _lastInterstitialShownTime, _lastRewardedShownTime), Tag);

        // The grace ends exactly on its last second: with a reward at 100 and a grace of 10, a
        // check at 110 passes.
        if (now < _lastRewardedShownTime + grace)
        {
            Log.Instance.Debug(string.Format(CultureInfo.InvariantCulture, "Rewarded Grace: {0}/{1} seconds left", _lastRewardedShownTime + grace - now, grace), Tag);
            return false;
        }
        // Here the boundary itself is still refused: with the last interstitial at 100 and an
        // interval of 30, a check at 130 fails and one just after it passes. Both time gates
        // return before any counter below has moved.
        if (now <= _lastInterstitialShownTime + interval)
        {
            Log.Instance.Debug(string.Format(CultureInfo.InvariantCulture, "Inter Interval: {0}/{1} seconds left", _lastInterstitialShownTime + interval - now, interval), Tag);
            return false;
        }

        bool block = false;
        if (loseList.Length > 0 && _lastLevelStatus == LevelStatus.Fail)
        {
            // Each entry answers one check after a lost level: nonzero shows, zero blocks. With
            // the list 1, 0 the first check shows, the second blocks and the third shows again.
            int entry = loseList[_lastLoseLevelIndex % loseList.Length];
            if (KrelAds.Instance.IsInterstitialAvailable())
            {
                _lastLoseLevelIndex++;
                if (entry != 0) Log.Instance.Debug("Lose Config: SHOW", Tag);
                else block = true;
            }
            else if (entry != 0) Log.Instance.Debug("Lose Config: SHOW", Tag);
            else
            {
                // A blocking turn is used up even with no interstitial loaded, while a showing
                // turn is kept until one is available, so the player does not lose it.
                _lastLoseLevelIndex++;
                block = true;
            }
        }

        if (rewardedList.Length > 0)
        {
            // Kept within the list, so a list that shrank under a remote change cannot throw.
            int index = _currentInterRewardedIndex % rewardedList.Length;
            int count = rewardedList[index];
            // The test for more than zero keeps a configured count of 0 from swapping before any
            // interstitial has been seen. With the list 3, 5 the first swap needs three
            // interstitials and the next one five.
            if (_interImpressionsInRewardedInterval > 0 && _interImpressionsInRewardedInterval >= count && KrelAds.Instance.IsRewardedLoaded(false))
            {
                // After a won level the swap is open. After a lost level, or before any result, it
                // needs the setting to be 1 and no block from the lose list.
                if ((rewardedLose == 1 && !block) || _lastLevelStatus == LevelStatus.Success)
                {
                    _currentInterRewardedIndex = (index + 1) % rewardedList.Length;
                    Log.Instance.Debug(RewardedInsteadText("Showing Rewarded instead of Interstitial: ", count), Tag);
                    KrelAds.Instance.ShowRewardedVideo(_ => { }, "sdk_interstitial");
                    // The count restarts with the request and does not wait for the video's
                    // result. Returning false then ends the interstitial request, so that two ads
                    // are not started together.
                    _interImpressionsInRewardedInterval = 0;
                    return false;
                }
                Log.Instance.Debug(RewardedInsteadText("InterRewarded: ", count), Tag);
            }
            else Log.Instance.Debug(RewardedInsteadText("InterRewarded: : ", count), Tag);
        }

        // The block is applied only here because the rewarded step above has to see it first.
        if (block)
        {
            Log.Instance.Debug("Lose Config: DON'T SHOW", Tag);
            return false;
        }
        Log.Instance.Debug("Ad conditions pass", Tag);
        return true;
    }

    private string RewardedInsteadText(string prefix, int count) => prefix + string.Format(CultureInfo.InvariantCulture,
        "Inters Watched since last interval rewarded: {0} Current inter config: {1} index: {2} LastLevelStatus: {3}",
        _interImpressionsInRewardedInterval, count, _currentInterRewardedIndex, _lastLevelStatus);

    private static int[] ReadList(string own, string remote)
    {
        // Unreadable text gives an empty list, which switches off the rule that uses it and lets
        // the check go on.
        try { return JsonSerializer.Deserialize<int[]>(Config.GetStringValueWithOverride(own, remote)) ?? []; }
        catch (Exception e) when (e is JsonException or NotSupportedException) { return []; }
    }

    private static int ConfigInt(string own, string remote) => Config.GetIntValueWithOverride(own, remote);
}
