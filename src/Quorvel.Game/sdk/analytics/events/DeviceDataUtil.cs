using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>The application and device texts that event and backend records carry.</summary>
public static class DeviceDataUtil
{
    /// <summary>The engine this build runs on; phones report their engine's version here.</summary>
    public const string EngineVersionText = "quorvel-engine 1.0";

    public static string BundleId => Application.identifier;
    public static string Platform => "android";
    public static string AppVersion => Application.version;
    public static string EngineVersion => EngineVersionText;
    public static string OperatingSystem => SystemInfo.operatingSystem;
    public static string OsVersion => OsVersionOf(SystemInfo.operatingSystem);
    public static string DeviceId => SystemInfo.deviceUniqueIdentifier;
    public static string SDKVersion => Core.Version.Number;
    public static string? GameId => Settings.Instance.QelGameId;
    /// <summary>The package's version code; a desktop build has none, so 0.</summary>
    public static string BuildNumber => "0";

    /// <summary>"Android " and the description's last word (the description itself when it has none).</summary>
    internal static string OsVersionOf(string description)
    {
        string[] words = description.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return "Android " + (words.Length == 0 ? description : words[^1]);
    }
}
