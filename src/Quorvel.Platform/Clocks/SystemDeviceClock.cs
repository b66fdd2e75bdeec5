/*
 * Reads the system's UTC time afresh on each access, holding no state.
 */
namespace Quorvel.Platform.Clocks;

/// <summary>The machine's clock.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
