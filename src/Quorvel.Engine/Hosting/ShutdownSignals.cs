using System.Runtime.InteropServices;

namespace Quorvel.Engine;

/// <summary>
/// Ends a run cleanly when the system asks the process to stop (SIGTERM, SIGINT, SIGHUP): the signal asks the world
/// to quit, the host's loop ends and the quit notification saves, as on a normal close. When the loop has not ended
/// within <see cref="Grace"/> (a frame that never returns), the preferences are written from the signal's thread and
/// the process exits. On any other exit of the process, unsaved preferences are written too.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(3);

    private readonly World world;
    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly ManualResetEventSlim ended = new();
    private int received;

    public ShutdownSignals(World world)
    {
        this.world = world;
        foreach (PosixSignal signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>The exit status a signalled run ends with (128 + the signal's number), or null without a signal.</summary>
    public int? ExitCode => Volatile.Read(ref received) is > 0 and var number ? 128 + number : null;

    private void OnSignal(PosixSignalContext context)
    {
        int number = context.Signal switch { PosixSignal.SIGHUP => 1, PosixSignal.SIGINT => 2, _ => 15 };
        if (Interlocked.CompareExchange(ref received, number, 0) != 0) return;
        context.Cancel = true;
        world.Log.Write(LogType.Log, $"Signal {context.Signal}: saving and quitting.");
        if (world.Find<ApplicationState>() is { } app) app.QuitRequested = true;
        if (ended.Wait(Grace)) return;
        world.Find<PreferenceStore>()?.Save();
        Environment.Exit(128 + number);
    }

    private void OnProcessExit(object? sender, EventArgs e) => world.Find<PreferenceStore>()?.Save();

    /// <summary>Called once the run is over and the world is torn down.</summary>
    public void Dispose()
    {
        ended.Set();
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        foreach (PosixSignalRegistration registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
