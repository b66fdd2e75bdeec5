using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Quorvel.Engine;

/// <summary>
/// The key-value preference store of one world: integers, floats and strings in one JSON file in the data folder.
/// Writes go to a temporary file that is flushed to disk and renamed over the old one, so a crash or a kill leaves
/// either the old or the new file whole. A file that cannot be read is kept aside under a dated name. Changes reach
/// the disk on <see cref="Save"/>, pause and quit, and by themselves <see cref="WriteDelay"/> after the first unsaved
/// change, written on a worker thread, so a crash or a kill loses at most that much.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.json";

    // NaN and the infinities are legal float preferences; JSON has no numbers for them, so they go as names.
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    // Entries are read and changed under gate; writes of the file are ordered under writing, so a slower write of
    // an older snapshot never lands over a newer one. writing is never taken while gate is held.
    private readonly object gate = new(), writing = new();
    private readonly Timer? writeTimer;
    private string? path;
    private long changes, written;
    private bool writeScheduled;

    public PreferenceStore() : this(World.HasCurrent ? World.Current.DataFolder : null) { }

    public PreferenceStore(string? folder)
    {
        if (folder is null) return;
        path = Path.Combine(folder, FileName);
        Load();
        writeTimer = new Timer(_ => SaveFromTimer());
        if (World.HasCurrent) World.Current.Flushing += Save;
    }

    /// <summary>How long after the first unsaved change the store writes itself out.</summary>
    public TimeSpan WriteDelay { get; set; } = TimeSpan.FromSeconds(1);

    public bool HasKey(string key)
    {
        lock (gate) return entries.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out Entry e) ? (int)e.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out Entry e) ? (float)e.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out Entry e) ? e.Text! : defaultValue;

    private bool TryGet(string key, Kind kind, out Entry entry)
    {
        lock (gate) return entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, null));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, value, null));
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        lock (gate)
            if (entries.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (entries.Count == 0) return;
            entries.Clear();
            Changed();
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (entries.TryGetValue(key, out Entry old) && old == entry) return;
            entries[key] = entry;
            Changed();
        }
    }

    /// <summary>Counts a change and, unless a write is already coming, schedules one; called under gate.</summary>
    private void Changed()
    {
        changes++;
        if (writeScheduled || writeTimer is null) return;
        writeScheduled = true;
        try { writeTimer.Change(WriteDelay, Timeout.InfiniteTimeSpan); }
        catch (ObjectDisposedException) { }
    }

    /// <summary>Writes the store to disk if anything changed since the last write. Safe from any thread.</summary>
    public void Save()
    {
        string json;
        long snapshot;
        string? target;
        lock (gate)
        {
            writeScheduled = false;
            target = path;
            if (target is null || changes == Volatile.Read(ref written)) return;
            snapshot = changes;
            json = Serialize();
        }
        lock (writing)
        {
            if (snapshot <= written) return;
            try
            {
                AtomicFile.Write(target, json);
                Volatile.Write(ref written, snapshot);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Could not save preferences to '{target}': {e.Message}");
            }
        }
    }

    // An exception on the timer's thread would end the process; whatever goes wrong there is logged instead.
    private void SaveFromTimer()
    {
        try { Save(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private string Serialize()
    {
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
        return root.ToJsonString(WriteOptions);
    }

    /// <summary>Stops the timed writes and writes what is unsaved.</summary>
    public void Dispose()
    {
        writeTimer?.Dispose();
        Save();
    }

    private void Load()
    {
        if (path is null) return;
        try
        {
            if (DataFile.ReadText(path) is not { } text) return;
            JsonNode? root = JsonNode.Parse(text);
            if (root is not JsonObject obj) throw new FormatException("the file does not hold a JSON object");
            foreach ((string key, JsonNode? node) in obj)
            {
                if (node is not JsonObject value) throw new FormatException($"the value of '{key}' is not an object");
                if (value["i"] is { } i)
                {
                    if (ReadInt(i) is { } number) entries[key] = new Entry(Kind.Int, number, null);
                    else Debug.LogWarning($"The preference '{key}' in '{path}' is an integer out of range; it reads as its default.");
                }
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

    /// <summary>The stored integer, or null when it does not fit 32 bits. A number with a fraction is malformed.</summary>
    private static int? ReadInt(JsonNode node)
    {
        double number = node.GetValue<double>();
        if (number != Math.Floor(number)) throw new FormatException($"{node.ToJsonString()} is not an integer");
        return number is >= int.MinValue and <= int.MaxValue ? (int)number : null;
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
