/*
 * Steps the world frame by frame to check the work Krel does over time: sampling connectivity and
 * frame rate, checking for an ad on resume, and starting the social SDK. The frame counts rest on
 * 60 frames to a second. The recorder is installed before Krel.Instance is read, since that read
 * wakes the facade and starts the sampling. Pausing and unpausing the world stands for leaving the
 * game and coming back.
 */
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Core;

public sealed class KrelRoutinesTests : GameTest
{
    [Fact]
    public void ConnectivityIsSampledAtOnceAndEverySecondOfRealTime()
    {
        RecordingCompanions companions = RecordingCompanions.Install();
        _ = Krel.Instance;
        Assert.Equal(1, companions.NetworkSamples);
        Time.timeScale = 0f;
        // 181 frames pass three full seconds: one sample at the wake and one per second make 4,
        // although the time scale is 0.
        Step(60 * 3 + 1);
        Assert.Equal(4, companions.NetworkSamples);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void TheFrameRateIsOneFramesRateOnRealTimeEveryEightSeconds(float timeScale)
    {
        RecordingCompanions companions = RecordingCompanions.Install();
        _ = Krel.Instance;
        // Before the first frame there is no frame time to sample.
        Assert.Equal(0, companions.FpsSamples);
        Time.timeScale = timeScale;
        Step();
        Assert.Equal(1, companions.FpsSamples);
        Assert.Equal(60f, companions.AvgFps, 0.01f);
        // With the frame already stepped this makes 480 frames, just short of the second sample;
        // the two frames after it cross the eight-second mark.
        Step(8 * 60 - 1);
        Assert.Equal(1, companions.FpsSamples);
        Step(2);
        Assert.Equal(2, companions.FpsSamples);
        Assert.Equal(60f, companions.AvgFps, 0.01f);
    }

    [Fact]
    public void TheResumeCheckStopsAtTheFirstMissingCondition()
    {
        RecordingCompanions companions = RecordingCompanions.Install();
        _ = Krel.Instance;
        World.SetPaused(true);
        World.SetPaused(false);
        Assert.Equal(["Trying to show AO Ad", "App Open Ads are not enabled"], ResumeLines());

        // The file must be there before the relaunch for the new run to read it. The new world
        // also needs its own recorder.
        File.WriteAllText(Path.Combine(DataFolder, Quorvel.Platform.RemoteConfig.RemoteConfigService.ActiveFileName), """{"enable_app_open_ads": "1"}""");
        Relaunch();
        companions = RecordingCompanions.Install();
        _ = Krel.Instance;
        World.SetPaused(true);
        World.SetPaused(false);
        Assert.Equal(["Trying to show AO Ad", "There is something wrong with background time calculation"], ResumeLines());

        LogLines.Clear();
        // With a background time five seconds back the check passes the condition it failed before
        // and stops at the next one, the missing ad.
        companions.LastAppWentIntoBackgroundTime = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 5_000;
        World.SetPaused(true);
        World.SetPaused(false);
        Assert.Equal(["Trying to show AO Ad", "No ads are available"], ResumeLines());
    }

    private string[] ResumeLines()
    {
        // Takes the lines from the resume check's first one up to the next that opens with '['.
        // The spread copies them before the log is cleared, so the following call sees newer lines
        // only.
        string[] lines = [.. Messages.SkipWhile(m => m != "Trying to show AO Ad").TakeWhile(m => !m.StartsWith('['))];
        LogLines.Clear();
        return lines;
    }

    [Fact]
    public void TheSocialSdkStartsInALaterFrameAndHearsOfEachReturn()
    {
        RegisterContent();
        _ = Krel.Instance;
        // The init line is logged during the wake, but DidInit turns true only once a frame has
        // run. That start logs the first activation, and the resume below logs the second.
        Assert.False(FacebookInitializer.Instance!.DidInit);
        Assert.Contains("[Social SDK] init", Messages);
        Step();
        Assert.True(FacebookInitializer.Instance!.DidInit);
        Assert.Single(Messages, m => m == "[Social SDK] activate app");
        World.SetPaused(true);
        World.SetPaused(false);
        Assert.Equal(2, Messages.Count(m => m == "[Social SDK] activate app"));
    }
}
