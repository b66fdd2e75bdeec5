namespace Quorvel.Platform.Notifications;

/// <summary>A notification channel: the group of reminders the player can switch off in the system settings.</summary>
/// <param name="Importance">The system's importance scale: 4 is high.</param>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
