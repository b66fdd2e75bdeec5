/*
 * Drives FrameTimes with a clock the test moves by hand, so the expected figures are exact and
 * nothing waits.
 */
using System.Text;
using Quorvel.Desktop.Hosting;

namespace Quorvel.Desktop.Tests.Hosting;

public sealed class FrameTimesTests
{
    [Fact]
    public void HalfASecondOfFramesGivesTheirRateAndTheirUpdateAndDrawTimes()
    {
        double clock = 10.0;
        var times = new FrameTimes(() => clock);
        // 25 frames of 20 ms: 4 ms of step, 2 ms of drawing, then the wait for the next frame.
        for (int frame = 0; frame < 25; frame++)
        {
            times.FrameStarting();
            clock += 0.004;
            times.DrawStarting();
            clock += 0.002;
            times.DrawEnded();
            clock += 0.014;
        }
        // The loop's last DrawEnded came at 24 × 20 + 6 = 486 ms, short of half a second, so no
        // figures are out yet.
        Assert.Equal(0, times.Version);
        times.FrameStarting();
        clock += 0.004;
        times.DrawStarting();
        clock += 0.002;
        times.DrawEnded();

        Assert.Equal(1, times.Version);
        // The 26th drawing ends at 25 × 20 + 6 = 506 ms; 26 / 0.506 is about 51.4, printed as 51.
        Assert.Equal(26 / 0.506, times.FramesPerSecond, 3);
        Assert.Equal(4f, times.UpdateMilliseconds, 3);
        Assert.Equal(2f, times.DrawMilliseconds, 3);
        var line = new byte[96];
        Assert.Equal("51 fps  cpu 4.0 ms  draw 2.0 ms", Encoding.UTF8.GetString(line, 0, times.Format(line)));
    }
}
