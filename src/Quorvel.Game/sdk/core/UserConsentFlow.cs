using Quorvel.Game.Consent;

namespace Quorvel.Game.Sdk.Core;

/// <summary>The game's consent module. A module that cannot be made (its settings are missing) throws, so the
/// facade treats the flow as over without consent rather than waiting for it.</summary>
public sealed class UserConsentFlow : IConsentFlow
{
    public static readonly UserConsentFlow Instance = new();

    private UserConsentFlow() { }

    public void HandleGdpr(Action onConfirmed) => Manager.HandleGdpr(onConfirmed);

    public bool HasUserConsent => Manager.HasUserConsent;

    public void ShowGdprWithoutConsentWithLanguage(string? language) => Manager.ShowGdprWithoutConsentWithLanguage(language);

    public bool NeedShowCMPButton() => Manager.NeedShowCMPButton();

    public void ShowCMPFromSettings(Action<bool> wasShown) => Manager.ShowCMPFromSettings(wasShown);

    private static UserConsentManager Manager =>
        UserConsentManager.Instance ?? throw new InvalidOperationException("The consent module is not available.");
}
