/*
 * Checks the frame rate probe and what GameManager does with its average. The first tests start,
 * step and stop the probe directly. The others hand an average to SetDynamicSettings, or let
 * RunFPSCalculator fetch it, and then read the effects from the light's shadows, the static
 * audience densities and the saved preferences. Those preferences carry the verdict from one
 * launch to the next.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Tests.Core.Race;

public sealed class FpsCalculatorTests : GameTest
{
    private readonly FpsCalculator probe;

    public FpsCalculatorTests()
    {
        RegisterContent();
        probe = new GameObject("FpsCalculator").AddComponent<FpsCalculator>();
    }

    /// <summary>
    /// Starting after 12 frames, about 0.2 s, checks that a probe begun before a full second has
    /// passed still reaches the right average.
    /// </summary>
    [Fact]
    public void AProbeStartedInTheFirstSecondMeasures()
    {
        Step(12);
        probe.StartFPSCalculator();
        Step(120);
        probe.StopFPSCalculator();
        Assert.InRange(probe.GetAverageFPS(), 59, 61);
        Assert.Contains(Messages, m => m.StartsWith("AverageFPS:", StringComparison.Ordinal));
    }

    [Fact]
    public void AProbeNeverStartedGivesZero()
    {
        Step(120);
        Assert.Equal(0, probe.GetAverageFPS());
        Assert.Contains("Timer is not running!", Messages);
    }

    /// <summary>
    /// Asking for the average stops a running probe first, so the caller gets a real figure along
    /// with the warning.
    /// </summary>
    [Fact]
    public void AProbeStillRunningIsStoppedForTheAverageWithAWarning()
    {
        probe.StartFPSCalculator();
        Step(60);
        Assert.InRange(probe.GetAverageFPS(), 59, 61);
        Assert.Contains("Timer is still running!", Warnings);
    }

    private static Light Sun()
    {
        Light light = new GameObject("Sun").AddComponent<Light>();
        light.shadows = LightShadows.Soft;
        return light;
    }

    /// <summary>
    /// Verdict 2 means below the minimum and 1 means good enough. An average equal to the minimum
    /// passes, as the 40 against 40 row shows.
    /// </summary>
    public static TheoryData<int, int, int, float> Verdicts => new()
    {
        // average, tuning minimum, saved verdict, audience density afterwards
        { 30, 40, 2, 0.2f },
        { 40, 40, 1, 1f },
        { 58, 40, 1, 1f },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void AMeasuredDeviceIsJudgedAgainstTheTuningMinimum(int average, int minimum, int verdict, float density)
    {
        GameManager game = new GameObject("GameManager").AddComponent<GameManager>();
        game.lightSource = Sun();
        FirebaseController.PerformanceMinFPS = minimum;
        game.SetDynamicSettings(average);
        Assert.Equal(verdict == 2 ? LightShadows.None : LightShadows.Soft, game.lightSource.shadows);
        Assert.Equal(verdict, PlayerPrefs.GetInt("FPSCalculated"));
        // Despite its name, this key stores the minimum the device was judged against, not the
        // measured rate; a later launch compares it to decide whether to judge again.
        Assert.Equal(minimum, PlayerPrefs.GetInt("LastFPSForPerformanceCheck"));
        Assert.Equal(density, AudienceManager.SittingAudiencePerUnit);
        Assert.Equal(density, AudienceManager.StandingAudiencePerUnit);
    }

    [Theory]
    [InlineData(30, LightShadows.None)]
    [InlineData(58, LightShadows.Soft)]
    public void TheLowPerformanceSettingSwitchesTheMainLightsShadowsOff(int average, LightShadows shadows)
    {
        GameManager game = new GameObject("GameManager").AddComponent<GameManager>();
        game.lightSource = new GameObject("Directional Light").AddComponent<Light>();
        game.lightSource.shadows = LightShadows.Soft;
        FirebaseController.PerformanceMinFPS = 40;
        game.SetDynamicSettings(average);
        Assert.Equal(shadows, game.lightSource.shadows);
    }

    /// <summary>
    /// The verdict must be saved before the manager's first frame, which reads it and applies it
    /// without a new measurement. The upper limits on the density drop as well, not just the
    /// current values.
    /// </summary>
    [Fact]
    public void AStoredLowVerdictIsAppliedAgainAtEveryLaunch()
    {
        PlayerPrefs.SetInt("FPSCalculated", 2);
        Light sun = Sun();
        new GameObject("GameManager").AddComponent<GameManager>().lightSource = sun;
        Step();
        Assert.Equal(LightShadows.None, sun.shadows);
        Assert.Equal(0.2f, AudienceManager.MaxAllowedSittingAudiencePerUnit);
        Assert.Equal(0.2f, AudienceManager.MaxAllowedStandingAudiencePerUnit);
        Assert.Equal(0.2f, AudienceManager.SittingAudiencePerUnit);
    }

    /// <summary>
    /// The average is taken in both cases, but it is judged only when the tuning minimum differs
    /// from the stored one. With 40 and 40 no verdict is written.
    /// </summary>
    [Theory]
    [InlineData(60, 40, true)]
    [InlineData(40, 40, false)]
    public void TheFirstSearchJudgesOnlyAgainstANewMinimum(int lastMinimum, int minimum, bool judged)
    {
        GameManager game = new GameObject("GameManager").AddComponent<GameManager>();
        PlayerPrefs.SetInt("LastFPSForPerformanceCheck", lastMinimum);
        FirebaseController.PerformanceMinFPS = minimum;
        probe.StartFPSCalculator();
        Step(60);
        game.RunFPSCalculator();
        Assert.False(probe.isCalculate);
        Assert.InRange(game.averageFPS, 59, 61);
        Assert.Equal(judged, PlayerPrefs.HasKey("FPSCalculated"));
        Assert.Equal(judged ? minimum : lastMinimum, PlayerPrefs.GetInt("LastFPSForPerformanceCheck"));
    }
}
