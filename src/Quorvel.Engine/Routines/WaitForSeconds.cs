namespace Quorvel.Engine;

/// <summary>Waits scaled seconds; stalls while the time scale is 0. A wait object may be yielded again and again, and
/// re-timed between yields (the time is read when it is yielded).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; set; } = seconds;
}
