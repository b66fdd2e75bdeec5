using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Audio;

/// <summary>Without a sound card, the sound library prints dozens of lines of its configuration errors straight to
/// the terminal while the audio device is opened; the host says "no audio device" once in the log instead.</summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool installed;

    /// <summary>Replaces the sound library's error printer with one that prints nothing, when the library is there.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        // The library keeps itself loaded for the sound backend; this handle stays open with it.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
        installed = true;
    }

    // The printer is variadic in C; the trailing arguments are never read, which every Linux calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
