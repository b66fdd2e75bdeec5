using Quorvel.Game.UI.Localisation;
using Quorvel.Platform;
using Quorvel.Platform.Notifications;

namespace Quorvel.Game.UI.Notifications;

/// <summary>The local-notification component: a reminder for the next day whenever the game goes to the background,
/// and every reminder removed when the game starts or comes back, so at most one background's reminder is pending.</summary>
public sealed class NotificationController : MonoBehaviour
{
    public const string ChannelId = "channel_id";
    public const string Title = "Quorvel";
    public const string SmallIcon = "icon_0";
    public const double ReminderDelaySeconds = 86400;

    public static NotificationController? instance;

    /// <summary>The localisation keys of the reminder texts.</summary>
    public List<string> randomKeys = ["notif1", "notif2"];

    static NotificationController() => GameStatics.Track(typeof(NotificationController));

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        CancelAllNotifications();
        PlatformServices.LocalNotifications.RegisterChannel(new NotificationChannel(ChannelId, "Default Channel", "Generic notifications", Importance: 4));
    }

    /// <summary>A resume removes the reminders; a pause schedules its reminder through the game manager.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) CancelAllNotifications();
    }

    /// <summary>Schedules one of the reminder texts, drawn at random, 24 hours ahead.</summary>
    public void SendRandomNotification()
    {
        if (randomKeys.Count == 0 || MultiLanguageControl.Instance is not { } texts) return;
        string key = randomKeys[Random.Range(0, randomKeys.Count)];
        ScheduleAndroidNotification(Title, texts.GetText(key), ReminderDelaySeconds);
    }

    public void CancelAllNotifications()
    {
        ILocalNotificationService service = PlatformServices.LocalNotifications;
        service.CancelAllScheduled();
        service.CancelAllDisplayed();
    }

    public void SendNotification(string title, string body, double second) => ScheduleAndroidNotification(title, body, second);

    public void ScheduleAndroidNotification(string title, string body, double second)
    {
        DateTime fire = PlatformServices.Clock.UtcNow.AddSeconds(second);
        PlatformServices.LocalNotifications.Send(new LocalNotification(title, body, SmallIcon, fire), ChannelId);
    }
}
