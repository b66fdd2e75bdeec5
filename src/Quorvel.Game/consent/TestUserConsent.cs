namespace Quorvel.Game.Consent;

/// <summary>
/// Developer aid: runs the consent flow from a clean state. It erases every saved preference of the game when it
/// starts, so it only acts in a developer run (--dev) and lives only in its own developer scene.
/// </summary>
public sealed class TestUserConsent : MonoBehaviour
{
    public const string GDPRLocalizationFileName = UserConsentManager.GDPRLocalizationFileName;

    private UserConsentLocalization? _userConsentLocalization;

    protected override void Start()
    {
        if (!Debug.isDebugBuild)
        {
            Debug.LogWarning("The consent test erases every saved preference; it runs only with --dev.");
            return;
        }
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        _userConsentLocalization = Resources.Load<UserConsentLocalization>(GDPRLocalizationFileName);
        UserConsentManager.Instance?.HandleGdpr(() => Debug.Log("The consent test's flow is complete."));
    }
}
