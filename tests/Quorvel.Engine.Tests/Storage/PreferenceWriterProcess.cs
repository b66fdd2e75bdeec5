using System.Diagnostics;

namespace Quorvel.Engine.Tests.Storage;

/// <summary>
/// The test assembly's entry point, used as a child process that saves preferences in a loop until it is killed:
/// "--write-preferences FOLDER" writes rounds n = 1, 2, … with every key set to n, and says "saving" on its output
/// once the first round is written. Without arguments it does nothing.
/// </summary>
public static class PreferenceWriterProcess
{
    public const string Argument = "--write-preferences";
    public static readonly string[] Keys = ["gold", "level", "season", "stage", "wins"];

    public static int Main(string[] args)
    {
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

    /// <summary>Starts the writer on <paramref name="folder"/> with the runtime that runs the tests.</summary>
    public static Process Start(string folder)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(PreferenceWriterProcess).Assembly.Location);
        start.ArgumentList.Add(Argument);
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("The writer process did not start.");
    }
}
