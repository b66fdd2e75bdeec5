namespace Quorvel.Engine;

/// <summary>The running application: frame-rate target, pause and quit, identity, links.</summary>
public static class Application
{
    /// <summary>Raised with true when the application is paused (minimised, focus lost) and false when it resumes.</summary>
    internal static Action<bool>? Paused;

    /// <summary>Every log line of the current world.</summary>
    public static event Action<LogType, string>? logMessageReceived
    {
        add => World.Current.Log.MessageLogged += value;
        remove => World.Current.Log.MessageLogged -= value;
    }
}
