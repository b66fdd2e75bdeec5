using System.Diagnostics;

namespace Quorvel.Desktop.Tests;

/// <summary>A virtual X display of one screen, started for a test and stopped with it. The server picks a free
/// display number and says it on its output.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    public string Name { get; }

    /// <param name="withGl">False starts the server without its GLX extension, as a display without OpenGL.</param>
    public static async Task<VirtualDisplay> Start(int width, int height, bool withGl)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in (string[])["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"]) start.ArgumentList.Add(argument);
        if (!withGl)
        {
            start.ArgumentList.Add("-extension");
            start.ArgumentList.Add("GLX");
        }
        Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        _ = server.StandardError.ReadToEndAsync();
        try
        {
            string? number = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb did not say its display");
            return new VirtualDisplay(server, ":" + number.Trim());
        }
        catch
        {
            server.Kill();
            server.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit(10_000);
        server.Dispose();
    }
}
