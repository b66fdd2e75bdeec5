namespace Quorvel.Game.UI.Notifications;

/// <summary>The local-notification component: the reminder scheduled when the application is paused.</summary>
public sealed class NotificationController : MonoBehaviour
{
    public static NotificationController? instance;

    static NotificationController() => GameStatics.Track(typeof(NotificationController));

    protected override void Awake() => instance = this;

    /// <summary>Schedules a reminder 24 hours ahead.</summary>
    public void SendRandomNotification() =>
        throw new NotSupportedException("Local notifications are not available on this desktop yet.");
}
