using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Core.Race;

// The frame-rate probe's verdict: a device below the tuning minimum gets the low-performance setting, kept for
// later launches.
public sealed partial class GameManager
{
    /// <summary>The saved verdict: 0 not judged yet, 1 normal, 2 low performance.</summary>
    public const string FPSCalculatedKey = "FPSCalculated";
    /// <summary>The tuning minimum the device was last judged against.</summary>
    public const string LastFPSForPerformanceCheckKey = "LastFPSForPerformanceCheck";
    public const int NormalPerformance = 1, LowPerformance = 2;
    private const float LowPerformanceAudienceDensity = 0.2f;

    /// <summary>Ends the frame-rate probe and judges the device, unless it was judged against the same minimum.</summary>
    public void RunFPSCalculator()
    {
        if (FpsCalculator.instance is not { } probe) return;
        probe.StopFPSCalculator();
        averageFPS = probe.GetAverageFPS();
        if (PlayerPrefs.GetInt(LastFPSForPerformanceCheckKey, 60) != FirebaseController.PerformanceMinFPS)
            SetDynamicSettings(averageFPS);
    }

    /// <summary>With a measured average: stores the verdict against the tuning minimum. With 0 or less (at start):
    /// applies a stored low-performance verdict again.</summary>
    public void SetDynamicSettings(int value)
    {
        if (value > 0)
        {
            if (value < FirebaseController.PerformanceMinFPS)
            {
                PlayerPrefs.SetInt(FPSCalculatedKey, LowPerformance);
                ApplyLowPerformance();
            }
            else
            {
                PlayerPrefs.SetInt(FPSCalculatedKey, NormalPerformance);
            }
            PlayerPrefs.SetInt(LastFPSForPerformanceCheckKey, FirebaseController.PerformanceMinFPS);
        }
        else if (PlayerPrefs.GetInt(FPSCalculatedKey) == LowPerformance)
        {
            AudienceManager.MaxAllowedSittingAudiencePerUnit = LowPerformanceAudienceDensity;
            AudienceManager.MaxAllowedStandingAudiencePerUnit = LowPerformanceAudienceDensity;
            ApplyLowPerformance();
        }
    }

    /// <summary>Fewer spectators and no shadows from the scene's main light.</summary>
    private void ApplyLowPerformance()
    {
        if (lightSource.IsAlive()) lightSource!.shadows = LightShadows.None;
        AudienceManager.SittingAudiencePerUnit = Math.Min(AudienceManager.SittingAudiencePerUnit, LowPerformanceAudienceDensity);
        AudienceManager.StandingAudiencePerUnit = Math.Min(AudienceManager.StandingAudiencePerUnit, LowPerformanceAudienceDensity);
    }
}
