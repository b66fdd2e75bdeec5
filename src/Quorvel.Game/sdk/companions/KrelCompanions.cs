using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Analytics.Events;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Review;

namespace Quorvel.Game.Sdk.Companions;

/// <summary>The SDK components the facade drives: the analytics component, the store review and the info toast.
/// The content installs one per world.</summary>
public sealed class KrelCompanions : IKrelCompanions
{
    public const string InfoDialogPath = "Prefabs/InfoDialog_PopUp";

    private InfoDialogPanel? _infoDialogPanel;

    public bool AnalyticsInitialized => KrelAnalytics.Current?.IsInitialized ?? false;

    public long LastAppWentIntoBackgroundTime => KrelAnalytics.Current?.LastAppWentIntoBackgroundTime ?? 0;

    public bool IsLineItemSamplingUser => KrelAnalytics.Current is { } analytics && (analytics.LineItemSamplingUser || analytics.StepbackSamplingUser);

    public void SetAdvertisingIdentifier(string id) => KrelAnalytics.Instance?.SetAdvertisingIdentifier(id);

    public void HandleApplicationOnBackground(bool background) => KrelAnalytics.Current?.HandleApplicationOnBackground(background);

    public bool TryLogLineItemEvent(string json, bool success)
    {
        if (!NativeRecordReader.TryRead(json, out StepbackFillEvent? fill)) return false;
        KrelAnalytics.Current?.LogLineItemEvent(fill, success);
        return true;
    }

    // The expiry record is built, as every report builds its own record; nothing sends it.
    public bool TryReadAdExpired(string json) => AdExpiredEvent.FromJson(json) is not null;

    public void SetNetworkParameters(bool connectedToInternet, bool connectedViaWifi)
    {
        StaticNetworkEventParameters.IsConnectedToInternet = connectedToInternet;
        StaticNetworkEventParameters.IsConnectedViaWifi = connectedViaWifi;
    }

    public void SetAvgFps(float fps) => StaticGameEventParameters.AvgFps = fps;

    public void PrefetchReview() => KrelStoreReview.Instance.Prefetch();

    public void StartReview() => KrelStoreReview.Instance.StartReview();

    /// <summary>Creates the toast from its resource and keeps it for the process.</summary>
    public void InitializeInfoDialog()
    {
        if (_infoDialogPanel.IsAlive() || Resources.Load<InfoDialogPanel>(InfoDialogPath) is not { } template) return;
        _infoDialogPanel = Object.Instantiate(template);
        _infoDialogPanel.Initialize();
    }

    public void ShowInfoMessage(string message)
    {
        if (_infoDialogPanel.IsAlive()) _infoDialogPanel!.ShowInfoMessage(message);
        else Debug.LogError("Info Dialog Panel not initialized. Canceling show info message request.");
    }
}
