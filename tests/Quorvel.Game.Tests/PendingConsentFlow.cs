using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests;

/// <summary>A consent module whose flow ends only when a test ends it.</summary>
public sealed class PendingConsentFlow : IConsentFlow
{
    private Action? _onConfirmed;

    /// <summary>Installs a pending flow in the current world, in place of the game's consent module.</summary>
    public static PendingConsentFlow Install()
    {
        var flow = new PendingConsentFlow();
        World.Current.Set<IConsentFlow>(flow);
        return flow;
    }

    public bool HasUserConsent { get; set; }

    /// <summary>Whether the facade started the flow.</summary>
    public bool Started => _onConfirmed is not null;

    public void HandleGdpr(Action onConfirmed) => _onConfirmed = onConfirmed;

    /// <summary>Ends the flow with the player's answer.</summary>
    public void Complete(bool consent)
    {
        HasUserConsent = consent;
        (_onConfirmed ?? throw new InvalidOperationException("The flow was never started."))();
    }
}
