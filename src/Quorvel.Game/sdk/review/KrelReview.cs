using System.Globalization;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Analytics.Events;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Review;

/// <summary>
/// The rate-us controller: decides whether a level end shows the rate-us prompt in place of an interstitial, shows
/// the SDK's own panel or the store review, and reports the answer. The prompt shows once per installation.
/// </summary>
public sealed class KrelReview : AutoSingletonMono<KrelReview>
{
    /// <summary>The SDK's own panel; none on a controller made on demand, which then always uses the store review.</summary>
    public RateUsPanelMiddle? RateUsPanel;

    private int _lastShowedLevel;

    protected override void Awake()
    {
        base.Awake();
        if (Instance == this) gameObject.name = "_Krel_Review";
    }

    /// <summary>Whether this level end should show the prompt.</summary>
    public bool ShouldShowThisLevel()
    {
        RateUsRule rule = RateUsRule.Current();
        bool shown = PrefsStorage.Instance.HasKey(Constants.RateUs);
        KrelAnalytics? analytics = KrelAnalytics.Instance;
        UserData? user = analytics?.UserData;
        Log.Instance.Debug(string.Format(CultureInfo.InvariantCulture,
            "Trying to show RateUS: ShowedBefore: {0} ShowType: {1} ShowLevel: {2} ShowSession: {3} PlayCount: {4} CurrentSession: {5}",
            shown, rule.ShowType, rule.ShowLevel, rule.ShowSession, user?.PlayCount, user?.AmountSession), "ShouldShowThisLevel");
        return user is not null && rule.IsDue(shown, user, analytics!.SessionCompletedLevelCount);
    }

    /// <summary>Marks the prompt shown and shows it.</summary>
    public void Show()
    {
        Log.Instance.Debug("Showing rate us", "Show");
        PrefsStorage.Instance.SetInt(Constants.RateUs, 1);
        if (RateUsRule.Current().ShowType != 0 || RateUsPanel == null) KrelStoreReview.Instance.StartReview();
        else RateUsPanel.Open(null);
        KrelAnalytics? analytics = KrelAnalytics.Instance;
        _lastShowedLevel = analytics?.UserData?.PlayCount ?? 0;
        analytics?.AnalyticsServer.Send(new RateUsImpressionEvent());
    }

    public void OnYesButtonClicked()
    {
        LogChoice(true);
        if (RateUsPanel != null) RateUsPanel.OnYes(KrelStoreReview.Instance.StartReview);
        else KrelStoreReview.Instance.StartReview();
    }

    public void OnNoButtonClicked()
    {
        if (RateUsPanel != null) RateUsPanel.Close(null);
        LogChoice(false);
    }

    private void LogChoice(bool choice)
    {
        KrelAnalytics? analytics = KrelAnalytics.Instance;
        analytics?.LogRateUsChoice(analytics.UserData?.AmountSession ?? 0, _lastShowedLevel, choice);
    }
}
