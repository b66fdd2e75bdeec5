namespace Quorvel.Platform.Notifications;

/// <summary>The phone's local notifications: reminders the app schedules on a channel of its own.</summary>
public interface ILocalNotificationService
{
    /// <summary>Registers (or replaces) a channel; reminders are sent on a registered channel.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a reminder on a channel; a channel that was never registered refuses it with a warning.</summary>
    void Send(LocalNotification notification, string channelId);

    /// <summary>Removes every reminder not shown yet.</summary>
    void CancelAllScheduled();

    /// <summary>Removes every reminder already shown.</summary>
    void CancelAllDisplayed();

    /// <summary>The reminders not shown yet, in the order they were sent.</summary>
    IReadOnlyList<LocalNotification> Scheduled { get; }
}
