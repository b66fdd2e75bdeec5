using System.Text.Json;

namespace Quorvel.Platform.RemoteConfig;

/// <summary>
/// The files of the remote configuration in the data folder: a flat JSON object of key → value. Numbers are kept
/// as written, booleans as "true" or "false". A file that is not such an object, or an entry that is not a plain
/// value or cannot be read (a text with a lone surrogate), is reported with a warning naming it and left out; nothing
/// here throws on bad data. Only regular files up to <see cref="DataFile.MaxBytes"/> are read.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>The values of the file at <paramref name="path"/>: empty when there is no file, null when the file
    /// cannot be read at all.</summary>
    public static Dictionary<string, string>? Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (DataFile.ReadText(path) is not { } json) return values;
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"Remote configuration file '{path}' is not a JSON object; it is ignored.");
                return null;
            }
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                if (ReadEntry(path, entry) is { } value) values[value.Key] = value.Text;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Remote configuration file '{path}' could not be read ({e.Message}); it is ignored.");
            return null;
        }
        return values;
    }

    private static (string Key, string Text)? ReadEntry(string path, JsonProperty entry)
    {
        try
        {
            string? text = entry.Value.ValueKind switch
            {
                JsonValueKind.String => entry.Value.GetString(),
                JsonValueKind.Number => entry.Value.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => null,
            };
            if (text is not null) return (entry.Name, text);
            Debug.LogWarning($"Remote configuration file '{path}': the value of \"{entry.Name}\" is not a number, text or flag; it is ignored.");
        }
        catch (InvalidOperationException e)
        {
            // A \ud800 escape parses as JSON but is no text: the key (or its value) has no string to give.
            Debug.LogWarning($"Remote configuration file '{path}': an entry could not be read ({e.Message}); it is ignored.");
        }
        return null;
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
