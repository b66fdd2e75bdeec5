/*
 * Takes the companions' place in the world so that tests can read what Krel asked of them, in
 * order, and make one call fail. Install must run before the facade wakes if the wake's calls are
 * to be seen. Named calls go through Record, while the repeated network and frame-rate samples
 * only raise counters, which keeps them out of exact comparisons of Calls.
 */
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Core;

/// <summary>The facade's companions, recording each call by name; the call named <see cref="ThrowOn"/> throws.</summary>
public sealed class RecordingCompanions : IKrelCompanions
{
    public List<string> Calls { get; } = [];
    public string? ThrowOn { get; set; }
    public bool AnalyticsInitialized { get; set; } = true;
    public long LastAppWentIntoBackgroundTime { get; set; }
    public bool IsLineItemSamplingUser { get; set; }
    /// <summary>
    /// Stays at -1 until the first sample, a value no real frame rate has.
    /// </summary>
    public float AvgFps { get; private set; } = -1f;
    public int NetworkSamples { get; private set; }
    public int FpsSamples { get; private set; }

    public static RecordingCompanions Install()
    {
        var companions = new RecordingCompanions();
        World.Current.Set<IKrelCompanions>(companions);
        return companions;
    }

    private void Record(string call)
    {
        Calls.Add(call);
        // The call is listed before it throws, so a failing call still shows. Matching the start
        // lets "SetAdvertisingIdentifier" hit the entry with the id appended. With no ThrowOn the
        // prefix is a NUL character, which no recorded call starts with.
        if (call.StartsWith(ThrowOn ?? "\0", StringComparison.Ordinal)) throw new InvalidOperationException(ThrowOn + " failed");
    }

    public void SetAdvertisingIdentifier(string id) => Record("SetAdvertisingIdentifier " + id);
    public void HandleApplicationOnBackground(bool background) => Record("HandleApplicationOnBackground " + background);
    public bool TryLogLineItemEvent(string json, bool success)
    {
        Record("TryLogLineItemEvent " + success);
        // An opening brace is enough to count as readable: "{}" gives true, "not json" gives false
        // and leads to the facade's warning.
        return json.StartsWith('{');
    }
    public bool TryReadAdExpired(string json)
    {
        Record("TryReadAdExpired");
        return json.StartsWith('{');
    }
    public void SetNetworkParameters(bool connectedToInternet, bool connectedViaWifi)
    {
        NetworkSamples++;
        // Checked here by exact name, because this call does not pass through Record.
        if (ThrowOn == "SetNetworkParameters") throw new InvalidOperationException("SetNetworkParameters failed");
    }
    public void SetAvgFps(float fps)
    {
        FpsSamples++;
        AvgFps = fps;
    }
    public void PrefetchReview() => Record("PrefetchReview");
    public void StartReview() => Record("StartReview");
    public void InitializeInfoDialog() => Record("InitializeInfoDialog");
    public void ShowInfoMessage(string message) => Record("ShowInfoMessage " + message);
}
