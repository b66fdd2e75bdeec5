namespace Quorvel.Engine;

/// <summary>The device as the game's services read it: model, stable identifier, operating system and processor.</summary>
public static class SystemInfo
{
    private static SystemInfoState State => World.Current.Get<SystemInfoState>();

    /// <summary>The machine's maker and model, or a generic desktop name when it does not tell.</summary>
    public static string deviceModel => State.DeviceModel;
    /// <summary>Stable for a data folder: made once and kept there.</summary>
    public static string deviceUniqueIdentifier => State.DeviceUniqueIdentifier;
    /// <summary>The operating system's own description, e.g. "Debian GNU/Linux 12 (bookworm)".</summary>
    public static string operatingSystem => State.OperatingSystem;
    /// <summary>Logical processors.</summary>
    public static int processorCount => State.ProcessorCount;
    /// <summary>In MHz; 0 when the machine does not tell.</summary>
    public static int processorFrequency => State.ProcessorFrequency;
    /// <summary>The processor's name, or its architecture when the machine does not tell.</summary>
    public static string processorType => State.ProcessorType;
}
