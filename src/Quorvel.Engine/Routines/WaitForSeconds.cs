namespace Quorvel.Engine;

/// <summary>Waits scaled seconds; stalls while the time scale is 0. A wait object may be yielded again and again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}
