/*
 * Simulates a consent service from a fixed configuration, with two ways to finish a request.
 * Answers without a dialog wait out the delay on a worker thread, while dialogs are posted to the
 * main-thread queue and complete once the player chooses. Both paths update the shared status
 * before calling back, so a completion already sees the new value. A caller should let the
 * information update complete before asking for the form, because the form depends on that status.
 */
using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.Consent;

/// <summary>
/// The desktop's consent-management platform, answering as "consent-platform.json" says. Its requests complete on
/// a worker thread after the configured delay; its forms are dialogs of the game's UI, and the player's choice is
/// kept in the preferences, so a later consent-information update finds the consent obtained.
/// </summary>
public sealed class LocalConsentPlatform : IConsentPlatform
{
    public const string ChoiceKey = "ConsentPlatform.Choice";
    private const string FormTitle = "Your privacy choices";
    private const string FormBody = "We and our partners use data from this device to show ads, measure them and improve the game. Accept to allow this, or decline to keep ads not personalised.";
    private const string OptionsTitle = "Privacy options";
    private const string OptionsBody = "Change whether we and our partners may use data from this device for ads and measurement.";

    private readonly ConsentPlatformConfig config;
    private readonly MainThreadQueue queue;
    /// <summary>
    /// Volatile because worker threads write it while other threads may read it; stored as int
    /// since a volatile field cannot be a nullable or wider type.
    /// </summary>
    private volatile int status = (int)ConsentStatus.Unknown;
    private bool choiceKept;
    private GameObject? form;

    public LocalConsentPlatform(ConsentPlatformConfig config)
    {
        this.config = config;
        queue = MainThreadQueue.Current;
        // Only the key's presence counts, so a stored decline (0) is a kept choice just like an
        // accept (1).
        choiceKept = PlayerPrefs.HasKey(ChoiceKey);
    }

    public ConsentStatus ConsentStatus => (ConsentStatus)status;

    public bool IsFormOpen => form is not null && form.IsAlive() && form.activeSelf;

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onComplete)
    {
        // Decided at call time, before the delay: a configured Required becomes Obtained once a
        // choice is kept, while NotRequired stays NotRequired.
        ConsentStatus next = config.StatusAfterUpdate == ConsentStatus.Required && choiceKept ? ConsentStatus.Obtained : config.StatusAfterUpdate;
        Answer(onComplete, config.UpdateError, () => status = (int)next);
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentFormError?> onComplete)
    {
        if (!config.Answers) return;
        // Unknown, the status before any successful update, also completes here without a form.
        if (ConsentStatus != ConsentStatus.Required || config.FormError is not null)
        {
            Answer(onComplete, config.FormError, null);
            return;
        }
        queue.Post(() => ShowForm(FormTitle, FormBody, onComplete), config.AnswerDelaySeconds);
    }

    public void ShowPrivacyOptionsForm(Action<ConsentFormError?> onComplete)
    {
        if (!config.Answers) return;
        if (config.PrivacyOptionsError is not null)
        {
            Answer(onComplete, config.PrivacyOptionsError, null);
            return;
        }
        queue.Post(() => ShowForm(OptionsTitle, OptionsBody, onComplete), config.AnswerDelaySeconds);
    }

    /// <summary>Completes on a worker thread after the delay, as the phone's platform does.</summary>
    private void Answer(Action<ConsentFormError?> onComplete, ConsentFormError? error, Action? onSuccess)
    {
        if (!config.Answers) return;
        TimeSpan delay = TimeSpan.FromSeconds(config.AnswerDelaySeconds);
        Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            // A failed request leaves the previous status in place.
            if (error is null) onSuccess?.Invoke();
            onComplete(error);
        });
    }

    private void ShowForm(string title, string body, Action<ConsentFormError?> onComplete)
    {
        form = ConsentFormDialog.Show(title, body, accepted =>
        {
            PlayerPrefs.SetInt(ChoiceKey, accepted ? 1 : 0);
            PlayerPrefs.Save();
            choiceKept = true;
            // Accept and decline both lead to the same configured status.
            status = (int)config.StatusAfterForm;
            form = null;
            Task.Run(() => onComplete(null));
        });
    }
}
