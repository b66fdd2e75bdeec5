/*
 * Lets the facade call its companions without null checks: Krel.Companions falls back to the one
 * shared, stateless instance here, whose answers steer callers onto their do-nothing paths.
 */
namespace Quorvel.Game.Sdk.Core;

/// <summary>The facade's companions when a world has none: nothing is reported, reviewed or shown.</summary>
public sealed class NoKrelCompanions : IKrelCompanions
{
    public static readonly NoKrelCompanions Instance = new();

    private NoKrelCompanions() { }

    public bool AnalyticsInitialized => false;
    /// <summary>
    /// Zero means no background move was recorded, so the facade's interstitial check stops there.
    /// </summary>
    public long LastAppWentIntoBackgroundTime => 0;
    public bool IsLineItemSamplingUser => false;

    public void SetAdvertisingIdentifier(string id) { }
    public void HandleApplicationOnBackground(bool background) { }
    public bool TryLogLineItemEvent(string json, bool success) => false;
    /// <summary>
    /// False makes OnLineItemExpired log its dropped-record warning.
    /// </summary>
    public bool TryReadAdExpired(string json) => false;
    public void SetNetworkParameters(bool connectedToInternet, bool connectedViaWifi) { }
    public void SetAvgFps(float fps) { }
    public void PrefetchReview() { }
    public void StartReview() { }
    public void InitializeInfoDialog() { }
    public void ShowInfoMessage(string message) { }
}
