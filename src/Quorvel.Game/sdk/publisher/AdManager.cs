namespace Quorvel.Game.Sdk.Publisher;

/// <summary>
/// The game's only way to ask for ads. An interstitial request always runs its continuation exactly once: at
/// once when the cooldown since the last interstitial has not elapsed or none is loaded.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    /// <summary>Minimum real seconds between the last interstitial (or the manager's start) and the next one.</summary>
    public static float interstitialCooldown = 30f;
    private static float _lastInterstitialTime;
    private static Action? InterstitialCloseCallback;

    /// <summary>Raised each time a rewarded video has loaded.</summary>
    public static Action? OnRewardedReady;

    static AdManager() => GameStatics.Track(typeof(AdManager));

    protected override void Start() => _lastInterstitialTime = Time.realtimeSinceStartup;

    /// <summary>Asks for an interstitial at <paramref name="placement"/>; <paramref name="callback"/> runs once when the request ends.</summary>
    public void ShowInterstitial(string placement, Action? callback = null)
    {
        Debug.Log("showInterstitial called");
        InterstitialCloseCallback = callback;
        if (interstitialCooldown > Time.realtimeSinceStartup - _lastInterstitialTime)
        {
            Debug.Log("... but cooldown is not reached");
            EndInterstitialRequest();
            return;
        }
        // No mediation SDK reports a loaded interstitial on this desktop yet, so none is ever ready.
        EndInterstitialRequest();
        Debug.Log("*******************INTERSTITIAL NOT READY*******************");
    }

    /// <summary>Asks for a rewarded video; <paramref name="callback"/> gets true once when the reward was granted, else false.</summary>
    public void ShowRewarded(string placement, Action<bool> callback)
    {
        // No rewarded video loads on this desktop yet, so none is ever watched.
        Debug.Log("************ SHOWING REWARDED*************");
        callback(false);
    }

    public bool IsRewardedReady() => false;

    private static void EndInterstitialRequest()
    {
        Action? continuation = InterstitialCloseCallback;
        InterstitialCloseCallback = null;
        continuation?.Invoke();
    }
}
