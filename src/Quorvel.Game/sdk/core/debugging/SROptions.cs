namespace Quorvel.Game.Sdk.Core.Debugging;

/// <summary>The SDK's entries in the debug console's options panel, by category.</summary>
public static class SROptions
{
    /// <summary>The preference of the tracking opt-in answer, removed by <see cref="Clear"/>.</summary>
    public const string OptinResponseKey = "IDFAOptinResponse";

    public static readonly IReadOnlyList<DebugOption> All =
    [
        new("AppOpen", nameof(ToggleAppOpenLoadingScreen), ToggleAppOpenLoadingScreen),
        new("Optin", nameof(Clear), Clear),
    ];

    public static void ToggleAppOpenLoadingScreen() { }

    /// <summary>Forgets the tracking opt-in answer.</summary>
    public static void Clear() => PrefsStorage.Instance.Delete(OptinResponseKey);
}
