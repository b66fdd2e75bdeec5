/*
 * Launches quorvel.dll from the test output folder with "dotnet exec", reads both output streams
 * while it runs, and returns them with the exit code.
 */
using System.Diagnostics;

namespace Quorvel.Desktop.Tests;

/// <summary>Runs the built executable as a child process with the given arguments and display, bounded in time.</summary>
internal static class QuorvelProcess
{
    public sealed record Outcome(int ExitCode, string[] ErrorLines, string Output);

    /// <param name="display">The DISPLAY the child sees; null leaves it unset.</param>
    public static async Task<Outcome> Run(IEnumerable<string> arguments, string? display)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable; when it is unset or
        // empty, dotnet is looked up on the PATH.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "quorvel.dll"));
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("quorvel did not start");
        // Both reads start before the wait, because a child that fills a pipe nobody empties would
        // block and not exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync(), error = process.StandardError.ReadToEndAsync();
        try
        {
            // After 120 seconds this throws TimeoutException, so the caller gets no Outcome, and
            // the finally block kills the child and its descendants.
            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(120));
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        return new Outcome(process.ExitCode, (await error).Split('\n', StringSplitOptions.RemoveEmptyEntries), await output);
    }
}
