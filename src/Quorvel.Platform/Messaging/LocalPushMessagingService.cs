using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.Messaging;

/// <summary>The desktop's push messaging: no push server reaches a desktop, so no token ever arrives unless a
/// developer simulates one.</summary>
public sealed class LocalPushMessagingService : IPushMessagingService
{
    public event Action<string>? TokenReceived;

    /// <summary>No push message reaches a desktop, so no handler is kept.</summary>
    public event Action<string>? MessageReceived { add { } remove { } }

    /// <summary>Delivers a made-up token in the next frame, as a push server would.</summary>
    public void SimulateToken(string token)
    {
        ArgumentException.ThrowIfNullOrEmpty(token);
        MainThreadQueue.Current.Post(() => TokenReceived?.Invoke(token));
    }
}
