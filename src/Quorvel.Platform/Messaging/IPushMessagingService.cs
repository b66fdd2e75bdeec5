namespace Quorvel.Platform.Messaging;

/// <summary>Push messaging: the device's push token and the messages that arrive with it.</summary>
public interface IPushMessagingService
{
    /// <summary>Raised on the main thread when a push token arrives.</summary>
    event Action<string>? TokenReceived;

    /// <summary>Raised on the main thread when a push message arrives.</summary>
    event Action<string>? MessageReceived;
}
