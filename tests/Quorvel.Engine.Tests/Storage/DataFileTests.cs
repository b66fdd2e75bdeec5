/*
 * Plants three kinds of unreadable preference file and checks that the world warns about them and
 * falls back to defaults, then reads an ordinary and a missing file directly. Plant has to run
 * before the world is built, so that the store meets the bad file on its first read.
 */
using System.Diagnostics;

namespace Quorvel.Engine.Tests.Storage;

public sealed class DataFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Puts a hostile file of the given kind at <paramref name="path"/>.</summary>
    private static void Plant(string kind, string path)
    {
        switch (kind)
        {
            case "named pipe":
                using (Process mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "oversized file":
                // SetLength gives the file its size without writing content, and one byte over
                // MaxBytes is the smallest size past the limit.
                using (FileStream stream = File.Create(path)) stream.SetLength(DataFile.MaxBytes + 1L);
                break;
        }
    }

    [Theory]
    [InlineData("named pipe", "not a regular file")]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("oversized file", "larger than 4 MB")]
    public async Task AHostilePreferenceFileIsAWarningAndTheGameStartsFromDefaults(string kind, string reason)
    {
        string path = folder.File(PreferenceStore.FileName);
        Plant(kind, path);

        // Bounded: a reader that blocks on the pipe would never come back.
        List<string> warnings = await Task.Run(() =>
        {
            using var world = new World(new WorldOptions { DataFolder = folder.Path });
            var logs = new LogRecorder(world);
            // Getting back the caller's own 3 shows that nothing was taken from the planted file
            // and that the read did not throw.
            Assert.Equal(3, PlayerPrefs.GetInt("GoldCount", 3));
            return logs.Of(LogType.Warning).ToList();
        }).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Contains(warnings, w => w.Contains(path) && w.Contains(reason));
    }

    [Fact]
    public void ARegularFileReadsWholeAndAMissingOneIsNull()
    {
        string path = folder.File("a.json");
        File.WriteAllText(path, "{\"ä\": 1}");
        Assert.Equal("{\"ä\": 1}", DataFile.ReadText(path));
        Assert.Null(DataFile.ReadText(folder.File("missing.json")));
    }
}
