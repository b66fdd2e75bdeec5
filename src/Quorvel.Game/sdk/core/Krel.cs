using System.Collections;
using System.Globalization;
using Quorvel.Game.Sdk.Ads;
using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Sdk.Core;

/// <summary>
/// The SDK's facade. When it wakes it sets the SDK's log level, builds the configuration, starts the consent flow,
/// the social SDK, its sampling routines, the review prefetch and the info toast, each step guarded so one that
/// fails leaves the others done. When the consent flow first completes it reports the consent and tells the game
/// that the SDK's start-up is done; a consent module that fails counts as a completed flow without consent.
/// </summary>
public sealed partial class Krel : AutoSingletonMono<Krel>
{
    private readonly KrelCommandBuffer _commandBuffer = new();
    private bool _consentFlowStarted;
    private bool _consentFailed;

    /// <summary>Raised once, when the first consent flow has completed.</summary>
    public Action? OnSDKInitComplete;

    /// <summary>Raised with the player's consent when the first consent flow completes.</summary>
    public event Action<bool>? OnConsentChanged;

    /// <summary>Set once the first consent flow has completed.</summary>
    public bool InitialConsentFlowCompleted { get; private set; }

    /// <summary>Set by <see cref="Init"/>, once the game has finished loading.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The components beside the facade that it drives; none unless the world installed them.</summary>
    internal static IKrelCompanions Companions => World.Current.Find<IKrelCompanions>() ?? NoKrelCompanions.Instance;

    private static IConsentFlow ConsentFlow => World.Current.Find<IConsentFlow>() ?? UserConsentFlow.Instance;

    protected override void Awake()
    {
        base.Awake();
        gameObject.name = "Krel";
        WakeStep(SetLogLevel);
        WakeStep(BuildConfiguration);
        // Whatever failed above, the game waits for the consent flow's end: make sure it has begun.
        if (!_consentFlowStarted) WakeStep(OnBeforeAdsInit);
        WakeStep(() => FacebookInitializer.Instance?.Init());
        WakeStep(() => StartCoroutine(ConnectivityRoutine()));
        WakeStep(() => StartCoroutine(FrameRateRoutine()));
        WakeStep(() => Companions.PrefetchReview());
        WakeStep(() => Companions.InitializeInfoDialog());
    }

    private void WakeStep(Action step)
    {
        try { step(); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    private static void SetLogLevel() =>
        Log.Instance.SetLogLevel(PrefsStorage.Instance.HasKey(Constants.ConfigLogLevel)
            ? (LogLevel)PrefsStorage.Instance.GetInt(Constants.ConfigLogLevel)
            : Settings.Instance.LogLevel);

    private void BuildConfiguration()
    {
        KrelGameConfig config = KrelGameConfig.Instance;
        config.GameConfigFetched -= OnGameConfigFetched;
        config.GameConfigFetched += OnGameConfigFetched;
        config.Init();
    }

    private void OnGameConfigFetched()
    {
        Log.Instance.Info("<--", "GameConfigFetched");
        OnBeforeAdsInit();
    }

    private void OnBeforeAdsInit()
    {
        if (_consentFlowStarted) return;
        _consentFlowStarted = true;
        Log.Instance.Info("<--", "OnBeforeAdsInit");
        try { ConsentFlow.HandleGdpr(OnGDPRFlowComplete); }
        catch (Exception e)
        {
            Debug.LogException(e, this);
            _consentFailed = true;
            OnGDPRFlowComplete();
        }
    }

    /// <summary>The consent flow's completion; acts once per process.</summary>
    internal void OnGDPRFlowComplete()
    {
        if (InitialConsentFlowCompleted) return;
        bool hasConsent = HasUserConsent();
        RaiseConsentChanged(hasConsent);
        Log.Instance.Info(string.Format(CultureInfo.InvariantCulture, "<-- NeedsConsent: {0}", hasConsent), "OnGDPRFlowComplete");
        try { Companions.SetAdvertisingIdentifier(DeviceUtils.GetIDFA()); }
        catch (Exception e) { Debug.LogException(e, this); }
        InitAds();
        InitialConsentFlowCompleted = true;
        Log.Instance.Info("<--", "OnSdkInitComplete");
        try { OnSDKInitComplete?.Invoke(); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    /// <summary>The player's consent as the consent module reports it; false when the module failed.</summary>
    internal bool HasUserConsent()
    {
        if (_consentFailed) return false;
        try { return ConsentFlow.HasUserConsent; }
        catch (Exception e)
        {
            Debug.LogException(e, this);
            return false;
        }
    }

    private void RaiseConsentChanged(bool hasConsent)
    {
        try { OnConsentChanged?.Invoke(hasConsent); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    private static void InitAds()
    {
        Log.Instance.Info("<--", "InitAds");
        KrelAds.Instance.Init(MediationMode.MoPub);
    }

    /// <summary>Marks the SDK initialised; the game calls it when loading has finished. Offline, it also watches
    /// for the connection to come back.</summary>
    public void Init()
    {
        Initialized = true;
        Log.Instance.Info("<--", "Init");
        if (!InternetConnectionUtils.IsConnected()) StartCoroutine(CheckInternetConnection());
    }

    private static IEnumerator CheckInternetConnection()
    {
        const string tag = "CheckInternetConnection";
        Log.Instance.Info("Checking internet connection...", tag);
        var second = new WaitForSecondsRealtime(1f);
        while (!InternetConnectionUtils.IsConnected())
        {
            Log.Instance.Warn("Not connected...", tag);
            yield return second;
        }
        Log.Instance.Info("Connected to the internet!", tag);
    }

    /// <summary>The ad requests and SDK level events of the process.</summary>
    public KrelCommandBuffer GetCommandBuffer() => _commandBuffer;

    [Obsolete("Please dont use this method, SDK handles it automatically now")]
    public void ShowRateUs(bool force) { }
}
