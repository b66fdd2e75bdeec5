using System.Globalization;
using Quorvel.Game.Consent;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;
using Quorvel.Platform.RemoteConfig;
using Quorvel.Platform.Tasks;

namespace Quorvel.Game.Core.Tuning;

/// <summary>
/// Fills the tuning table at start: hands the remote-configuration service the built-in defaults, copies its
/// current values, fetches, and copies fetched values when they are activated before the game finished loading.
/// Opens the tuning side of the start-up gate once fetch handling has ended, or after ten seconds of frame time.
/// Also switches analytics collection with the player's consent.
/// </summary>
public sealed partial class FirebaseController : MonoBehaviour
{
    /// <summary>Seconds of frame time after which the gate opens whatever the fetch is doing.</summary>
    public const float StartUpTimeout = 10f;

    public ServiceAvailability dependencyStatus = ServiceAvailability.UnavailableOther;
    public bool isFirebaseInitialized;
    /// <summary>Fetch handling has finished.</summary>
    public bool IsReady;
    private float _timer;
    private bool _isCompleted;
    /// <summary>A fetch succeeded, whether or not its values were activated.</summary>
    internal bool _isRemoteFetched;

    static FirebaseController() => GameStatics.Track(typeof(FirebaseController));

    private static IRemoteConfigService Service => PlatformServices.RemoteConfig;

    protected override void Start()
    {
        ValueTaken = false;
        if (Krel.Instance is { } krel) krel.OnConsentChanged += OnConsentChanged;
        Service.CheckDependencies().Then(task =>
        {
            if (!this.IsAlive()) return;
            dependencyStatus = task.IsCompletedSuccessfully ? task.Result : ServiceAvailability.UnavailableOther;
            if (dependencyStatus == ServiceAvailability.Available) InitializeFirebase();
            else Debug.LogError("Could not resolve the remote configuration's dependencies: " + dependencyStatus);
        });
    }

    private void InitializeFirebase()
    {
        PlatformServices.Analytics.SetCollectionEnabled(UserConsentManager.Instance?.HasUserConsent ?? false);
        Service.SetDefaults(Defaults).Then(_ =>
        {
            if (!this.IsAlive()) return;
            Debug.Log("RemoteConfig configured and ready!");
            isFirebaseInitialized = true;
            SetValues();
            FetchDataAsync();
        });
    }

    /// <summary>Copies the service's current values into the tuning table; the speed multiplier is always 1.15.</summary>
    private static void SetValues()
    {
        Debug.Log("Set values triggered");
        IRemoteConfigService service = Service;
        foreach (TuningKey key in Table)
        {
            RemoteValue value = service.GetValue(key.Key);
            try { key.Store(value); }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                Debug.LogWarning($"Tuning value \"{key.Key}\" cannot be read from \"{value.StringValue}\"; the built-in value stays.");
                key.StoreFallback();
            }
        }
        GlobalSpeedMultiplier = 1.15f;
        Debug.Log("BonusLevelOn: " + BonusLevelOn);
        Debug.Log("LevelWinPoints: " + LevelWinPoints);
    }

    private void FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        Service.Fetch(TimeSpan.Zero).Then(FetchComplete);
    }

    private void FetchComplete(PlatformTask task)
    {
        if (!this.IsAlive()) return;
        Debug.Log("fetch completed!!!!!!!!!");
        if (task.IsCanceled) Debug.Log("Fetch canceled.");
        else if (task.IsFaulted) Debug.Log("Fetch encountered an error.");
        else Debug.Log("Fetch completed successfully!");

        FetchInfo info = Service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                _isRemoteFetched = true;
                // Fetched after start-up has finished: left unactivated.
                if (Krel.Instance?.Initialized == true) return;
                Service.Activate().Then(_ =>
                {
                    if (!this.IsAlive()) return;
                    Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", Service.Info.FetchTime));
                    ValueTaken = true;
                    if (GameManager.Instance.IsAlive() && !GameManager.Instance!.LoadFinishedOnStart) SetValues();
                    IsReady = true;
                });
                break;
            case LastFetchStatus.Pending:
                Debug.Log("Latest Fetch call still pending.");
                IsReady = true;
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Debug.Log("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                IsReady = true;
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Debug.Log("Fetch failed for unknown reason");
                IsReady = true;
                break;
        }
    }

    protected override void Update()
    {
        if (_isCompleted) return;
        if (!IsReady && _timer <= StartUpTimeout)
        {
            _timer += Time.deltaTime;
            return;
        }
        IsReady = true;
        _isCompleted = true;
        GameManager.Instance?.LoadingFinished();
    }

    private void OnConsentChanged(bool hasConsent) => PlatformServices.Analytics.SetCollectionEnabled(hasConsent);

    protected override void OnDestroy()
    {
        if (Krel.Instance is { } krel) krel.OnConsentChanged -= OnConsentChanged;
    }
}
