using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Ads.Digger;

/// <summary>
/// CPM ceilings: remembers the CPM of the ads the player was shown, per format, and before a request tells the
/// mediation service a ceiling ("mCv4b") of a remembered CPM times a configured step. Off per format unless its
/// "digger_*_enabled" setting is 1; the CPMs are recorded either way. Writes its own "[DIGGER]: " lines.
/// </summary>
public static class Digger
{
    public const float DefaultStep = 2.0f;
    public const float DefaultStartStep = 3.0f;
    public const float DefaultResetStep = 0.1f;
    public const string CeilingParameter = "mCv4b";

    public enum Mode
    {
        Undefined = 0,
        Rescan = 1,
        LastImpression = 2,
        FirstSessionFirstImpression = 3,
        FirstSessionLastImpression = 4,
        LastSessionFirstImpression = 5,
        Highest = 6,
    }

    public enum FirstSessionMode
    {
        Undefined = 0,
        Rescan = 1,
        Smart = 2,
    }

    private static DiggerState State => World.Current.Get<DiggerState>();

    internal static DiggerFormat Format(AdUnitType type) => State.Of(type);

    /// <summary>Reads "digger_version" until it is set; only version 1 is served.</summary>
    public static bool VersionMatched()
    {
        DiggerState state = State;
        if (state.Version == 0)
        {
            state.Version = ConfigInt("digger_version");
            Log("WELCOME TO DIGGER VERSION: " + state.Version);
        }
        return state.Version == 1;
    }

    public static Mode ChooseMode(int value) => value is >= 1 and <= 6 ? (Mode)value : Mode.Undefined;

    public static FirstSessionMode ChooseFirstSessionMode(int value) => value switch
    {
        1 => FirstSessionMode.Rescan,
        2 => FirstSessionMode.Smart,
        _ => FirstSessionMode.Undefined,
    };

    public static string ModeString(Mode mode) => mode switch
    {
        Mode.Undefined => "Undefined",
        Mode.Rescan => "Rescan",
        Mode.LastImpression => "Last Impression",
        Mode.FirstSessionFirstImpression => "First Session - First Impression",
        Mode.FirstSessionLastImpression => "First Session - Last Impression",
        Mode.LastSessionFirstImpression => "Last Session - First Impression",
        Mode.Highest => "Highest",
        _ => "Unknown",
    };

    public static string FirstSessionModeString(FirstSessionMode mode) => mode switch
    {
        FirstSessionMode.Undefined => "Undefined",
        FirstSessionMode.Rescan => "Rescan",
        FirstSessionMode.Smart => "Smart",
        _ => "Unknown",
    };

    public static void Log(string text)
    {
        if (LogsEnabled()) Debug.Log("[DIGGER]: " + text);
    }

    public static void LogError(string text)
    {
        if (LogsEnabled()) Debug.LogError("[DIGGER]: " + text);
    }

    private static bool LogsEnabled()
    {
        DiggerState state = State;
        if (!state.LogConfigFetched)
        {
            state.LogConfigFetched = true;
            state.LogsEnabled = ConfigInt("digger_logs_enabled") == 1;
        }
        return state.LogsEnabled;
    }

    internal static int ConfigInt(string key) => KrelGameConfig.Instance.GetIntValueWithOverride(key, key);

    internal static string ConfigText(string key) => KrelGameConfig.Instance.GetStringValueWithOverride(key, key);
}
