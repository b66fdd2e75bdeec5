using System.Globalization;

namespace Quorvel.Game.Consent;

/// <summary>
/// The consent module's single entry point: runs the consent flow before ads start, keeps the player's answer
/// and tells the SDK when the flow is done. Created on first use on the main thread.
/// </summary>
public sealed class UserConsentManager
{
    public const string GDPRSettingsFileName = "UserConsentSettings";
    private const string ConsentKey = "cons";
    private const string CmpWasKey = "cmpwas";
    private const string LogPrefix = "[Morvi User Consent Manager] ";

    public static readonly Version ManagerVersion = new(4, 1, 3);
    public static readonly bool release = true;

    private static UserConsentManager? instance;

    private readonly UserConsentSettings _userConsentSettings;
    private readonly bool _noAnsweredBefore;
    private bool _hasUserConsent;

    static UserConsentManager() => GameStatics.Track(typeof(UserConsentManager));

    private UserConsentManager(UserConsentSettings settings)
    {
        _userConsentSettings = settings;
        if (!IsCMPEnabled()) PlayerPrefs.DeleteKey(CmpWasKey);
        _noAnsweredBefore = !PlayerPrefs.HasKey(ConsentKey);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, LogPrefix + "{0}.{1} version initialized!\nGDPR answer was received: {2}.",
            ManagerVersion.Major, ManagerVersion.Minor, !_noAnsweredBefore));
    }

    /// <summary>The manager, made on first use; none while the settings asset is missing (the next use tries again).</summary>
    public static UserConsentManager? Instance
    {
        get
        {
            if (instance is not null) return instance;
            Debug.Log(LogPrefix + "CMP flow is enabled in settings.");
            if (Resources.Load<UserConsentSettings>(GDPRSettingsFileName) is not { } settings)
            {
                Debug.LogError(LogPrefix + "Can't find User Consent Settings under Resources folder!");
                return null;
            }
            return instance = new UserConsentManager(settings);
        }
    }

    /// <summary>The player accepted and the answer was not removed since; false before the first flow.</summary>
    public bool HasUserConsent => _hasUserConsent;

    public UserConsentSettings ConsentSettings => _userConsentSettings;

    /// <summary>Runs the consent flow once and calls <paramref name="onConfirmed"/> when it is over.</summary>
    public void HandleGdpr(Action onConfirmed)
    {
        _hasUserConsent = PlayerPrefs.GetInt(ConsentKey) > 0;
        // This desktop has neither the consent window nor a consent-management platform yet, so the flow ends
        // here at once: a player who never answered is asked nothing and has not consented.
        onConfirmed();
    }

    /// <summary>Whether the consent-management platform's step is switched on and its date has come.</summary>
    public bool IsCMPEnabled()
    {
        if (_userConsentSettings.IgnoreCmpDate) Debug.Log(LogPrefix + "Settings: CMP date is ignored!");
        return _userConsentSettings.CmpEnabled && (_userConsentSettings.IgnoreCmpDate || DateTime.Now >= _userConsentSettings.CMPDate);
    }
}
