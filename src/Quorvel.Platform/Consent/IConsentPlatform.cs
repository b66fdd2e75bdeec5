namespace Quorvel.Platform.Consent;

/// <summary>
/// The consent-management platform: its consent status and its forms. Completions may arrive on a worker thread
/// and carry the error of a failed request, or null.
/// </summary>
public interface IConsentPlatform
{
    /// <summary>The status as of the last consent-information update or form.</summary>
    ConsentStatus ConsentStatus { get; }

    /// <summary>Whether one of the platform's forms is on screen (a player reading it is not a platform that hangs).</summary>
    bool IsFormOpen { get; }

    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onComplete);

    /// <summary>Loads the consent form and shows it when the status asks for consent; completes at once otherwise.</summary>
    void LoadAndShowConsentFormIfRequired(Action<ConsentFormError?> onComplete);

    void ShowPrivacyOptionsForm(Action<ConsentFormError?> onComplete);
}
