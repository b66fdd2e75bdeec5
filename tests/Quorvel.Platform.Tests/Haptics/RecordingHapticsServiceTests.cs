/*
 * Checks that the haptics recorder keeps a bounded list of the latest patterns and records nothing
 * while disabled.
 */
using Quorvel.Platform.Haptics;

namespace Quorvel.Platform.Tests.Haptics;

public class RecordingHapticsServiceTests
{
    [Fact]
    public void A_long_session_keeps_only_the_latest_patterns_in_order()
    {
        var haptics = new RecordingHapticsService();
        // Enough plays to overflow the history several times; only the last is a HeavyImpact, so
        // it marks the newest entry.
        int played = RecordingHapticsService.History * 3 + 7;
        for (int i = 0; i < played; i++) haptics.Play(i == played - 1 ? HapticPattern.HeavyImpact : HapticPattern.Selection);

        Assert.InRange(haptics.Plays.Count, RecordingHapticsService.History / 2, RecordingHapticsService.History);
        Assert.Equal(HapticPattern.HeavyImpact, haptics.Plays[^1]);
    }

    [Fact]
    public void Nothing_is_recorded_while_disabled()
    {
        var haptics = new RecordingHapticsService { Enabled = false };
        haptics.Play(HapticPattern.Selection);
        Assert.Empty(haptics.Plays);
    }
}
