using System.Diagnostics;
using Quorvel.Desktop.Audio;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine;
using Raylib_cs;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// Runs a world in a window: feeds the window's input and size to the world at the start of every frame, steps the
/// world on real frame time, draws its rendering model and then the overlay passes, and turns minimising, focus
/// loss and closing into the world's pause and quit notifications. A frame over its budget is shown at the next
/// frame's first draw, so that the next step runs while the rasteriser finishes it (<see cref="LateSwap"/>). The
/// window opens on construction.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DefaultFrameRate = 60;

    private readonly World world;
    private readonly List<IOverlayPass> overlays = [];
    private readonly InputBridge input = new();
    private readonly FramePipeline pipeline;
    private readonly RaylibAudioBackend? audio;
    private readonly Action draw;
    private int frameRate;
    private string? screenshots;
    private bool paused;

    /// <summary>How long frames take, for the developer overlay.</summary>
    public FrameTimes FrameTimes { get; } = new();

    /// <param name="world">The world to run.</param>
    /// <param name="withAudio">Whether to open the audio device.</param>
    /// <param name="size">The window's size in screen pixels (see <see cref="WindowSize"/>).</param>
    /// <param name="renderScale">A fixed share of the window's resolution for the 3D pass, or null to let the
    /// frame-time governor pick it.</param>
    public DesktopHost(World world, bool withAudio, (int Width, int Height) size, float? renderScale = null)
    {
        this.world = world;
        draw = Draw;
        world.FrameStarting += FrameTimes.FrameStarting;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the 3D pass smooths its edges itself at the render scale.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        NativeHeap.FixThresholds();
        Raylib.InitWindow(size.Width, size.Height, "Quorvel");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib.SetWindowMinSize(WindowSize.DefaultWidth / 3, WindowSize.DefaultHeight / 3);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        SetFrameRate();
        pipeline = new FramePipeline(renderScale, 1000f / DefaultFrameRate);
        if (withAudio)
        {
            // Without a device the libraries' own complaints would fill the terminal; the log says it once below.
            AlsaErrorSilencer.Install();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady())
            {
                audio = new RaylibAudioBackend();
                world.Get<AudioSystem>().Backend = audio;
            }
            else
            {
                Engine.Debug.LogWarning("No audio device: sounds are recorded but not heard.");
            }
        }
        FeedInput();
    }

    /// <summary>Adds a 2D pass drawn over the 3D frame, after those added before it; the host disposes it when it
    /// is disposable.</summary>
    public void AddOverlay(IOverlayPass pass) => overlays.Add(pass);

    /// <summary>Saves the screenshots the game asks for (<see cref="ScreenCapture"/>) into <paramref name="folder"/>.</summary>
    public void KeepScreenshotsIn(string folder) => screenshots = folder;

    /// <summary>
    /// Steps frames until the window closes, the game asks to quit or <paramref name="frames"/> have run. With
    /// <paramref name="screenshot"/>, the frame the run ends on is drawn once more and saved there as a PNG; then the
    /// quit notification goes out. Returns false when the screenshot could not be written.
    /// </summary>
    public bool Run(int? frames, string? screenshot)
    {
        ApplicationState app = world.Get<ApplicationState>();
        // Building the scene leaves some twenty megabytes of garbage (parsed content, level data) in a heap that frames
        // which allocate nothing would never collect: one full, compacting collection gives it back first, and stands
        // for any the building asked for.
        app.HeapCompactionRequested = false;
        CompactHeap();
        long last = Stopwatch.GetTimestamp();
        for (int ran = 0; !Raylib.WindowShouldClose() && !app.QuitRequested && (frames is null || ran < frames); ran++)
        {
            long start = Stopwatch.GetTimestamp();
            float delta = ran == 0 ? 1f / frameRate : (float)Stopwatch.GetElapsedTime(last, start).TotalSeconds;
            last = start;
            // The last frame was submitted, not shown (see LateSwap): this frame's input is read here, before its step.
            Raylib.PollInputEvents();
            SetFrameRate();
            TrackPause();
            FeedInput();
            world.Step(delta, draw);
            // The host keeps the frame rate itself, so that the governor sees the frame's work without the wait. A
            // frame with time to spare is shown before the wait, which only a frame over its budget would not have.
            double work = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (work < 1.0 / frameRate)
            {
                pipeline.ShowSubmitted();
                work = Stopwatch.GetElapsedTime(start).TotalSeconds;
            }
            pipeline.Governor.Report((float)(work * 1000.0));
            if (work < 1.0 / frameRate) Raylib.WaitTime(1.0 / frameRate - work);
        }
        pipeline.ShowSubmitted();
        bool saved = screenshot is null || SaveScreenshot(screenshot);
        world.NotifyQuit();
        return saved;
    }

    private static void CompactHeap() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Reports the window's size and input; runs just before each step, whose first act turns them into
    /// this frame's input.</summary>
    private void FeedInput()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        ScreenState screen = world.Get<ScreenState>();
        screen.Width = width;
        screen.Height = height;
        screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
        input.Feed(world.Get<InputState>(), width, height);
    }

    private void Draw()
    {
        // Asked for at the end of a loading step (a race's crowd placed): after the frame's update, before its drawing
        // makes what the new scene needs on the GPU, so that the garbage is gone before that memory is taken.
        ApplicationState app = world.Get<ApplicationState>();
        if (app.HeapCompactionRequested)
        {
            app.HeapCompactionRequested = false;
            CompactHeap();
        }
        FrameTimes.DrawStarting();
        Raylib.BeginDrawing();
        try
        {
            // A frame the game saves shows its own scene, not the last frame's.
            DrawFrame(immediate: world.Get<ScreenCapture>().Pending.Count > 0);
            FrameTimes.DrawEnded();
            SaveRequestedScreenshots();
        }
        finally { pipeline.Submit(); }
    }

    private void DrawFrame(bool immediate)
    {
        pipeline.Draw(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), overlays, immediate);
    }

    /// <summary>Writes the frame just drawn once for each name the game asked for in it.</summary>
    private void SaveRequestedScreenshots()
    {
        ScreenCapture capture = world.Get<ScreenCapture>();
        if (capture.Pending.Count == 0) return;
        if (screenshots is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image image = Raylib.LoadImageFromScreen();
            foreach (string name in capture.Pending)
            {
                string file = Path.Combine(screenshots, name + ".png");
                if (Raylib.ExportImage(image, file)) Engine.Debug.Log($"Screenshot saved to '{file}'.");
                else Engine.Debug.LogError($"Could not write the screenshot '{file}'.");
            }
            Raylib.UnloadImage(image);
        }
        capture.Clear();
    }

    /// <summary>Draws the current state once more and writes it out before the buffers swap.</summary>
    private unsafe bool SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        bool saved = false;
        Raylib.BeginDrawing();
        try
        {
            DrawFrame(immediate: true);
            Rlgl.DrawRenderBatchActive();
            string? folder = Path.GetDirectoryName(full);
            if (folder is not null) Directory.CreateDirectory(folder);
            Raylib_cs.Image image = Raylib.LoadImageFromScreen();
            saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogError($"Could not write the screenshot '{full}': {e.Message}");
        }
        finally
        {
            Raylib.EndDrawing();
        }
        if (saved) Engine.Debug.Log($"Screenshot saved to '{full}'.");
        else Engine.Debug.LogError($"Could not write the screenshot '{full}'.");
        return saved;
    }

    private void SetFrameRate()
    {
        int target = world.Get<ApplicationState>().TargetFrameRate;
        frameRate = target > 0 ? target : DefaultFrameRate;
    }

    /// <summary>Minimising or leaving the window pauses the game, as a phone does when the app goes to the background.</summary>
    private void TrackPause()
    {
        bool now = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        if (now == paused) return;
        paused = now;
        Engine.Debug.Log(now ? "The window is in the background: pausing." : "The window is back: resuming.");
        world.SetPaused(now);
    }

    public void Dispose()
    {
        if (audio is not null)
        {
            if (World.HasCurrent && !world.IsDisposed) world.Get<AudioSystem>().Backend = null;
            audio.Dispose();
            Raylib.CloseAudioDevice();
        }
        foreach (IOverlayPass pass in overlays) (pass as IDisposable)?.Dispose();
        pipeline.Dispose();
        Raylib.CloseWindow();
    }
}
