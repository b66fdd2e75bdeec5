namespace Quorvel.Game.Sdk.Core;

/// <summary>The consent operations the game's menu and settings reach through the facade.</summary>
public sealed partial class Krel
{
    /// <summary>Reopens the consent window for information; no language means the device's.</summary>
    public void ShowGDPR(string? languageCode = null)
    {
        try { ConsentFlow.ShowGdprWithoutConsentWithLanguage(languageCode); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    /// <summary>Whether the settings show the privacy-options button.</summary>
    public bool NeedShowCMPButton()
    {
        try { return ConsentFlow.NeedShowCMPButton(); }
        catch (Exception e)
        {
            Debug.LogException(e, this);
            return false;
        }
    }

    /// <summary>The consent platform's privacy options; a form that was shown may have changed the consent, which is
    /// then reported again.</summary>
    public void ShowCMP()
    {
        bool before = HasUserConsent();
        try
        {
            ConsentFlow.ShowCMPFromSettings(shown =>
            {
                if (shown) HandleGdprConsentResult(before);
            });
        }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    private void HandleGdprConsentResult(bool consentBefore)
    {
        bool now = HasUserConsent();
        if (now != consentBefore) OnConsentStatusUpdated(now);
        RaiseConsentChanged(now);
    }

    // The mediation SDK hears of a changed consent once the ads facade is running.
    partial void OnConsentStatusUpdated(bool hasConsent);
}
