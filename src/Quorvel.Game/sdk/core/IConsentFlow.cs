namespace Quorvel.Game.Sdk.Core;

/// <summary>The consent module as the SDK's facade drives it; <see cref="UserConsentFlow"/> unless a world installs
/// another.</summary>
public interface IConsentFlow
{
    /// <summary>Runs the consent flow once and calls <paramref name="onConfirmed"/> once when it is over, at once or
    /// in a later frame.</summary>
    void HandleGdpr(Action onConfirmed);

    bool HasUserConsent { get; }

    /// <summary>Reopens the consent window for information, in the language given or the device's.</summary>
    void ShowGdprWithoutConsentWithLanguage(string? language) { }

    /// <summary>Whether the settings offer the consent platform's privacy options.</summary>
    bool NeedShowCMPButton() => false;

    /// <summary>The consent platform's privacy-options form; the callback says whether it was shown.</summary>
    void ShowCMPFromSettings(Action<bool> wasShown) { }
}
