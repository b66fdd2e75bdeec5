/*
 * Starts the program: parses the command line, runs a one-shot authoring job if one was asked for,
 * and otherwise prepares the data folder, probes the display, creates the world and runs it with
 * or without a window. Both run methods build their scene through BuildScene, so a sample replaces
 * the game in either mode. Failures reported here end with 2 when an argument is to blame and 1
 * otherwise.
 */
using Quorvel.Desktop.CommandLine;
using Quorvel.Desktop.Hosting;
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Samples;
using Quorvel.Desktop.Ui;
using Quorvel.Engine;
using Quorvel.Game.Content.Levels;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Content.Scene;
using Quorvel.Platform.Ads;

namespace Quorvel.Desktop;

internal static class Program
{
    /// <summary>Builds the scene the executable opens: the game's own.</summary>
    private static void BuildGameScene(World world, CommandLineOptions options)
    {
        Game.UiFonts.Load();
        GameScene.Build(world);
        if (options.Autoplay) Game.Core.Race.RaceBot.Attach();
        if (options.Screenshots is not null) Game.UI.Panels.FlowScreenshots.Attach();
    }

    private static void BuildScene(World world, CommandLineOptions options)
    {
        // A sample name TryGet does not find falls through to the game's own scene, with no
        // message from here.
        if (options.Sample is { } sample && SampleScenes.TryGet(sample, out Action<World, CommandLineOptions>? build)) build(world, options);
        else BuildGameScene(world, options);
    }

    /// <summary>2D passes drawn over every frame, in order (the UI canvas joins here).</summary>
    private static IEnumerable<IOverlayPass> Overlays(World world) => [new CanvasOverlay()];

    private static int Main(string[] args)
    {
        ParseResult parsed = CommandLineParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"quorvel: {parsed.Error}");
            Console.Error.WriteLine(CommandLineParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        // These jobs return their own exit code before the data folder is prepared or a display is
        // looked for.
        if (options.GenerateLevelData is { } levelDataPath) return LevelDataAuthoring.Generate(levelDataPath);
        if (options.BakeRamps is { } rampFolder) return RampBake.BakeAll(rampFolder);
        string dataFolder = DataFolder.ResolveFromEnvironment(options.DataDir);
        // Prepare returns null for a usable folder and otherwise the reason. Only a folder named
        // with --data-dir counts as a usage error, with the usage text and 2; a failing default
        // folder gives 1.
        if (DataFolder.Prepare(dataFolder) is { } unusable)
        {
            Console.Error.WriteLine($"quorvel: {(options.DataDir is null ? "the data folder" : "--data-dir:")} {unusable}");
            if (options.DataDir is null) return 1;
            Console.Error.WriteLine(CommandLineParser.Usage);
            return 2;
        }
        // The default report has neither problem nor work area, so a headless run passes the next
        // check without touching the X server.
        DisplayReport display = options.Headless ? default : DisplayProbe.Probe();
        if (display.Problem is { } missing)
        {
            Console.Error.WriteLine($"quorvel: cannot open the window: {missing}; run it in a desktop session or under a virtual display, or with --headless to run without a window");
            return 1;
        }

        using var world = new World(new WorldOptions
        {
            DataFolder = dataFolder,
            Seed = options.Seed,
            LogToConsole = true,
            Headless = options.Headless,
            Language = options.Language ?? "",
            DeveloperMode = options.Dev,
        });
        using var signals = new ShutdownSignals(world);
        world.Get<ApplicationState>().InternetReachability = NetworkReachabilityProbe.Read();
        int exit;
        try
        {
            // With no size requested, a 1920 × 1080 work area gives a height of 1080 − 32 = 1048
            // and a width of 1048 · 9 / 16 = 589; with no work area the size is 540 × 960.
            exit = options.Headless ? RunHeadless(world, options) : RunWindowed(world, options, WindowSize.Choose(options.Window, display.WorkArea));
        }
        catch (Exception e)
        {
            Engine.Debug.LogException(e);
            exit = 1;
        }
        // Dispose runs again when the using scope ends, and a windowed run has already called it
        // once, so World.Dispose must tolerate repeated calls.
        world.Dispose();
        // An exit code set by a shutdown signal wins over the run's own result.
        return signals.ExitCode ?? exit;
    }

    private static int RunHeadless(World world, CommandLineOptions options)
    {
        BuildScene(world, options);
        new HeadlessHost(world).Run(options.Frames);
        world.NotifyQuit();
        return 0;
    }

    private static int RunWindowed(World world, CommandLineOptions options, (int Width, int Height) size)
    {
        using var host = new DesktopHost(world, withAudio: true, size, options.RenderScale);
        // Services are set before BuildScene so that scene code finds them in place.
        world.Set<IUrlOpener>(new SystemBrowser());
        // The bot cannot close ads: under autoplay they play through and close themselves, as headless.
        if (options.Autoplay) world.Set<IMediationSdk>(LocalAdNetwork.FromDataFolder(playThrough: true));
        BuildScene(world, options);
        foreach (IOverlayPass pass in Overlays(world)) host.AddOverlay(pass);
        if (options.Screenshots is { } folder)
        {
            try { Directory.CreateDirectory(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"quorvel: --screenshots: cannot make the folder '{folder}': {e.Message}");
                // Leaves before the first frame, so a run never starts with nowhere to put its
                // screenshots.
                return 2;
            }
            host.KeepScreenshotsIn(folder);
        }
        // Added after the canvas, so the frame times are drawn on top of the UI.
        if (options.Dev) host.AddOverlay(new FrameTimesOverlay(host.FrameTimes));
        bool saved = host.Run(options.Frames, options.Screenshot);
        // Disposes the world while the window host still exists; the host goes only when this
        // method returns.
        world.Dispose();
        return saved ? 0 : 1;
    }
}
