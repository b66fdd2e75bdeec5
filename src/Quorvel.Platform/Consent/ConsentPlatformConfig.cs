using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvel.Platform.Consent;

/// <summary>
/// How the desktop's consent-management platform answers, from "consent-platform.json" in the data folder: the
/// status its consent-information update reports and the one its consent form leaves, the errors of each request,
/// how long it takes to answer and whether it answers at all. A missing file is written with the defaults; a broken
/// one is one warning and the defaults.
/// </summary>
public sealed record ConsentPlatformConfig
{
    public const string FileName = "consent-platform.json";

    public ConsentStatus StatusAfterUpdate { get; init; } = ConsentStatus.Required;
    public ConsentStatus StatusAfterForm { get; init; } = ConsentStatus.Obtained;
    public ConsentFormError? UpdateError { get; init; }
    public ConsentFormError? FormError { get; init; }
    public ConsentFormError? PrivacyOptionsError { get; init; }
    public float AnswerDelaySeconds { get; init; } = 0.5f;
    /// <summary>False makes the platform never complete a request, as a platform that hangs would.</summary>
    public bool Answers { get; init; } = true;

    /// <summary>The configuration of <paramref name="dataFolder"/>; the defaults without a folder.</summary>
    public static ConsentPlatformConfig Load(string? dataFolder)
    {
        if (dataFolder is null) return new ConsentPlatformConfig();
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                File.WriteAllText(path, new ConsentPlatformConfig().ToJson());
                return new ConsentPlatformConfig();
            }
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            Debug.LogWarning($"The consent platform settings '{path}' could not be read ({e.Message}); the defaults apply.");
            return new ConsentPlatformConfig();
        }
    }

    /// <summary>Reads the file's text; any key of the wrong type or value throws.</summary>
    public static ConsentPlatformConfig Parse(string json)
    {
        JsonObject root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("the file is not a JSON object");
        var defaults = new ConsentPlatformConfig();
        return new ConsentPlatformConfig
        {
            StatusAfterUpdate = root.TryGetPropertyValue("statusAfterUpdate", out JsonNode? u) ? ParseStatus(u) : defaults.StatusAfterUpdate,
            StatusAfterForm = root.TryGetPropertyValue("statusAfterForm", out JsonNode? f) ? ParseStatus(f) : defaults.StatusAfterForm,
            UpdateError = ParseError(root["updateError"]),
            FormError = ParseError(root["formError"]),
            PrivacyOptionsError = ParseError(root["privacyOptionsError"]),
            AnswerDelaySeconds = root["answerDelaySeconds"] is { } d ? ParseDelay(d) : defaults.AnswerDelaySeconds,
            Answers = root["answers"]?.GetValue<bool>() ?? defaults.Answers,
        };
    }

    private static ConsentStatus ParseStatus(JsonNode? node)
    {
        string text = node?.GetValue<string>() ?? throw new FormatException("a status is missing");
        return Enum.TryParse(text, ignoreCase: true, out ConsentStatus status) && Enum.IsDefined(status) && !char.IsDigit(text[0])
            ? status
            : throw new FormatException($"'{text}' is not a consent status (unknown, notRequired, required, obtained)");
    }

    private static float ParseDelay(JsonNode node)
    {
        float seconds = node.GetValue<float>();
        return float.IsFinite(seconds) && seconds >= 0f ? seconds : throw new FormatException($"answerDelaySeconds {seconds.ToString(CultureInfo.InvariantCulture)} is not a time");
    }

    private static ConsentFormError? ParseError(JsonNode? node) => node switch
    {
        null => null,
        JsonObject o => new ConsentFormError(o["code"]?.GetValue<int>() ?? 0, o["message"]?.GetValue<string>() ?? ""),
        _ => throw new FormatException("an error is not an object with a code and a message"),
    };

    public string ToJson()
    {
        var root = new JsonObject
        {
            ["statusAfterUpdate"] = StatusName(StatusAfterUpdate),
            ["statusAfterForm"] = StatusName(StatusAfterForm),
            ["updateError"] = ErrorNode(UpdateError),
            ["formError"] = ErrorNode(FormError),
            ["privacyOptionsError"] = ErrorNode(PrivacyOptionsError),
            ["answerDelaySeconds"] = AnswerDelaySeconds,
            ["answers"] = Answers,
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    private static string StatusName(ConsentStatus status) => JsonNamingPolicy.CamelCase.ConvertName(status.ToString());

    private static JsonObject? ErrorNode(ConsentFormError? error) =>
        error is null ? null : new JsonObject { ["code"] = error.ErrorCode, ["message"] = error.Message };
}
