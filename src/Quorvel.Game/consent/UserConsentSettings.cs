namespace Quorvel.Game.Consent;

/// <summary>The consent module's settings asset, loaded from the resource "UserConsentSettings".</summary>
public sealed class UserConsentSettings : Object
{
    public bool isCmpEnabled;
    public bool ignoreCMPDate;
    public string termsLink = "";
    public string privacyLink = "";
    public string companyName = "";
    public Sprite? companyLogo;
    public Sprite? torvinLogo;
    public GameObject? popupPrefab;
    public int cmpDay = 1;
    public int cmpMonth = 1;
    public int cmpYear = 2000;
    /// <summary>The public page the connectivity probe asks before the consent-management platform's forms.</summary>
    public string connectivityProbeAddress = "https://example.com/";

    public GameObject? PopupPrefab => popupPrefab;
    public string TermsLink => termsLink;
    public string PrivacyLink => privacyLink;
    public string CompanyName => companyName;
    public Sprite? CompanyLogo => companyLogo;
    public Sprite? TorvinLogo => torvinLogo;
    public bool CmpEnabled => isCmpEnabled;
    /// <summary>Midnight starting the day from which the consent-management platform's step runs.</summary>
    public DateTime CMPDate => new(cmpYear, cmpMonth, cmpDay);
    /// <summary>The date gate is off when the settings say so and in a development build.</summary>
    public bool IgnoreCmpDate => ignoreCMPDate || Debug.isDebugBuild;
    public string ConnectivityProbeAddress => connectivityProbeAddress;
    public bool IsUnderAgeOfConsent => false;
}
