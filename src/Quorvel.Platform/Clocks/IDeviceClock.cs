namespace Quorvel.Platform.Clocks;

/// <summary>The device's wall clock, in UTC; tests set their own to move days ahead.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }
}
