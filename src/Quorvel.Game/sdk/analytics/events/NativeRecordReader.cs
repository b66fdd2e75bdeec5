using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>Reads the JSON records that native code sends and names their ad formats.</summary>
public static class NativeRecordReader
{
    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>; false for text that is not such a record.</summary>
    public static bool TryRead<T>(string? json, [NotNullWhen(true)] out T? record) where T : class
    {
        record = null;
        if (string.IsNullOrWhiteSpace(json)) return false;
        try { record = JsonSerializer.Deserialize<T>(json); }
        catch (JsonException) { }
        return record is not null;
    }

    /// <summary>The format of a native ad-type text; anything unknown is a banner.</summary>
    public static AdUnitType AdTypeOf(string? nativeType) => nativeType switch
    {
        "INTERSTITIAL" => AdUnitType.Interstitial,
        "REWARDED_VIDEO" => AdUnitType.Rewarded,
        _ => AdUnitType.Banner,
    };
}
