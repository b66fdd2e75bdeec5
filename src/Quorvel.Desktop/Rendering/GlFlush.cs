using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Hands the draws issued so far to the rasteriser without waiting for them. Software GL bins triangles on the
/// calling thread and rasterises them on its worker threads only once flushed, so a flush lets those threads work
/// while the calling thread goes on issuing draws.
/// </summary>
internal static partial class GlFlush
{
    private static bool unavailable;

    /// <summary>Flushes GL; draws still in the window library's batch are the caller's to draw first.</summary>
    public static void Flush()
    {
        if (unavailable) return;
        try { glFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the flush the draws wait for the next change of target or the swap: slower, not wrong.
            unavailable = true;
        }
    }

    [LibraryImport(GlLibrary.Name)]
    private static partial void glFlush();
}
