using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;
using Quorvel.Platform.Analytics;
using Quorvel.Platform.Messaging;

namespace Quorvel.Game.Sdk.Analytics;

/// <summary>The SDK's adapter to the analytics event service: sends its events, keeps the push token and reads the
/// installation id.</summary>
public sealed class FirebaseHandler
{
    private const string FirebaseDebugModeKey = "/google/firebase/debug_mode";
    private const string MeasurementDebugModeKey = "/google/measurement/debug_mode";

    private readonly KrelAnalytics _analytics;
    private string _fcmToken;
    private string? _instanceId;
    private IPushMessagingService? _subscribed;

    public FirebaseHandler(KrelAnalytics analytics)
    {
        _analytics = analytics;
        _fcmToken = PrefsStorage.Instance.GetString(Constants.FCMToken, "");
    }

    public string FcmToken => _fcmToken;

    /// <summary>The installation id; the empty text until it has been read.</summary>
    public string InstanceId => _instanceId ?? "";

    /// <summary>Sets up push messaging (when the settings ask for it) and reads the installation id. Runs each time
    /// the ad-mediation service reports itself initialised; push handlers are added once.</summary>
    public void Init()
    {
        if (Settings.Instance.UsePushNotifications && _subscribed is null)
        {
            _subscribed = PlatformServices.PushMessaging;
            _subscribed.TokenReceived += OnFirebaseTokenReceived;
            _subscribed.MessageReceived += OnMessageReceived;
        }
        PlatformServices.Installations.GetIdAsync().Then(task =>
        {
            if (!task.IsCompletedSuccessfully) return;
            _instanceId = task.Result;
            Log.Instance.Debug("Firebase Instance ID: " + _instanceId, "Init");
        });
        PrefsStorage.Instance.SetString(FirebaseDebugModeKey, "true");
        PrefsStorage.Instance.SetString(MeasurementDebugModeKey, "true");
    }

    /// <summary>Sends one event to the analytics event service.</summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null) =>
        PlatformServices.Analytics.LogEvent(name, parameters);

    private void OnFirebaseTokenReceived(string token)
    {
        _fcmToken = token;
        PrefsStorage.Instance.SetString(Constants.FCMToken, token);
        _analytics.LogGenericEventWithParams("fcm_token_received", new Dictionary<string, object> { ["token"] = token });
    }

    private static void OnMessageReceived(string message) { }
}
