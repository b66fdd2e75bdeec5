namespace Quorvel.Engine;

/// <summary>The device as the game's services read it: model, stable identifier, operating system and processor.</summary>
public static class SystemInfo
{
    private static SystemInfoState State => World.Current.Get<SystemInfoState>();

    public static string deviceModel => State.DeviceModel;
    /// <summary>Stable for a data folder: made once and kept there.</summary>
    public static string deviceUniqueIdentifier => State.DeviceUniqueIdentifier;
    public static string operatingSystem => State.OperatingSystem;
    public static int processorCount => State.ProcessorCount;
    /// <summary>In MHz; 0 when the machine does not tell.</summary>
    public static int processorFrequency => State.ProcessorFrequency;
    public static string processorType => State.ProcessorType;
}
