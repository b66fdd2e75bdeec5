using System.Collections;
using System.Globalization;
using Quorvel.Platform;
using Quorvel.Platform.Consent;

namespace Quorvel.Game.Consent;

/// <summary>
/// The consent module's single entry point: shows the consent window on the first run, runs the consent-management
/// platform's check and form when they apply, keeps the player's answer and tells the SDK when the flow is done.
/// Created on first use on the main thread; every wait resumes once a frame on the main thread.
/// </summary>
public sealed class UserConsentManager
{
    public const string GDPRSettingsFileName = "UserConsentSettings";
    public const string GDPRLocalizationFileName = "UserConsentLocalization";
    private const string ConsentKey = "cons";
    private const string CmpWasKey = "cmpwas";
    private const string LogPrefix = "[Morvi User Consent Manager] ";
    /// <summary>How long a platform request may go unanswered (while none of its forms is on screen).</summary>
    public const float PlatformTimeoutSeconds = 10f;

    public static readonly Version ManagerVersion = new(4, 1, 3);
    public static readonly bool release = true;

    private readonly NetworkStatusProvider _networkStatusProvider;
    private static UserConsentManager? instance;
    private bool _hasUserConsent;
    private readonly bool _noAnsweredBefore;
    private readonly bool _cmpWas;
    private bool _cmpHadError;
    private readonly UserConsentSettings _userConsentSettings;
    private readonly UserConsentLocalization _userConsentLocalization;
    private ConsentRoutineHost? routines;
    private GDPRWindowController? openWindow;
    private bool privacyOptionsShowing;

    static UserConsentManager() => GameStatics.Track(typeof(UserConsentManager));

