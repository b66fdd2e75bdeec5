using System.ComponentModel;
using System.Diagnostics;
using Quorvel.Engine;

namespace Quorvel.Desktop.Hosting;

/// <summary>Opens links with the desktop's default browser. The link goes to the opener as one argument, never
/// through a shell, so its text cannot become a command.</summary>
internal sealed class SystemBrowser : IUrlOpener
{
    public void Open(string url)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using Process? process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Engine.Debug.LogWarning($"Could not open '{url}' in the browser: {e.Message}");
        }
    }
}
