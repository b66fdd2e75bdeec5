using System.Collections;
using System.Globalization;
using System.Text.Json;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Sdk.Analytics.Events;
using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;
using Quorvel.Platform.Analytics;
using Quorvel.Platform.Messaging;

namespace Quorvel.Game.Sdk.Analytics;

/// <summary>
/// The SDK's analytics: the saved user record, sessions and their background time, the per-session ad counters,
/// and every SDK report. Each report goes to the analytics event service and, as an own event record, to the own
/// backend's sender.
/// </summary>
public sealed partial class KrelAnalytics : AutoSingletonMono<KrelAnalytics>
{
    /// <summary>The advertising id of a player who limits ad tracking.</summary>
    public const string ZeroAdvertisingId = "00000000-0000-0000-0000-000000000000";
    private const float HousekeepingSeconds = 5f;

    private static KrelAnalytics? current;

    public string? UserAttributionId;
    public UserData? UserData;
    public bool IsLAT;
    public long LastAppWentIntoBackgroundTime;
    public AnalyticsGRPC AnalyticsServer = new();
    public bool LineItemSamplingUser;
    public bool StepbackSamplingUser;
    public bool IsFirstSession;
    public int SessionBannerCount, SessionInterCount, SessionRewardedCount;
    public int SessionMissedInterCount, SessionMissedRewardedCount;
    public int SessionCompletedLevelCount, SessionCurrentFailedLevelCount;
    /// <summary>The country the ad-mediation service placed the player in; the ads facade sets it.</summary>
    public string MediationCountryCode = "";

    private long _lastEngagementSentTime;
    private long _lastBackgroundTimeLostLevelEvent;
    private long _lastLevelStartTime;
    private long _sessionId;
    private long _lastTimeSpentInBackground;
    private bool _inBackground;
    private bool _didInit;
    private SessionCounter _sessionCounter = null!;
    private LowPerformanceIndicator _lowPerfTicker = null!;
    private FirebaseHandler _firebase = null!;
    private readonly WaitForSeconds _housekeepingWait = new(HousekeepingSeconds);

    static KrelAnalytics() => GameStatics.Track(typeof(KrelAnalytics));

    /// <summary>The analytics component once it has woken; unlike <see cref="AutoSingletonMono{T}.Instance"/> it
    /// never makes one.</summary>
    public static KrelAnalytics? Current => current;

    /// <summary>Whether the start-up reports have run; pause handling waits for them.</summary>
    public bool IsInitialized => _didInit;

    public SessionCounter Sessions => _sessionCounter;

    protected override void Awake()
    {
        base.Awake();
        if (current is not null) return;
        current = this;
        _lastEngagementSentTime = AnalyticsClock.UtcNowMilliseconds;
        _sessionCounter = new SessionCounter(this);
        _lowPerfTicker = new LowPerformanceIndicator(this);
        _firebase = new FirebaseHandler(this);
        _sessionId = Snowflake.Instance.Generate();
        KrelGameConfig.Instance.GameConfigFetched += GameConfigFetched;
        IsFirstSession = !PrefsStorage.Instance.HasKey(Constants.AnalyticsData);
        LoadOrCreateUserData();
        Init();
        StartCoroutine(Housekeeping());
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    protected override void Update()
    {
        // Push messaging never reaches a desktop; a developer simulates a token's arrival.
        if (Debug.isDebugBuild && Input.GetKeyDown(KeyCode.P) && PlatformServices.PushMessaging is LocalPushMessagingService local)
            local.SimulateToken("dev-token-" + Guid.NewGuid().ToString("N"));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!_didInit) return;
        HandleApplicationOnBackground(paused);
        _sessionCounter.Check();
    }

    /// <summary>The platform's "will resign active" notification: the same as a pause.</summary>
    public void OnApplicationResign() => OnApplicationPause(true);

    /// <summary>The platform's "will enter foreground" notification: the same as a resume.</summary>
    public void ApplicationWillEnterForeground() => OnApplicationPause(false);

    private void LoadOrCreateUserData()
    {
        const string tag = "LoadUserData";
        if (!PrefsStorage.Instance.HasKey(Constants.AnalyticsData))
        {
            UserData = NewUserData(sessions: 1);
            SaveUserData();
            return;
        }
        string stored = PrefsStorage.Instance.GetString(Constants.AnalyticsData, "");
        try
        {
            UserData = JsonSerializer.Deserialize<UserData>(stored) ?? throw new JsonException("The record is empty.");
        }
        catch (JsonException e)
        {
            // Keeping an id-less record would leave every later launch without a user id: start a new one,
            // counting this launch as its first session.
            Log.Instance.Error("The stored user record cannot be read (" + e.Message + "); a new user record was made.", tag);
            UserData = NewUserData(sessions: 0);
            SaveUserData();
            return;
        }
        if (string.IsNullOrEmpty(UserData.UserId))
        {
            Log.Instance.Error("The stored user record has no user id; it was given a new one.", tag);
            UserData.UserId = Guid.NewGuid().ToString();
            if (UserData.FirstTouchTimestamp <= 0) UserData.FirstTouchTimestamp = AnalyticsClock.UtcNowMilliseconds;
            UserData.Location ??= new GeoLocation();
            SaveUserData();
        }
    }