    private UserConsentManager(UserConsentSettings settings)
    {
        _userConsentSettings = settings;
        _networkStatusProvider = new NetworkStatusProvider(PlatformServices.ConnectivityHandler, settings.ConnectivityProbeAddress);
        // Made at start, so its settings file is written (or found broken) when the game starts.
        Platform = PlatformServices.ConsentPlatform;
        if (!IsCMPEnabled()) PlayerPrefs.DeleteKey(CmpWasKey);
        _userConsentLocalization = LoadLocalization();
        _noAnsweredBefore = !PlayerPrefs.HasKey(ConsentKey);
        _cmpWas = PlayerPrefs.HasKey(CmpWasKey);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, LogPrefix + "{0}.{1} version initialized!\nGDPR answer was received: {2}.",
            ManagerVersion.Major, ManagerVersion.Minor, !_noAnsweredBefore));
    }

    /// <summary>The manager, made on first use; none while the settings asset is missing (the next use tries again).</summary>
    public static UserConsentManager? Instance
    {
        get
        {
            if (instance is not null) return instance;
            if (Resources.Load<UserConsentSettings>(GDPRSettingsFileName) is not { } settings)
            {
                Debug.LogError(LogPrefix + "Can't find User Consent Settings under Resources folder!");
                return null;
            }
            Debug.Log(LogPrefix + (settings.CmpEnabled ? "CMP flow is enabled in settings." : "CMP flow is disabled in settings."));
            return instance = new UserConsentManager(settings);
        }
    }

    /// <summary>The player accepted and the answer was not removed since; false before the first flow.</summary>
    public bool HasUserConsent => _hasUserConsent;

    public UserConsentSettings ConsentSettings => _userConsentSettings;

    /// <summary>The texts of the consent window.</summary>
    public UserConsentLocalization Localization => _userConsentLocalization;

    /// <summary>Whether a consent window is on screen.</summary>
    public bool IsWindowOpen => openWindow is not null && openWindow.IsAlive();

    private IConsentPlatform Platform { get; }

    /// <summary>Runs the consent flow and calls <paramref name="onConfirmed"/> once when it is over: inside this call
    /// when nothing is pending, else on a later frame.</summary>
    public void HandleGdpr(Action onConfirmed)
    {
        _hasUserConsent = PlayerPrefs.GetInt(ConsentKey) > 0;
        Run(Flow(onConfirmed));
    }

    private IEnumerator Flow(Action onConfirmed)
    {
        if (_noAnsweredBefore)
        {
            bool answered = false;
            ShowGdprScreen(() => answered = true, false);
            while (!answered) yield return null;
        }
        IEnumerator cmp = CMP();
        while (cmp.MoveNext()) yield return cmp.Current;
        onConfirmed();
    }

    /// <summary>Whether the consent-management platform's step is switched on and its date has come.</summary>
    public bool IsCMPEnabled()
    {
        if (_userConsentSettings.IgnoreCmpDate) Debug.Log(LogPrefix + "Settings: CMP date is ignored!");
        return _userConsentSettings.CmpEnabled && (_userConsentSettings.IgnoreCmpDate || DateTime.Now >= _userConsentSettings.CMPDate);
    }

    /// <summary>Whether the settings screen offers the privacy-options button.</summary>
    public bool NeedShowCMPButton() =>
        _cmpWas || IsCMPEnabled() && !_cmpHadError && Platform.ConsentStatus is ConsentStatus.Required or ConsentStatus.Obtained;

    /// <summary>Whether the platform step is on and the platform's status calls for consent.</summary>
    public bool NeedShowCmp() => IsCMPEnabled() && CMPStatusIsRequired();

    /// <summary>The platform's privacy-options form from the settings screen; the callback (on the main thread)
    /// says whether it was shown. None when the platform step is off or the platform never asked for consent.</summary>
    public void ShowCMPFromSettings(Action<bool> wasShownSuccessfullyCallback)
    {
        if (!IsCMPEnabled() || privacyOptionsShowing) return;
        Run(PrivacyOptions(wasShownSuccessfullyCallback));
    }

    private IEnumerator PrivacyOptions(Action<bool> callback)
    {
        privacyOptionsShowing = true;
        try
        {
            Task<InternetConnectionStatus> probe = _networkStatusProvider.CheckConnection();
            while (!probe.IsCompleted) yield return null;
            if (probe.Result != InternetConnectionStatus.Connected)
            {
                callback(false);
                yield break;
            }
            if (Platform.ConsentStatus is not (ConsentStatus.Required or ConsentStatus.Obtained))
            {
                Debug.Log(LogPrefix + "Settings: CMP does not required!");
                yield break;
            }
            var request = new PlatformRequest(Platform, PlatformTimeoutSeconds);
            Platform.ShowPrivacyOptionsForm(request.Complete);
            while (!request.Check(Time.unscaledDeltaTime)) yield return null;
            if (request.Error is { } error)
            {
                LogPlatformError(error);
                _cmpHadError = true;
                callback(false);
            }
            else callback(true);
        }
        finally { privacyOptionsShowing = false; }
    }

    /// <summary>The consent window again, for information, in <paramref name="languageIso"/> or the device's language;
    /// its Accept only closes it.</summary>
    public void ShowGdprWithoutConsentWithLanguage(string? languageIso)
    {
        if (IsWindowOpen) return;
        _userConsentLocalization.SetLanguage(languageIso);
        ShowGdprScreen(null, true);
    }

    /// <summary>The consent window again, for information, in the current language.</summary>
    public void ShowGdprFromSettings() => ShowGdprScreen(null, true);

    /// <summary>Removes the saved answer: the window is not shown again and there is no consent.</summary>
    public void RemoveGDPRConsent()
    {
        PlayerPrefs.SetInt(ConsentKey, -1);
        PlayerPrefs.Save();
        _hasUserConsent = false;
    }

    /// <summary>Presses Accept on the consent question on screen, as a player's tap would: the consent window, else
    /// the platform's form; false when neither is open. The bot of --autoplay calls it.</summary>
    public bool TryAcceptOpenWindow()
    {
        if (!IsWindowOpen) return ConsentFormDialog.TryAccept();
        openWindow!.PressAccept();
        return true;
    }

    private void SetConsent()
    {
        PlayerPrefs.SetInt(ConsentKey, 1);
        PlayerPrefs.Save();
        _hasUserConsent = true;
    }

    /// <summary>Shows the window; while one is open a second is not stacked on it (a confirmation joins the open one).</summary>
    private void ShowGdprScreen(Action? onConfirmed, bool ignoreConsent)
    {
        if (IsWindowOpen)
        {
            if (onConfirmed is not null) openWindow!.AddOnClickListener(onConfirmed);
            return;
        }
        if (_userConsentSettings.PopupPrefab is not { } prefab || Object.Instantiate(prefab).GetComponent<GDPRWindowController>() is not { } window)
        {
            // Without a window nobody can answer: the flow goes on without consent rather than waiting forever.
            Debug.LogError(LogPrefix + "The consent window template is missing; going on without an answer.");
            onConfirmed?.Invoke();
            return;
        }
        UserConsentLocalization texts = _userConsentLocalization;
        UserConsentSettings settings = _userConsentSettings;
        openWindow = window;
        window.Initialize(() =>
            {
                if (!ignoreConsent) SetConsent();
                openWindow = null;
                Object.Destroy(window.gameObject);
            },
            texts.GetGDPRHeaderLocalized(), texts.GetGDPRDescriptionLocalized(settings.CompanyName),
            texts.GetGDPRTermsButtonTextLocalized(), texts.GetGDPRPrivacyButtonTextLocalized(),
            settings.TermsLink, settings.PrivacyLink, texts.GetAcceptText(), texts.GetIsHindi(), texts.IsOverflowRequired(),
            texts.GetIsThai(), settings.CompanyName, settings.CompanyLogo, settings.TorvinLogo, texts.CurrentLanguage);
        if (onConfirmed is not null) window.AddOnClickListener(onConfirmed);
    }

    private bool CMPStatusIsRequired()
    {
        ConsentStatus status = Platform.ConsentStatus;
        Debug.Log(LogPrefix + "CMP consent status = " + status);
        return status is ConsentStatus.Unknown or ConsentStatus.Required;
    }

    /// <summary>The platform's step: when it is on, the platform asks for consent and the device is online, the
    /// consent-information update and then the consent form if required.</summary>
    private IEnumerator CMP()
    {
        if (!IsCMPEnabled() || !CMPStatusIsRequired()) yield break;
        Task<InternetConnectionStatus> probe = _networkStatusProvider.CheckConnection();
        while (!probe.IsCompleted) yield return null;
        if (probe.Result != InternetConnectionStatus.Connected) yield break;

        _cmpHadError = false;
        var update = new PlatformRequest(Platform, PlatformTimeoutSeconds);
        Platform.RequestConsentInfoUpdate(new ConsentRequestParameters { TagForUnderAgeOfConsent = _userConsentSettings.IsUnderAgeOfConsent }, update.Complete);
        while (!update.Check(Time.unscaledDeltaTime)) yield return null;
        if (update.Error is { } updateError) RecordPlatformError(updateError);
        else
        {
            var form = new PlatformRequest(Platform, PlatformTimeoutSeconds);
            Platform.LoadAndShowConsentFormIfRequired(form.Complete);
            while (!form.Check(Time.unscaledDeltaTime)) yield return null;
            if (form.Error is { } formError) RecordPlatformError(formError);
        }

        if (Platform.ConsentStatus is ConsentStatus.Required or ConsentStatus.Obtained)
        {
            PlayerPrefs.SetInt(CmpWasKey, 1);
            PlayerPrefs.Save();
        }
    }

    private void RecordPlatformError(ConsentFormError error)
    {
        _cmpHadError = true;
        LogPlatformError(error);
    }

    private static void LogPlatformError(ConsentFormError error) =>
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, LogPrefix + "CMP flow error! Code {0}. Message: {1}", error.ErrorCode, error.Message));

    private static UserConsentLocalization LoadLocalization()
    {
        UserConsentLocalization? localization = Resources.Load<UserConsentLocalization>(GDPRLocalizationFileName);
        if (localization is null) Debug.LogError(LogPrefix + "Can't find User Consent Localization under Resources folder; the window is in English.");
        localization ??= new UserConsentLocalization();
        localization.OnEnable();
        return localization;
    }

    /// <summary>Runs a routine up to its first wait now, the rest once a frame on the manager's own object.</summary>
    private void Run(IEnumerator routine)
    {
        if (!routine.MoveNext()) return;
        if (routines is null || !routines.IsAlive()) routines = ConsentRoutineHost.Create();
        routines.StartCoroutine(Resume(routine));
    }

    private static IEnumerator Resume(IEnumerator started)
    {
        do yield return started.Current;
        while (started.MoveNext());
    }
}
