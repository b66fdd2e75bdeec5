using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Analytics;

/// <summary>A world with the SDK configuration built, a settable wall clock and the analytics component woken on
/// demand with a recording own-backend sender.</summary>
public abstract class AnalyticsTest : GameTest
{
    protected const long Start = 1_700_000_000_000;

    protected AnalyticsTest(bool developerMode = false) : base(developerMode) => Prepare();

    protected long Now { get; set; } = Start;

    internal RecordingSender Sender { get; private set; } = new();

    private void Prepare()
    {
        AnalyticsClock.Set(() => Now);
        Log.Instance.SetLogLevel(LogLevel.Debug);
        KrelGameConfig.Instance.Init();
    }

    protected new void Relaunch()
    {
        base.Relaunch();
        Sender = new RecordingSender();
        Prepare();
    }

    /// <summary>Wakes the analytics component as the SDK's object tree would.</summary>
    protected KrelAnalytics WakeAnalytics()
    {
        var sdk = new GameObject("Krel");
        sdk.SetActive(false);
        KrelAnalytics analytics = sdk.AddComponent<KrelAnalytics>();
        analytics.AnalyticsServer = Sender;
        sdk.SetActive(true);
        return analytics;
    }

    /// <summary>Runs the world for <paramref name="seconds"/> in one frame, as a long stretch of play.</summary>
    protected void Play(float seconds)
    {
        Time.maximumDeltaTime = seconds;
        Time.fixedDeltaTime = seconds;
        World.Step(seconds);
    }
}
