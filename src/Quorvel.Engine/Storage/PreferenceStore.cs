using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Quorvel.Engine;

/// <summary>
/// The key-value preference store of one world: integers, floats and strings in one JSON file in the data folder.
/// Writes go to a temporary file that is flushed to disk and renamed over the old one, so a crash or a kill leaves
/// either the old or the new file whole. A file that cannot be read is kept aside under a dated name.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    // NaN and the infinities are legal float preferences; JSON has no numbers for them, so they go as names.
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private string? path;
    private bool dirty;

    public PreferenceStore() : this(World.HasCurrent ? World.Current.DataFolder : null) { }

    public PreferenceStore(string? folder)
    {
        if (folder is null) return;
        path = Path.Combine(folder, FileName);
        Load();
        if (World.HasCurrent) World.Current.Flushing += Save;
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Int ? (int)e.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Float ? (float)e.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out Entry e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, null));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, value, null));
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, value ?? ""));

    public void DeleteKey(string key) => dirty |= entries.Remove(key);

    public void DeleteAll()
    {
        dirty |= entries.Count > 0;
        entries.Clear();
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out Entry old) && old == entry) return;
        entries[key] = entry;
        dirty = true;
    }

    /// <summary>Writes the store to disk if anything changed since the last write.</summary>
    public void Save()
    {
        if (!dirty || path is null) return;
        var root = new JsonObject();
        foreach ((string key, Entry e) in entries)
        {
            root[key] = e.Kind switch
            {
                Kind.Int => new JsonObject { ["i"] = (long)e.Number },
                Kind.Float => new JsonObject { ["f"] = e.Number },
                _ => new JsonObject { ["s"] = e.Text },
            };
        }
        try
        {
            AtomicFile.Write(path, root.ToJsonString(WriteOptions));
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not save preferences to '{path}': {e.Message}");
        }
    }

    private void Load()
    {
        if (path is null || !File.Exists(path)) return;
        try
        {
            JsonNode? root = JsonNode.Parse(File.ReadAllText(path));
            if (root is not JsonObject obj) throw new FormatException("the file does not hold a JSON object");
            foreach ((string key, JsonNode? node) in obj)
            {
                if (node is not JsonObject value) throw new FormatException($"the value of '{key}' is not an object");
                if (value["i"] is { } i) entries[key] = new Entry(Kind.Int, i.GetValue<long>(), null);
                else if (value["f"] is { } f) entries[key] = new Entry(Kind.Float, ReadFloat(f), null);
                else if (value["s"] is { } s) entries[key] = new Entry(Kind.String, 0, s.GetValue<string>());
                else throw new FormatException($"the value of '{key}' has no type");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException or
                                       IOException or UnauthorizedAccessException)
        {
            entries.Clear();
            if (SetAside(path) is { } aside)
            {
                Debug.LogWarning($"The preference file '{path}' could not be read ({e.Message}); it was kept as '{aside}' and the game starts from defaults.");
            }
            else
            {
                // Saving now would replace the only copy of what the player had.
                Debug.LogWarning($"The preference file '{path}' could not be read ({e.Message}) nor set aside; the game starts from defaults and saves nothing this run.");
                path = null;
            }
        }
    }

    private static double ReadFloat(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.String
            ? double.Parse(node.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture)
            : node.GetValue<double>();

    /// <summary>Moves an unreadable file to a dated name that no earlier one holds, so no copy is ever overwritten;
    /// null when it cannot be moved.</summary>
    private static string? SetAside(string path)
    {
        string stamp = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, double Number, string? Text);
}
