namespace Quorvel.Game.Sdk.Core;

/// <summary>The consent module as the SDK's facade drives it; <see cref="UserConsentFlow"/> unless a world installs
/// another.</summary>
public interface IConsentFlow
{
    /// <summary>Runs the consent flow once and calls <paramref name="onConfirmed"/> once when it is over, at once or
    /// in a later frame.</summary>
    void HandleGdpr(Action onConfirmed);

    bool HasUserConsent { get; }
}
