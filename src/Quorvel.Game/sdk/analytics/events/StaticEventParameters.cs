using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>What every event record shares: the app record (made once) and the processor, read once.</summary>
public static class StaticEventParameters
{
    private static AppInfo? appInfo;
    private static (int Frequency, int Count, string Type)? processor;

    static StaticEventParameters() => GameStatics.Track(typeof(StaticEventParameters));

    public static AppInfo AppInfo => appInfo ??= new AppInfo();
    public static int ProcessorFrequency => Processor.Frequency;
    public static int ProcessorCount => Processor.Count;
    public static string ProcessorType => Processor.Type;

    /// <summary>A new device record for each call.</summary>
    public static DeviceData Device => new();

    private static (int Frequency, int Count, string Type) Processor =>
        processor ??= (SystemInfo.processorFrequency, SystemInfo.processorCount, SystemInfo.processorType);
}
