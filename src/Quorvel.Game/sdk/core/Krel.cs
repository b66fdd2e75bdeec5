using System.Collections;
using System.Globalization;
using Quorvel.Game.Consent;

namespace Quorvel.Game.Sdk.Core;

/// <summary>
/// The SDK's facade. When it wakes it sets the SDK's log level and starts the consent flow; when that flow first
/// completes it reports the consent and tells the game that the SDK's start-up is done.
/// </summary>
public sealed class Krel : AutoSingletonMono<Krel>
{
    /// <summary>Raised once, when the first consent flow has completed.</summary>
    public Action? OnSDKInitComplete;

    /// <summary>Raised with the player's consent when the first consent flow completes.</summary>
    public event Action<bool>? OnConsentChanged;

    /// <summary>Set once the first consent flow has completed.</summary>
    public bool InitialConsentFlowCompleted { get; private set; }

    /// <summary>Set by <see cref="Init"/>, once the game has finished loading.</summary>
    public bool Initialized { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        gameObject.name = "Krel";
        Log.Instance.SetLogLevel(PlayerPrefs.HasKey(Constants.ConfigLogLevel)
            ? (LogLevel)PlayerPrefs.GetInt(Constants.ConfigLogLevel)
            : Settings.Instance.LogLevel);
        OnGameConfigFetched();
    }

    private void OnGameConfigFetched()
    {
        Log.Instance.Info("<--", "GameConfigFetched");
        OnBeforeAdsInit();
    }

    private void OnBeforeAdsInit()
    {
        Log.Instance.Info("<--", "OnBeforeAdsInit");
        UserConsentManager.Instance?.HandleGdpr(OnGDPRFlowComplete);
    }

    /// <summary>The consent flow's completion; acts once per process.</summary>
    internal void OnGDPRFlowComplete()
    {
        if (InitialConsentFlowCompleted) return;
        bool hasConsent = UserConsentManager.Instance?.HasUserConsent ?? false;
        OnConsentChanged?.Invoke(hasConsent);
        Log.Instance.Info(string.Format(CultureInfo.InvariantCulture, "<-- NeedsConsent: {0}", hasConsent), "OnGDPRFlowComplete");
        Log.Instance.Info("<--", "InitAds");
        InitialConsentFlowCompleted = true;
        Log.Instance.Info("<--", "OnSdkInitComplete");
        OnSDKInitComplete?.Invoke();
    }

    /// <summary>Marks the SDK initialised; the game calls it when loading has finished. Offline, it also watches
    /// for the connection to come back.</summary>
    public void Init()
    {
        Initialized = true;
        Log.Instance.Info("<--", "Init");
        if (!IsConnected) StartCoroutine(CheckInternetConnection());
    }

    private static bool IsConnected => Application.internetReachability != NetworkReachability.NotReachable;

    private static IEnumerator CheckInternetConnection()
    {
        const string tag = "CheckInternetConnection";
        Log.Instance.Info("Checking internet connection...", tag);
        var second = new WaitForSecondsRealtime(1f);
        while (!IsConnected)
        {
            Log.Instance.Warn("Not connected...", tag);
            yield return second;
        }
        Log.Instance.Info("Connected to the internet!", tag);
    }

    [Obsolete("Please dont use this method, SDK handles it automatically now")]
    public void ShowRateUs(bool force) { }
}
