namespace Quorvel.Platform.Consent;

/// <summary>
/// A consent-management platform for tests that answers as scripted. Each completion runs on a worker thread that
/// has finished before the request returns, or, with <see cref="HoldAnswers"/>, waits for <see cref="Release"/>;
/// forms need no player: the form's own outcome is the scripted status.
/// </summary>
public sealed class ScriptedConsentPlatform : IConsentPlatform
{
    private readonly List<(Action<ConsentFormError?> complete, ConsentFormError? error, ConsentStatus? status)> held = [];
    private volatile int status = (int)ConsentStatus.Unknown;

    public ConsentStatus StatusAfterUpdate { get; set; } = ConsentStatus.Required;
    public ConsentStatus StatusAfterForm { get; set; } = ConsentStatus.Obtained;
    public ConsentFormError? UpdateError { get; set; }
    public ConsentFormError? FormError { get; set; }
    public ConsentFormError? PrivacyOptionsError { get; set; }
    /// <summary>Keeps completions until <see cref="Release"/>.</summary>
    public bool HoldAnswers { get; set; }
    /// <summary>False drops every request unanswered.</summary>
    public bool Answers { get; set; } = true;

    public int UpdateRequests { get; private set; }
    public int FormsShown { get; private set; }
    public int PrivacyFormsShown { get; private set; }
    public bool? LastUnderAgeTag { get; private set; }
    public bool IsFormOpen { get; set; }

    public ConsentStatus ConsentStatus
    {
        get => (ConsentStatus)status;
        set => status = (int)value;
    }

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onComplete)
    {
        UpdateRequests++;
        LastUnderAgeTag = parameters.TagForUnderAgeOfConsent;
        Answer(onComplete, UpdateError, UpdateError is null ? StatusAfterUpdate : null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentFormError?> onComplete)
    {
        bool shows = ConsentStatus == ConsentStatus.Required && FormError is null;
        if (shows) FormsShown++;
        Answer(onComplete, ConsentStatus == ConsentStatus.Required ? FormError : null, shows ? StatusAfterForm : null);
    }

    public void ShowPrivacyOptionsForm(Action<ConsentFormError?> onComplete)
    {
        PrivacyFormsShown++;
        Answer(onComplete, PrivacyOptionsError, null);
    }

    /// <summary>Delivers the held completions, each on a worker thread.</summary>
    public void Release()
    {
        var answers = held.ToArray();
        held.Clear();
        foreach (var (complete, error, next) in answers) OnWorker(complete, error, next);
    }

    private void Answer(Action<ConsentFormError?> onComplete, ConsentFormError? error, ConsentStatus? next)
    {
        if (!Answers) return;
        if (HoldAnswers) held.Add((onComplete, error, next));
        else OnWorker(onComplete, error, next);
    }

    private void OnWorker(Action<ConsentFormError?> onComplete, ConsentFormError? error, ConsentStatus? next)
    {
        var worker = new Thread(() =>
        {
            if (next is { } s) status = (int)s;
            onComplete(error);
        });
        worker.Start();
        worker.Join();
    }
}