    private static UserData NewUserData(int sessions) => new()
    {
        UserId = Guid.NewGuid().ToString(),
        Location = new GeoLocation(),
        AmountSession = sessions,
        FirstTouchTimestamp = AnalyticsClock.UtcNowMilliseconds,
        PlayCount = 0,
    };

    private void Init()
    {
        const string tag = "Init";
        string version = Application.version;
        if (PrefsStorage.Instance.HasKey(Constants.AppVersion))
        {
            string previous = PrefsStorage.Instance.GetString(Constants.AppVersion, "");
            if (previous != version) Send(new AppUpdateEvent(previous, version));
        }
        PrefsStorage.Instance.SetString(Constants.AppVersion, version);
        UserData user = UserData!;
        Log.Instance.Info(string.Format(CultureInfo.InvariantCulture, "Initializing Analytics. IsFirstSession: {0} Sessions: {1}", IsFirstSession, user.AmountSession), tag);
        if (IsFirstSession) Send(new FirstOpenEvent(user.FirstTouchTimestamp));
        else IncreaseSessionNumber();
        Send(new SessionStartEvent(_sessionId, user.AmountSession));
        Log.Instance.Info("User ID: " + user.UserId, tag);
        _didInit = true;
    }

    private IEnumerator Housekeeping()
    {
        while (true)
        {
            yield return _housekeepingWait;
            _sessionCounter.Check();
            _lowPerfTicker.Tick();
        }
    }

    /// <summary>Runs once, when the SDK configuration is first ready: decides whether this launch reports line items.</summary>
    private void GameConfigFetched()
    {
        KrelGameConfig.Instance.GameConfigFetched -= GameConfigFetched;
        if (PrefsStorage.Instance.HasKey(Constants.WasStepbackSamplingUser))
        {
            if ((UserData?.AmountSession ?? 0) < KrelGameConfig.Instance.GetIntValue("stepback_sampling_reset_in_sessions")) StepbackSamplingUser = true;
            else PrefsStorage.Instance.Delete(Constants.WasStepbackSamplingUser);
        }
        if (Random.Range(0, 100) < KrelGameConfig.Instance.GetIntValue("line_item_sampling_percentage"))
        {
            LineItemSamplingUser = true;
            Log.Instance.Debug("CONGRATS! You have been selected as a line item sampling user", "GameConfigFetched");
        }
    }

    /// <summary>A move to or from the background; a pause while already paused, or a resume without a pause, is
    /// ignored, so background time is counted once.</summary>
    public void HandleApplicationOnBackground(bool pause)
    {
        if (!_didInit || pause == _inBackground) return;
        _inBackground = pause;
        long now = AnalyticsClock.UtcNowMilliseconds;
        if (pause)
        {
            LastAppWentIntoBackgroundTime = now;
            _sessionCounter.OnApplicationResignOrPause();
            return;
        }
        if (LastAppWentIntoBackgroundTime < 1) return;
        long background = now - LastAppWentIntoBackgroundTime;
        _lastTimeSpentInBackground = _lastBackgroundTimeLostLevelEvent = background;
        _lastEngagementSentTime = now;
        Log.Instance.Debug(string.Format(CultureInfo.InvariantCulture, "Time spent in background: {0} seconds", background / 1000), "HandleApplicationOnBackground");
        _sessionCounter.SetTimeSpentInBackground(background / 1000);
    }

    public void SetAdvertisingIdentifier(string id)
    {
        IsLAT = IsLAT || id == ZeroAdvertisingId;
        Log.Instance.Debug(string.Format(CultureInfo.InvariantCulture, "Set IDFA to {0} IsLAT: {1}", id, IsLAT), "SetAdvertisingIdentifier");
        if (UserData is null) return;
        UserData.AdvertisingIdentifier = id;
        SaveUserData();
    }

    public void IncreaseSessionNumber()
    {
        if (UserData is null) return;
        UserData.AmountSession++;
        SaveUserData();
    }

    /// <summary>Saves the user record at once.</summary>
    public void SaveUserData()
    {
        try { PrefsStorage.Instance.SetString(Constants.AnalyticsData, JsonSerializer.Serialize(UserData)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Instance.Exception(e, "SaveUserData");
        }
    }

    public void InitPushNotifications() => _firebase.Init();

    /// <summary>The adapter to the analytics event service; the ads facade starts its push and id set-up.</summary>
    public FirebaseHandler Firebase => _firebase;

    public string GetFCMToken() => _firebase.FcmToken;

    public string GetFirebaseInstanceId() => _firebase.InstanceId;

    public long GetSessionId() => _sessionId;

    public void SetSessionId(long session) => _sessionId = session;

    public long GetLastTimeSpentInBackground() => _lastTimeSpentInBackground;

    public long CalculateEngagementTime(long now) => now - _lastEngagementSentTime;

    /// <summary>Whole days since the first launch.</summary>
    public int GetDaysPassedSinceInstall() =>
        (int)((AnalyticsClock.UtcNowMilliseconds - (UserData?.FirstTouchTimestamp ?? 0)) / TimeSpan.MillisecondsPerDay);

    private void Send(EventBase record) => AnalyticsServer.Send(record);

    private void SendService(string name, params AnalyticsParameter[] parameters) => _firebase.LogEvent(name, parameters);

    private static string Flag(bool value) => value ? "1" : "0";
}
