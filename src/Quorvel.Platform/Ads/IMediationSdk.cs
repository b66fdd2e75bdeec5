namespace Quorvel.Platform.Ads;

/// <summary>
/// The ad-mediation service: initialised once with its key and the ad units; per format load, readiness and show,
/// per-unit extra parameters for the next request, the bottom-centre banner, and notifications on the main thread.
/// </summary>
public interface IMediationSdk
{
    AdFormatEvents Banner { get; }
    AdFormatEvents Interstitial { get; }
    AdFormatEvents Rewarded { get; }

    /// <summary>Raised on the main thread once initialisation has finished, with the service's configuration.</summary>
    event Action<SdkConfiguration>? Initialized;

    bool IsInitialized { get; }

    /// <summary>The configuration the service reported; none before initialisation.</summary>
    SdkConfiguration? Configuration { get; }

    void SetSdkKey(string key);
    void SetUserId(string userId);
    void SetHasUserConsent(bool consent);
    void SetIsAgeRestrictedUser(bool restricted);
    void InitializeSdk(IReadOnlyList<string> adUnitIds);

    void Load(MediationFormat format, string unit);
    bool IsReady(MediationFormat format, string unit);
    void Show(MediationFormat format, string unit);
    void SetExtraParameter(MediationFormat format, string unit, string key, string value);

    void CreateBanner(string unit);
    void SetBannerBackgroundColor(string unit, Color color);
    void ShowBanner(string unit);
    void HideBanner(string unit);
    void DestroyBanner(string unit);

    void ShowMediationDebugger();
}
