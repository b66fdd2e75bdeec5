using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorvel.Desktop.Tests;

/// <summary>A hidden window of this process on a virtual display with software GL, for tests that draw into GL.</summary>
internal sealed partial class HiddenWindow : IDisposable
{
    private readonly VirtualDisplay display;

    private HiddenWindow(VirtualDisplay display) => this.display = display;

    public static async Task<HiddenWindow> Open(int width, int height, string title)
    {
        VirtualDisplay display = await VirtualDisplay.Start(320, 240, withGl: true);
        // The window library reads the display from the process's native environment, which the runtime's own copy
        // does not change.
        Assert.Equal(0, setenv("DISPLAY", display.Name, 1));
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        Assert.True(Raylib.IsWindowReady());
        return new HiddenWindow(display);
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        display.Dispose();
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
