namespace Quorvel.Platform.Haptics;

/// <summary>The desktop's haptics: no motor, so each pattern that would play is recorded (and logged at debug level).</summary>
public sealed class RecordingHapticsService : IHapticsService
{
    private readonly List<HapticPattern> plays = [];

    public bool Enabled { get; set; } = true;

    /// <summary>The patterns played while enabled, in order.</summary>
    public IReadOnlyList<HapticPattern> Plays => plays;

    public void Play(HapticPattern pattern)
    {
        if (Enabled) plays.Add(pattern);
    }
}
