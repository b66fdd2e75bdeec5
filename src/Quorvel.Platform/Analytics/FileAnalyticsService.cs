using System.Text;
using System.Text.Json;

namespace Quorvel.Platform.Analytics;

/// <summary>
/// The desktop's analytics service: appends each event as one JSON line to "analytics.jsonl" in the data folder,
/// while collection is on: {"time": UTC time, "name": event name, "parameters": {name: value, …}}. Without a data
/// folder nothing is written. A write that fails is reported once and the game goes on.
/// </summary>
public sealed class FileAnalyticsService(string? dataFolder) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly string? path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
    private bool failureReported;

    public bool CollectionEnabled { get; private set; } = true;

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null)
    {
        if (!CollectionEnabled || path is null) return;
        try
        {
            // A pipe or device in its place would block or swallow every event.
            if (!DataFile.IsRegularFile(path)) throw new IOException("it is not a regular file");
            File.AppendAllText(path, ToJsonLine(name, parameters, DateTime.UtcNow));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failureReported) return;
            failureReported = true;
            Debug.LogWarning($"Analytics events cannot be written to '{path}': {e.Message}");
        }
    }

    internal static string ToJsonLine(string name, IReadOnlyList<AnalyticsParameter>? parameters, DateTime time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            if (parameters is not null)
            {
                foreach (AnalyticsParameter parameter in parameters)
                {
                    switch (parameter.Value)
                    {
                        case long integer: json.WriteNumber(parameter.Name, integer); break;
                        case double real: json.WriteNumber(parameter.Name, real); break;
                        default: json.WriteString(parameter.Name, (string)parameter.Value); break;
                    }
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
