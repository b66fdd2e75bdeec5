using Quorvel.Game.Consent;
using Quorvel.Game.Content;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Race;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Analytics;
using Quorvel.Platform.Connectivity;
using Quorvel.Platform.RemoteConfig;

namespace Quorvel.Game.Tests;

/// <summary>A fresh world over a fresh data folder for each test, stepped at 60 frames a second, with analytics
/// recorded in memory, a scripted ad network (no ad loads unless a test scripts it) and the log kept for assertions.</summary>
public abstract class GameTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    /// <param name="developerMode">Runs the worlds as --dev does, with the developer keys and panels.</param>
    protected GameTest(bool developerMode = false)
    {
        this.developerMode = developerMode;
        DataFolder = Path.Combine(Path.GetTempPath(), "quorvel-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        World = Launch();
    }

    private readonly bool developerMode;

    protected World World { get; private set; }
    protected string DataFolder { get; }
    protected List<(LogType Type, string Message)> LogLines { get; } = [];
    protected MemoryAnalyticsService Analytics { get; private set; } = null!;
    protected LocalAdNetwork AdNetwork { get; private set; } = null!;

    protected IEnumerable<string> Messages => LogLines.Select(l => l.Message);
    protected IEnumerable<string> Warnings => LogLines.Where(l => l.Type == LogType.Warning).Select(l => l.Message);
    protected IEnumerable<string> Errors => LogLines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);

    protected string RemoteConfigFile => Path.Combine(DataFolder, FileRemoteConfigServer.FileName);

    private World Launch()
    {
        var world = new World(new WorldOptions { DataFolder = DataFolder, Seed = 7, DeveloperMode = developerMode });
        world.Log.MessageLogged += (type, message) => LogLines.Add((type, message));
        Analytics = new MemoryAnalyticsService();
        world.Set<IAnalyticsService>(Analytics);
        AdNetwork = new LocalAdNetwork(new AdNetworkSettings(), AdNetworkMode.Scripted);
        world.Set<IMediationSdk>(AdNetwork);
        world.Set(new ConnectivityHttp(new OfflineHandler()));
        return world;
    }

    /// <summary>Ends this run and starts the next launch over the same data folder.</summary>
    protected void Relaunch()
    {
        World.Dispose();
        LogLines.Clear();
        World = Launch();
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; the number of frames it took.</summary>
    protected int StepUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            World.Step(Frame);
            if (condition()) return i;
        }
        throw new Xunit.Sdk.XunitException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Installs a remote configuration whose server answers as scripted.</summary>
    protected RemoteConfigService ScriptRemoteConfig(FetchResult result)
    {
        var service = new RemoteConfigService(new ScriptedRemoteConfigServer { Result = result }, DataFolder);
        World.Set<IRemoteConfigService>(service);
        return service;
    }

    protected static FetchResult RemoteValues(params (string Key, string Value)[] values) =>
        FetchResult.Succeeded(values.ToDictionary(v => v.Key, v => v.Value));

    /// <summary>Builds the game's scene and steps until loading has finished.</summary>
    protected void BootGame(Action? beforeFirstFrame = null)
    {
        BuildScene();
        beforeFirstFrame?.Invoke();
        bool loaded = false;
        GameManager.LoadingFinishedEvent += () => loaded = true;
        StepUntil(() => loaded);
    }

    /// <summary>Builds the game's scene; on a fresh data folder the consent window opens first, and the player accepts it.</summary>
    protected void BuildScene()
    {
        GameScene.Build(World);
        UserConsentManager.Instance?.TryAcceptOpenWindow();
    }

    /// <summary>The content's resources without the scene.</summary>
    protected void RegisterContent() => ContentResources.Register(World);

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
