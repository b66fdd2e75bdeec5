namespace Quorvel.Platform.Device;

/// <summary>
/// The phone's Java bridge for the device's language: the operating-system text (which names the API level as
/// "API-NN"), the Java runtime's default locale and the first locale of the current activity's configuration.
/// Any of them may throw when the bridge fails.
/// </summary>
public interface IDeviceLocaleBridge
{
    string OperatingSystem { get; }
    DeviceLocale? DefaultLocale { get; }
    /// <summary>Whether the engine's player has a current activity.</summary>
    bool HasCurrentActivity { get; }
    /// <summary>The first locale of the current activity's configuration; throws without an activity.</summary>
    DeviceLocale? ActivityLocale { get; }
}
