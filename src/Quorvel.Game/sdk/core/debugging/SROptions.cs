/*
 * Lists the debug actions that DebugConsolePanel turns into buttons, each pairing a category and a
 * method name with the static method to run. Ad actions go through the KrelAds facade, except the
 * mediation debugger, which is opened on the platform's mediation SDK directly.
 */
using Quorvel.Game.Sdk.Ads;
using Quorvel.Platform;

namespace Quorvel.Game.Sdk.Core.Debugging;

/// <summary>The SDK's entries in the debug console's options panel, by category.</summary>
public static class SROptions
{
    /// <summary>The preference of the tracking opt-in answer, removed by <see cref="Clear"/>.</summary>
    public const string OptinResponseKey = "IDFAOptinResponse";

    /// <summary>
    /// Order matters: the panel draws a heading whenever the category changes, so keep entries of
    /// one category together. Each caption is the method's name, so renaming a method renames its
    /// button.
    /// </summary>
    public static readonly IReadOnlyList<DebugOption> All =
    [
        new("Ads", nameof(TryShowInter), TryShowInter),
        new("Ads", nameof(TryShowRewarded), TryShowRewarded),
        new("Ads", nameof(ShowBanner), ShowBanner),
        new("Ads", nameof(HideBanner), HideBanner),
        new("Ads", nameof(DestroyBanner), DestroyBanner),
        new("Ads", nameof(ShowMediationDebugger), ShowMediationDebugger),
        new("AppOpen", nameof(ToggleAppOpenLoadingScreen), ToggleAppOpenLoadingScreen),
        new("Optin", nameof(Clear), Clear),
    ];

    /// <summary>
    /// Calls the facade directly, so AdManager's cooldown and its availability flag are not
    /// consulted.
    /// </summary>
    public static void TryShowInter() => KrelAds.Instance.ShowInterstitial(() => { }, ignoreConditions: true, isAppOpen: false);

    public static void TryShowRewarded() => KrelAds.Instance.ShowRewardedVideo(_ => { }, "test_sr_options");

    public static void ShowBanner() => KrelAds.Instance.ShowBanner(_ => { });

    public static void HideBanner() => KrelAds.Instance.HideBanner();

    public static void DestroyBanner() => KrelAds.Instance.DestroyBanner();

    public static void ShowMediationDebugger() => PlatformServices.MediationSdk.ShowMediationDebugger();

    public static void ToggleAppOpenLoadingScreen() { }

    /// <summary>Forgets the tracking opt-in answer.</summary>
    public static void Clear() => PrefsStorage.Instance.Delete(OptinResponseKey);
}
