using System.Globalization;

namespace Quorvel.Engine;

/// <summary>What one world knows about the running application; the host and tests set the values the device
/// would report.</summary>
public sealed class ApplicationState
{
    private SystemLanguage? language;

    /// <summary>Frames a second the host aims for; -1 leaves it to the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>The game's version text; content sets it at start.</summary>
    public string Version { get; set; } = "1.0.0";
    /// <summary>The game's identifier (its package name); content sets it at start.</summary>
    public string Identifier { get; set; } = "com.quorvel.game";
    /// <summary>How the machine reaches the internet, as the host reports it; a desktop is on a local network by default.</summary>
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    /// <summary>The system the game runs on; the desktop's own, settable so phone cases can be tested.</summary>
    public RuntimePlatform Platform { get; set; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the run when it sees it.</summary>
    public bool QuitRequested { get; set; }
    /// <summary>Set by <see cref="Application.RequestHeapCompaction"/>; the host clears it when it collects.</summary>
    public bool HeapCompactionRequested { get; set; }

    /// <summary>The language of <see cref="WorldOptions.Language"/>, else of the process's culture.</summary>
    public SystemLanguage SystemLanguage
    {
        get => language ??= Detect();
        set => language = value;
    }

    private static SystemLanguage Detect()
    {
        string code = World.HasCurrent ? World.Current.Options.Language : "";
        if (string.IsNullOrWhiteSpace(code))
        {
            CultureInfo culture = CultureInfo.CurrentUICulture;
            code = culture.Equals(CultureInfo.InvariantCulture) ? "C" : culture.Name;
        }
        return LanguageCodes.Parse(code);
    }
}
