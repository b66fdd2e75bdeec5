using System.Globalization;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>One entry of an event record's data; numbers are written in the invariant culture.</summary>
public readonly struct EventParameter
{
    public EventParameter(string key, string value) => (Key, Value) = (key, value);
    public EventParameter(string key, int value) => (Key, Value) = (key, value.ToString(CultureInfo.InvariantCulture));
    public EventParameter(string key, long value) => (Key, Value) = (key, value.ToString(CultureInfo.InvariantCulture));
    public EventParameter(string key, float value) => (Key, Value) = (key, value.ToString(CultureInfo.InvariantCulture));
    public EventParameter(string key, double value) => (Key, Value) = (key, value.ToString(CultureInfo.InvariantCulture));
    public EventParameter(string key, bool value) => (Key, Value) = (key, value ? "1" : "0");

    public string Key { get; }
    public string Value { get; }

    /// <summary>An extra parameter of a caller: integers and floats as numbers, anything else by its text.</summary>
    public static EventParameter FromObject(string key, object value) => value switch
    {
        int i => new EventParameter(key, i),
        long l => new EventParameter(key, l),
        float f => new EventParameter(key, f),
        double d => new EventParameter(key, d),
        _ => new EventParameter(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };
}
