using System.Globalization;
using System.Text;
using Quorvel.Platform;
using Quorvel.Platform.Analytics;

namespace Quorvel.Game.Sdk.Publisher;

/// <summary>The game's level analytics; keeps the saved count of level starts.</summary>
public sealed partial class AnalyticsManager : Singleton<AnalyticsManager>
{
    private const string LevelCountKey = "Level_Count";

    private int _levelCount;

    protected override void OnEnable() => _levelCount = PlayerPrefs.GetInt(LevelCountKey, 0);

    /// <summary>Level starts over the life of the installation; saved at once when set.</summary>
    public int LevelCount
    {
        get => _levelCount;
        set
        {
            _levelCount = value;
            PlayerPrefs.SetInt(LevelCountKey, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>Sends <paramref name="key"/> with its pairs converted in order (integers and floats as numbers,
    /// anything else as its text, a missing value as "null"); the bare name when there are none.</summary>
    public void LogGenericEventWithParams(string key, IReadOnlyList<(string name, object? value)>? parameters)
    {
        if (parameters is null || parameters.Count == 0)
        {
            PlatformServices.Analytics.LogEvent(key);
            return;
        }
        var converted = new AnalyticsParameter[parameters.Count];
        var line = new StringBuilder("'").Append(key).Append("' sent. Parameters: ");
        for (int i = 0; i < parameters.Count; i++)
        {
            (string name, object? value) = parameters[i];
            converted[i] = Convert(name, value);
            line.Append("[key: ").Append(name).Append(", value: ").Append(TextOf(value)).Append("], ");
        }
        PlatformServices.Analytics.LogEvent(key, converted);
        Debug.Log(line.ToString());
    }

    internal static AnalyticsParameter Convert(string name, object? value) => value switch
    {
        null => new AnalyticsParameter(name, "null"),
        int i => new AnalyticsParameter(name, (long)i),
        long l => new AnalyticsParameter(name, l),
        float f => new AnalyticsParameter(name, (double)f),
        double d => new AnalyticsParameter(name, d),
        _ => new AnalyticsParameter(name, TextOf(value)),
    };

    private static string TextOf(object? value) => value switch
    {
        null => "null",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
