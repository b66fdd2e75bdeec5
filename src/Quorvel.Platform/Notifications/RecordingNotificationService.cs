/*
 * Keeps channels and reminders in memory and counts cancels, so a test can read back what the code
 * under test asked for; a reminder is accepted only after its channel was registered, and none
 * leaves the list merely because its fire time passes.
 */
namespace Quorvel.Platform.Notifications;

/// <summary>A notification service that only keeps what it is asked, for tests.</summary>
public sealed class RecordingNotificationService : ILocalNotificationService
{
    private readonly List<LocalNotification> scheduled = [];
    private readonly Dictionary<string, NotificationChannel> channels = [];

    public IReadOnlyList<LocalNotification> Scheduled => scheduled;
    public IReadOnlyDictionary<string, NotificationChannel> Channels => channels;
    /// <summary>How often each cancel was called.</summary>
    public int ScheduledCancels { get; private set; }
    public int DisplayedCancels { get; private set; }

    /// <summary>
    /// Keyed by id, so registering the same id again replaces the channel instead of throwing.
    /// </summary>
    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public void Send(LocalNotification notification, string channelId)
    {
        if (!channels.ContainsKey(channelId))
        {
            Debug.LogWarning($"A reminder was sent on the unknown channel '{channelId}' and dropped.");
            return;
        }
        scheduled.Add(notification);
    }

    public void CancelAllScheduled()
    {
        // Counted even when nothing is scheduled.
        ScheduledCancels++;
        scheduled.Clear();
    }

    public void CancelAllDisplayed() => DisplayedCancels++;
}
