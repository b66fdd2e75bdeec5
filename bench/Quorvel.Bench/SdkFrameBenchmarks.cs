using BenchmarkDotNet.Attributes;
using Quorvel.Game.Content;
using Quorvel.Game.Content.Sdk;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Companions;
using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Review;

namespace Quorvel.Bench;

/// <summary>
/// One frame of the SDK's per-frame work: the analytics component and its five-second housekeeping routine, the
/// info toast fading a message, the rate-us panel's developer keys and the mediation debugger button. It must
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SdkFrameBenchmarks
{
    private World world = null!;
    private InfoDialogPanel toast = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1, DeveloperMode = true });
        ContentResources.Register(world);
        KrelGameConfig.Instance.Init();
        var sdk = new GameObject("Krel");
        sdk.SetActive(false);
        sdk.AddComponent<KrelAnalytics>();
        SdkServicesContent.RateUsPanel(sdk.transform);
        sdk.SetActive(true);
        toast = Object.Instantiate(Resources.Load<InfoDialogPanel>(KrelCompanions.InfoDialogPath)!);
        toast.Initialize();
        toast.ShowInfoMessage("No internet connection");
        var button = new GameObject("MediationDebugger");
        button.AddComponent<Image>();
        button.AddComponent<MediationDebugger>().OnPointerDown(new PointerEventData());
        // Past the debugger button's opening and the first housekeeping ticks: the steady state.
        for (int i = 0; i < 600; i++) world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>One frame; every six seconds the toast shows again, and every five the housekeeping tick runs.</summary>
    [Benchmark]
    public void Step()
    {
        world.Step(1f / 60f);
        if (++frame % 360 == 0) toast.ShowInfoMessage("No internet connection");
    }
}
