using System.Runtime.InteropServices;
using System.Text;

namespace Quorvel.Engine;

/// <summary>
/// Reads the files a user or an earlier run left in the data folder. Only regular files are opened (a named pipe
/// would block the reader forever and a device such as /dev/zero never ends), and at most <see cref="MaxBytes"/>
/// of them, so a hostile file costs a warning, not the game.
/// </summary>
public static class DataFile
{
    /// <summary>The largest data file read; the game's own files are a few kilobytes.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>The file's text, or null when there is no file. Throws <see cref="IOException"/> with a message
    /// saying why when it is not a regular file or is larger than <see cref="MaxBytes"/>.</summary>
    public static string? ReadText(string path)
    {
        if (!File.Exists(path)) return null;
        if (!IsRegularFile(path)) throw new IOException("it is not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var content = new MemoryStream();
        var chunk = new byte[81920];
        for (int read; (read = stream.Read(chunk)) > 0;)
        {
            if (content.Length + read > MaxBytes) throw new IOException($"it is larger than {MaxBytes / (1024 * 1024)} MB");
            content.Write(chunk, 0, read);
        }
        content.Position = 0;
        using var reader = new StreamReader(content, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Whether the path (following links) is a regular file. Where the file type cannot be asked (another
    /// system, no file yet), opening is left to decide.</summary>
    public static bool IsRegularFile(string path) => FileType(path) is null or RegularFile;

    /// <summary>Whether the path (following links) is a named pipe, which blocks whoever opens it until the other end
    /// is opened too.</summary>
    public static bool IsNamedPipe(string path) => FileType(path) == NamedPipe;

    private static int? FileType(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var status = new byte[StatxSize];
        if (Statx(AtFdCwd, path, 0, StatxType, status) != 0) return null;
        return BitConverter.ToUInt16(status, StatxModeOffset) & FileTypeMask;
    }

    // statx(2) has one layout on every Linux architecture, unlike stat(2): stx_mode is the u16 at byte 28.
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int NamedPipe = 0x1000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
