namespace Quorvel.Platform.Notifications;

/// <summary>A reminder shown by the system at <paramref name="FireTimeUtc"/>, even when the game is not in front.</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, DateTime FireTimeUtc);
