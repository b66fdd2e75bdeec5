namespace Quorvel.Game.Sdk.Core;

/// <summary>
/// The SDK components beside the facade that it drives: analytics (advertising id, background time, line-item
/// records, the event parameters its routines sample), the store review and the info toast. A world installs them
/// with <c>world.Set&lt;IKrelCompanions&gt;</c>; without them the facade's calls do nothing.
/// </summary>
public interface IKrelCompanions
{
    void SetAdvertisingIdentifier(string id);

    /// <summary>Whether the analytics component has started its session.</summary>
    bool AnalyticsInitialized { get; }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    void HandleApplicationOnBackground(bool background);

    /// <summary>UTC Unix milliseconds of the last move to the background; 0 when there was none.</summary>
    long LastAppWentIntoBackgroundTime { get; }

    /// <summary>Whether line-item records are reported for this user (line-item or stepback sampling).</summary>
    bool IsLineItemSamplingUser { get; }

    /// <summary>Reports a native line-item fill record; false when <paramref name="json"/> is not one.</summary>
    bool TryLogLineItemEvent(string json, bool success);

    /// <summary>Builds the ad-expired record of a native message; false when <paramref name="json"/> is not one.</summary>
    bool TryReadAdExpired(string json);

    /// <summary>The connection state carried by event records; called every second.</summary>
    void SetNetworkParameters(bool connectedToInternet, bool connectedViaWifi);

    /// <summary>The frame rate carried by event records; called every eight seconds.</summary>
    void SetAvgFps(float fps);

    /// <summary>Asks the store for a review flow to keep.</summary>
    void PrefetchReview();

    /// <summary>Shows the store review with the flow kept.</summary>
    void StartReview();

    /// <summary>Creates and initialises the info toast.</summary>
    void InitializeInfoDialog();

    void ShowInfoMessage(string message);
}
