using System.Globalization;

namespace Quorvel.Engine;

/// <summary>What one world knows about the running application; the host and tests set the values the device
/// would report.</summary>
public sealed class ApplicationState
{
    private SystemLanguage? language;

    /// <summary>Frames a second the host aims for; -1 leaves it to the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;
    public string Version { get; set; } = "1.0.0";
    public string Identifier { get; set; } = "com.quorvel.game";
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the run when it sees it.</summary>
    public bool QuitRequested { get; set; }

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
