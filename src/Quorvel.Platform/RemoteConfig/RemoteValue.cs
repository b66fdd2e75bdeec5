using System.Globalization;

namespace Quorvel.Platform.RemoteConfig;

/// <summary>
/// One value of the remote configuration, kept as text and read through typed views. A view that cannot read the
/// text throws <see cref="FormatException"/> or <see cref="OverflowException"/>; an unknown key reads as 0 and "".
/// </summary>
public readonly struct RemoteValue(string text, RemoteValueSource source)
{
    public RemoteValueSource Source { get; } = source;

    public string StringValue { get; } = text ?? "";

    public long LongValue => Source == RemoteValueSource.Static
        ? 0
        : long.Parse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public double DoubleValue => Source == RemoteValueSource.Static
        ? 0
        : double.Parse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture);
}
