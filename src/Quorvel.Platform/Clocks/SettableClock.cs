namespace Quorvel.Platform.Clocks;

/// <summary>A clock that stands still until moved, for tests and developer runs.</summary>
public sealed class SettableClock(DateTime utcNow) : IDeviceClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => UtcNow += by;
}
