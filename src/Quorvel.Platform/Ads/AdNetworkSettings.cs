using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvel.Platform.Ads;

/// <summary>
/// The local ad network's settings, the data folder's <c>ads.json</c>: the country code and per format the fill
/// rate, load delay, revenue, network name, display failures, play and close-button seconds and header bid. The
/// file is written with the defaults when it is missing; one that does not read (not JSON, wrong types, values out
/// of range) gives one warning and the defaults, and is left as it is.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string FileName = "ads.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public string CountryCode { get; init; } = "us";

    public AdFormatSettings Banner { get; init; } = new()
    {
        FillRate = 0.95, LoadDelaySeconds = 0.5, Revenue = 0.0004, NetworkName = "Brightpath", BidResponse = "bid-320x50-local",
    };

    public AdFormatSettings Interstitial { get; init; } = new()
    {
        FillRate = 0.9, LoadDelaySeconds = 1, Revenue = 0.012, NetworkName = "Lumen Ads", DurationSeconds = 5, CloseButtonSeconds = 3,
        BidResponse = "bid-320x480-local",
    };

    public AdFormatSettings Rewarded { get; init; } = new()
    {
        FillRate = 0.9, LoadDelaySeconds = 1.5, Revenue = 0.025, NetworkName = "Lumen Ads", DurationSeconds = 10, CloseButtonSeconds = 5,
        BidResponse = "bid-320x480-local",
    };

    public AdFormatSettings For(MediationFormat format) => format switch
    {
        MediationFormat.Banner => Banner,
        MediationFormat.Interstitial => Interstitial,
        _ => Rewarded,
    };

    /// <summary>The settings in <paramref name="dataFolder"/>; the defaults, written there, when the file is missing.</summary>
    public static AdNetworkSettings Load(string? dataFolder)
    {
        if (dataFolder is null) return new AdNetworkSettings();
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            var defaults = new AdNetworkSettings();
            try { AtomicFile.Write(path, JsonSerializer.Serialize(defaults, Json)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The ad network's settings could not be written to '{path}': {e.Message}");
            }
            return defaults;
        }
        try { return Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Debug.LogWarning($"Ad network settings '{path}' are not usable ({e.Message}); the defaults apply.");
            return new AdNetworkSettings();
        }
    }

    /// <summary>Reads settings from JSON text; a <see cref="FormatException"/> names what is wrong.</summary>
    public static AdNetworkSettings Parse(string json)
    {
        AdNetworkSettings? settings;
        try { settings = JsonSerializer.Deserialize<AdNetworkSettings>(json, Json); }
        catch (JsonException e) { throw new FormatException(e.Message, e); }
        if (settings is null) throw new FormatException("the file holds no settings object");
        if (settings.CountryCode is null || settings.Banner is null || settings.Interstitial is null || settings.Rewarded is null)
            throw new FormatException("a value is null");
        string? problem = settings.Banner.Problem("banner") ?? settings.Interstitial.Problem("interstitial") ?? settings.Rewarded.Problem("rewarded");
        return problem is null ? settings : throw new FormatException(problem);
    }
}
