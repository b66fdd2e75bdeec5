namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>A named event with the caller's parameters.</summary>
public sealed class GenericEventWithParams : EventBase
{
    private readonly string type;

    public GenericEventWithParams(string type, IReadOnlyDictionary<string, object>? extraParams)
    {
        this.type = type;
        AppendExtra(this, extraParams);
    }

    protected override string TypeName => type;

    /// <summary>Adds a caller's parameters, numbers as numbers and anything else by its text.</summary>
    internal static void AppendExtra(EventBase record, IReadOnlyDictionary<string, object>? extraParams)
    {
        if (extraParams is null) return;
        foreach (KeyValuePair<string, object> entry in extraParams) record.AppendData(EventParameter.FromObject(entry.Key, entry.Value));
    }
}
