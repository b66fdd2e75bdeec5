using System.Text.Json;

namespace Quorvel.Platform.RemoteConfig;

/// <summary>
/// The files of the remote configuration in the data folder: a flat JSON object of key → value. Numbers are kept
/// as written, booleans as "true" or "false". A file that is not such an object, or an entry that is not a plain
/// value, is reported with a warning naming it and left out; nothing here throws on bad data.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>The values of the file at <paramref name="path"/>; empty when it is missing or malformed.</summary>
    public static Dictionary<string, string> Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return values;
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"Remote configuration file '{path}' is not a JSON object; it is ignored.");
                return values;
            }
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                string? text = entry.Value.ValueKind switch
                {
                    JsonValueKind.String => entry.Value.GetString(),
                    JsonValueKind.Number => entry.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (text is null) Debug.LogWarning($"Remote configuration file '{path}': the value of \"{entry.Name}\" is not a number, text or flag; it is ignored.");
                else values[entry.Name] = text;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Remote configuration file '{path}' could not be read ({e.Message}); it is ignored.");
            values.Clear();
        }
        return values;
    }

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="values"/>, as texts.</summary>
    public static void Write(string path, IReadOnlyDictionary<string, string> values)
    {
        string json = JsonSerializer.Serialize(values, new JsonSerializerOptions { WriteIndented = true });
        try { AtomicFile.Write(path, json); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Activated remote values could not be kept in '{path}': {e.Message}");
        }
    }
}
