using System.Runtime.InteropServices;
using Quorvel.Desktop.Rendering;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// Asks the X server, before the window library starts, whether a window can open at all and how much of the screen
/// it may take. The window library crashes the process when there is no display or the server has no GLX, so those
/// are found here and reported as one line instead.
/// </summary>
internal static unsafe partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string GL = GlLibrary.Name;

    public static DisplayReport Probe()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayReport(null, null);
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return Missing("no display (DISPLAY is not set)");
        if (!NativeLibrary.TryLoad(X11, out IntPtr x11)) return Missing($"the X11 library ({X11}) is not installed");
        NativeLibrary.Free(x11);
        if (!NativeLibrary.TryLoad(GL, out IntPtr gl)) return Missing($"OpenGL ({GL}) is not installed");
        NativeLibrary.Free(gl);
        IntPtr display = XOpenDisplay(name);
        if (display == IntPtr.Zero) return Missing($"the display '{name}' cannot be reached");
        try
        {
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0) return Missing($"the display '{name}' has no OpenGL (its X server lacks GLX)");
            return new DisplayReport(null, WorkArea(display));
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static DisplayReport Missing(string problem) => new(problem, null);

    /// <summary>The part of the screen left to windows by panels and docks (the window manager's _NET_WORKAREA of
    /// the first desktop), else the whole screen.</summary>
    private static (int Width, int Height) WorkArea(IntPtr display)
    {
        int screen = XDefaultScreen(display);
        (int Width, int Height) whole = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        nuint atom = XInternAtom(display, "_NET_WORKAREA", 1);
        if (atom == 0) return whole;
        if (XGetWindowProperty(display, XRootWindow(display, screen), atom, 0, 4, 0, 0, out _, out int format, out nuint items,
                out _, out IntPtr data) != 0 || data == IntPtr.Zero) return whole;
        try
        {
            // Format 32 properties come as C longs: x, y, width, height.
            if (format != 32 || items < 4) return whole;
            var values = (nint*)data;
            int width = (int)values[2], height = (int)values[3];
            return width > 0 && height > 0 ? (Math.Min(width, whole.Width), Math.Min(height, whole.Height)) : whole;
        }
        finally
        {
            XFree(data);
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial nuint XRootWindow(IntPtr display, int screen);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);
}

/// <summary>What the display probe found: the one-line problem that stops a window from opening, or the work area
/// (null when it could not be asked).</summary>
internal readonly record struct DisplayReport(string? Problem, (int Width, int Height)? WorkArea);
