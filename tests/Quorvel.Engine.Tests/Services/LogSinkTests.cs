/*
 * Checks that a log file which cannot be used costs one line on the terminal while logging itself
 * goes on. Each test puts an unusable entry where LogSink keeps its file, swaps Console.Error for
 * a StringWriter, and only then builds the world and logs. Console.Error is shared by the whole
 * process, so finally puts it back even when an assertion fails. Both tests need a Unix-like
 * system.
 */
namespace Quorvel.Engine.Tests.Services;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ALogFileOnAFullDeviceStopsWithOneLineOnTheTerminalAndLoggingGoesOn()
    {
        // This device opens normally and fails on writing with "no space left", so the error
        // arises after the file was opened.
        File.CreateSymbolicLink(folder.File(LogSink.FileName), "/dev/full");
        TextWriter terminal = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            using var world = new World(new WorldOptions { DataFolder = folder.Path });
            var logs = new LogRecorder(world);
            for (int i = 0; i < 50; i++) Debug.Log($"line {i}");
            Debug.LogException(new InvalidOperationException("last chance"));

            // Fifty lines and one exception still reach the recorder.
            Assert.Equal(51, logs.Lines.Count);
        }
        finally
        {
            Console.SetError(terminal);
        }
        // Dropping empty pieces removes the one after the final line break, so Single counts real
        // lines.
        string[] said = captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string line = Assert.Single(said);
        Assert.Contains(LogSink.FileName, line);
    }

    [Fact]
    public async Task ANamedPipeInPlaceOfTheLogFileIsSaidOnceAndTheLogGoesOnWithoutIt()
    {
        string path = folder.File(LogSink.FileName);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) await mkfifo.WaitForExitAsync();
        TextWriter terminal = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            // Bounded: opening a pipe nobody reads would never return.
            await Task.Run(() =>
            {
                using var world = new World(new WorldOptions { DataFolder = folder.Path });
                Debug.LogWarning("still logging");
            }).WaitAsync(TimeSpan.FromSeconds(30));
        }
        finally
        {
            Console.SetError(terminal);
        }
        Assert.Contains("named pipe", Assert.Single(captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
