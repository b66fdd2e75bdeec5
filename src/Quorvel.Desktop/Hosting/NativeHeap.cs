using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// Fixed thresholds for the C library's allocator, set before the window opens. Software GL allocates and frees
/// blocks of megabytes while it first draws a scene (a race's crowd and its pictures); by default the allocator then
/// raises its thresholds to the largest block freed, so later blocks that large come from the heap, and up to twice
/// that much free space at the heap's top stays resident: some twenty megabytes through a race. With fixed thresholds,
/// blocks from 1 MB get mappings of their own, given back when freed, and free space past 2 MB at the top is given back.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThresholdOption = -1, MmapThresholdOption = -3;
    public const int MappedFrom = 1 << 20, KeptAtTop = 2 << 20;

    /// <summary>True when the thresholds were set; false where the C library has no such settings.</summary>
    public static bool FixThresholds()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(MmapThresholdOption, MappedFrom) == 1 & mallopt(TrimThresholdOption, KeptAtTop) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);
}
