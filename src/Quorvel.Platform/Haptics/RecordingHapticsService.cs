namespace Quorvel.Platform.Haptics;

/// <summary>The desktop's haptics: no motor, so each pattern that would play is recorded, the latest
/// <see cref="History"/> of them, so a long session's record does not grow without end.</summary>
public sealed class RecordingHapticsService : IHapticsService
{
    /// <summary>How many of the latest patterns are kept; older ones are dropped in halves.</summary>
    public const int History = 1_000;

    private readonly List<HapticPattern> plays = [];

    public bool Enabled { get; set; } = true;

    /// <summary>The latest patterns played while enabled, oldest first.</summary>
    public IReadOnlyList<HapticPattern> Plays => plays;

    public void Play(HapticPattern pattern)
    {
        if (!Enabled) return;
        if (plays.Count >= History) plays.RemoveRange(0, History / 2);
        plays.Add(pattern);
    }
}
