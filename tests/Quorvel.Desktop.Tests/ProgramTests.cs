/*
 * Starts the built program through QuorvelProcess.Run and judges it by its exit code, its error
 * lines and the PNG files it leaves. Status 0 is a finished run, 1 a missing display or OpenGL,
 * and 2 a bad data folder. xunit makes a new instance for each case, so each one works in a folder
 * of its own, created by the constructor and deleted with its contents by Dispose.
 */
using System.Buffers.Binary;

namespace Quorvel.Desktop.Tests;

/// <summary>The executable's start-up checks, run as a user would run it.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-desktop-tests", Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("unset", "no display (DISPLAY is not set)")]
    [InlineData("unreachable", "cannot be reached")]
    [InlineData("without GLX", "has no OpenGL")]
    public async Task WithoutADisplayOrGlTheGameSaysWhatIsMissingInOneLineAndExits1(string kind, string missing)
    {
        using VirtualDisplay? server = kind == "without GLX" ? await VirtualDisplay.Start(640, 480, withGl: false) : null;
        // Only the "without GLX" case starts a server, and only that case reaches the last arm, so
        // server is not null there.
        string? display = kind switch { "unset" => null, "unreachable" => ":65000", _ => server!.Name };

        QuorvelProcess.Outcome run = await QuorvelProcess.Run(["--frames", "5", "--data-dir", Path.Combine(folder, "data")], display);

        Assert.Equal(1, run.ExitCode);
        // Single also fails when anything else, such as a library's log, is written to the error
        // output.
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains(missing, line);
        Assert.Contains("--headless", line);
    }

    [Fact]
    public async Task UnderA1024By768ScreenTheWindowFitsInPortrait()
    {
        using VirtualDisplay server = await VirtualDisplay.Start(1024, 768, withGl: true);
        string shot = Path.Combine(folder, "shot.png");

        QuorvelProcess.Outcome run = await QuorvelProcess.Run(["--frames", "3", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")], server.Name);

        Assert.True(run.ExitCode == 0, string.Join('\n', run.ErrorLines));
        // A PNG's bytes 16 to 23 hold its width and then its height, both big-endian, so the size
        // can be read without decoding the picture.
        byte[] header = File.ReadAllBytes(shot)[16..24];
        int width = BinaryPrimitives.ReadInt32BigEndian(header), height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        Assert.InRange(height, 600, 768);
        // Tests for 9:16 without dividing; the slack of 16 lets the width be one pixel off. A 414
        // × 736 window gives 6624 on both sides.
        Assert.InRange(width * 16, height * 9 - 16, height * 9 + 16);
        Assert.DoesNotContain(run.ErrorLines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
    }

    [Fact]
    public async Task WithScreenshotsTheFirstLaunchsConsentWindowIsSavedUnderItsNameInTheFolder()
    {
        using VirtualDisplay server = await VirtualDisplay.Start(1024, 768, withGl: true);
        string shots = Path.Combine(folder, "shots");

        QuorvelProcess.Outcome run = await QuorvelProcess.Run(["--frames", "90", "--screenshots", shots, "--data-dir", Path.Combine(folder, "data")], server.Name);

        Assert.True(run.ExitCode == 0, string.Join('\n', run.ErrorLines));
        byte[] png = File.ReadAllBytes(Path.Combine(shots, "ConsentWindow.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }

    /// <summary>
    /// {file} stands for the path of an ordinary file, known only at run time. The last row asks
    /// for a folder beneath that file, which cannot be created.
    /// </summary>
    [Theory]
    [InlineData(" ", "--data-dir: ' ' is not a folder name")]
    [InlineData("{file}", "is a file, not a folder")]
    [InlineData("{file}/saves", "cannot create the folder")]
    public async Task ABadDataFolderIsOneLineAndTheUsageWithStatus2(string dataDir, string error)
    {
        string file = Path.Combine(folder, "file");
        File.WriteAllText(file, "");

        // Headless with no display, so the run can only be stopped by the data folder and not by a
        // missing screen.
        QuorvelProcess.Outcome run = await QuorvelProcess.Run(["--headless", "--frames", "1", "--data-dir", dataDir.Replace("{file}", file)], null);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("quorvel: ", run.ErrorLines[0]);
        Assert.Contains(error, run.ErrorLines[0]);
        Assert.Equal("Usage: quorvel [options]", run.ErrorLines[1]);
    }
}
