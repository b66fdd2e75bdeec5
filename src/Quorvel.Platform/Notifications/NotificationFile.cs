/*
 * Turns the channel and pending reminders into JSON text and back, holding no state itself.
 * DesktopNotificationService loads once in its constructor and afterwards saves its whole current
 * state, so a save replaces what the file held rather than adding to it. Both directions log file
 * errors instead of throwing them, which lets the game run on with the reminders it has in memory.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvel.Platform.Notifications;

/// <summary>
/// "notifications.json" in the data folder: the registered channel and the reminders not shown yet, each with its
/// fire time in UTC (ISO 8601). Written atomically after every change; a file that does not read is one warning and
/// starts empty.
/// </summary>
public static class NotificationFile
{
    public const string FileName = "notifications.json";

    public static (NotificationChannel? Channel, List<LocalNotification> Pending) Load(string path)
    {
        try
        {
            string? text = DataFile.ReadText(path);
            // A null text is the quiet case: nothing is pending and no warning is logged, unlike
            // text that fails to parse.
            if (text is null) return (null, []);
            return Parse(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            Debug.LogWarning($"The reminders file '{path}' could not be read ({e.Message}); no reminders are pending.");
            return (null, []);
        }
    }

    public static void Save(string path, NotificationChannel? channel, IReadOnlyList<LocalNotification> pending)
    {
        var list = new JsonArray();
        foreach (LocalNotification n in pending)
            list.Add(new JsonObject
            {
                ["title"] = n.Title,
                ["text"] = n.Text,
                ["icon"] = n.SmallIcon,
                ["fireTimeUtc"] = n.FireTimeUtc.ToString("O", CultureInfo.InvariantCulture),
            });
        var root = new JsonObject
        {
            ["channel"] = channel is null ? null : new JsonObject
            {
                ["id"] = channel.Id,
                ["name"] = channel.Name,
                ["description"] = channel.Description,
                ["importance"] = channel.Importance,
            },
            ["pending"] = list,
        };
        try { AtomicFile.Write(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The reminders could not be saved to '{path}' ({e.Message}).");
        }
    }

    /// <summary>
    /// All or nothing: one malformed reminder throws, Load catches it, and the channel and the good
    /// reminders read before it are dropped too. Exceptions thrown here must stay within the types
    /// Load filters, or they reach the service's constructor.
    /// </summary>
    private static (NotificationChannel?, List<LocalNotification>) Parse(string json)
    {
        JsonObject root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("the file is not a JSON object");
        NotificationChannel? channel = root["channel"] is JsonObject c
            ? new NotificationChannel(Text(c, "id"), Text(c, "name"), Text(c, "description"), c["importance"]?.GetValue<int>() ?? 4)
            : null;
        var pending = new List<LocalNotification>();
        if (root["pending"] is JsonArray items)
            foreach (JsonNode? item in items)
            {
                if (item is not JsonObject n) throw new FormatException("a reminder is not an object");
                string time = Text(n, "fireTimeUtc");
                // An offset in the text is converted and a time without one is taken as UTC, so
                // 10:00+02:00 becomes 08:00 while a bare 10:00 stays 10:00.
                if (!DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime fire))
                    throw new FormatException($"'{time}' is not a time");
                pending.Add(new LocalNotification(Text(n, "title"), Text(n, "text"), Text(n, "icon"), DateTime.SpecifyKind(fire, DateTimeKind.Utc)));
            }
        return (channel, pending);
    }

    /// <summary>
    /// An absent or null key throws FormatException here, and a value that is not a string makes
    /// GetValue throw InvalidOperationException; Load catches both. An empty string passes.
    /// </summary>
    private static string Text(JsonObject node, string key) =>
        node[key]?.GetValue<string>() ?? throw new FormatException($"'{key}' is missing");
}
