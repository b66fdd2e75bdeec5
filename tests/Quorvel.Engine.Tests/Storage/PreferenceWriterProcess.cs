using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorvel.Engine.Tests.Storage;

/// <summary>
/// The test assembly's entry point, used as a child process. "--write-preferences FOLDER" saves preferences in a loop
/// until it is killed: rounds n = 1, 2, … with every key set to n, saying "saving" on its output once the first round
/// is written. "--hold-preference FOLDER SECONDS" runs a headless world that listens for stop signals, with the
/// store's write delay set to SECONDS, sets "gold" to 1 without saving, says "set" and steps until it is stopped.
/// Without arguments it does nothing.
/// </summary>
public static class PreferenceWriterProcess
{
    public const string Argument = "--write-preferences";
    public const string HoldArgument = "--hold-preference";
    public static readonly string[] Keys = ["gold", "level", "season", "stage", "wins"];

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == HoldArgument) return Hold(args[1], double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        if (args.Length != 2 || args[0] != Argument) return 0;
        using var world = new World(new WorldOptions { DataFolder = args[1] });
        var store = world.Get<PreferenceStore>();
        int first = store.GetInt(Keys[0]) + 1;
        for (int round = first; ; round++)
        {
            foreach (string key in Keys) store.SetInt(key, round);
            store.SetString("padding", new string('x', 20_000 + round % 7));
            store.Save();
            if (round == first) Console.Out.WriteLine("saving");
        }
    }

    private static int Hold(string folder, double writeDelay)
    {
        // A test run started as a background job hands its children SIGINT ignored, and the runtime leaves an ignored
        // signal ignored; the holder stands for a game started in the foreground.
        ResetToDefault(SigInt);
        int? exit;
        using (var world = new World(new WorldOptions { DataFolder = folder }))
        using (var signals = new ShutdownSignals(world))
        {
            var store = world.Get<PreferenceStore>();
            store.WriteDelay = TimeSpan.FromSeconds(writeDelay);
            store.SetInt(Keys[0], 1);
            Console.Out.WriteLine("set");
            var host = new HeadlessHost(world);
            while (host.Step()) Thread.Sleep(1);
            world.Dispose();
            exit = signals.ExitCode;
        }
        return exit ?? 0;
    }

    private const int SigInt = 2;

    [DllImport("libc", EntryPoint = "signal")]
    private static extern nint SetSignalHandler(int signal, nint handler);

    private static void ResetToDefault(int signal) => SetSignalHandler(signal, 0);

    /// <summary>Starts the writer on <paramref name="folder"/> with the runtime that runs the tests.</summary>
    public static Process Start(string folder) => Launch(Argument, folder);

    /// <summary>Starts the holder on <paramref name="folder"/>, its store writing <paramref name="writeDelay"/> seconds
    /// after the change.</summary>
    public static Process StartHolding(string folder, double writeDelay) =>
        Launch(HoldArgument, folder, writeDelay.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static Process Launch(params string[] arguments)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(PreferenceWriterProcess).Assembly.Location);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start) ?? throw new InvalidOperationException("The writer process did not start.");
    }
}
