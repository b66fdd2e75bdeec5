namespace Quorvel.Game.UI.Panels;

/// <summary>One caller's coins of a fly-in: how many are still to arrive and the caller's own callbacks, so fly-ins
/// that overlap each report to their own caller.</summary>
internal sealed class GoldFlight(int coins, Action<int>? onParticleCompleted, Action onFinish)
{
    public int Remaining { get; private set; } = coins;
    public Action<int>? OnParticleCompleted { get; } = onParticleCompleted;
    public Action OnFinish { get; } = onFinish;

    /// <summary>Reports one arrival with the number of this caller's coins in flight, the arriving one included;
    /// true when it was the last.</summary>
    public bool Arrive()
    {
        OnParticleCompleted?.Invoke(Remaining);
        Remaining--;
        return Remaining == 0;
    }
}
