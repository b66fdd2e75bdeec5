namespace Quorvel.Engine;

/// <summary>The running application: frame-rate target, identity, platform, language, connectivity, links and quit.</summary>
public static class Application
{
    private static ApplicationState State => World.Current.Get<ApplicationState>();

    /// <summary>Every log line of the current world.</summary>
    public static event Action<LogType, string>? logMessageReceived
    {
        add => World.Current.Log.MessageLogged += value;
        remove => World.Current.Log.MessageLogged -= value;
    }

    /// <summary>Frames a second the host aims for; -1 for the host's default.</summary>
    public static int targetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>True while a world runs; false once it is being torn down.</summary>
    public static bool isPlaying => World.HasCurrent && !World.Current.IsDisposed;

    /// <summary>The game's version text; content sets it at start.</summary>
    public static string version
    {
        get => State.Version;
        set => State.Version = value;
    }

    /// <summary>The game's identifier (its package name); content sets it at start.</summary>
    public static string identifier
    {
        get => State.Identifier;
        set => State.Identifier = value;
    }

    /// <summary>The system the game runs on: the desktop's, unless a test set a phone's.</summary>
    public static RuntimePlatform platform => State.Platform;

    /// <summary>Always false: this build runs on a desktop.</summary>
    public static bool isMobilePlatform => false;

    /// <summary>The folder that holds everything the game saves; empty for a world that keeps everything in memory.</summary>
    public static string persistentDataPath => World.Current.DataFolder ?? "";

    /// <summary>The user's language: the --lang option when given, else the system's.</summary>
    public static SystemLanguage systemLanguage => State.SystemLanguage;

    /// <summary>How the machine reaches the internet, as the host reports it.</summary>
    public static NetworkReachability internetReachability => State.InternetReachability;

    /// <summary>Opens an absolute http or https link in the system browser; anything else is refused with a warning.</summary>
    public static void OpenURL(string? url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            Debug.LogWarning($"Refused to open the link '{Printable(url)}': only http and https links are opened.");
            return;
        }
        World world = World.Current;
        IUrlOpener? opener = world.Find<IUrlOpener>();
        if (opener is null)
        {
            opener = world.Get<RecordingUrlOpener>();
            world.Set<IUrlOpener>(opener);
        }
        opener.Open(uri.AbsoluteUri);
    }

    private static string Printable(string? text)
    {
        if (text is null) return "null";
        // A link may come from data; keep it from forging log lines.
        char[] chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => State.QuitRequested = true;

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public static bool quitRequested => State.QuitRequested;

    /// <summary>Asks the host for one full, compacting collection of the managed heap before the next frame: for the
    /// end of a loading step whose garbage frames that allocate nothing would never collect.</summary>
    public static void RequestHeapCompaction() => State.HeapCompactionRequested = true;
}
