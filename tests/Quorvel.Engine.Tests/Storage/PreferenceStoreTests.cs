/*
 * Checks that preferences set through PlayerPrefs reach the file and come back after restarts,
 * kills, stop signals and damaged files. PlayerPrefs is static and is used here for the world
 * built last, so a restart disposes the old world before it builds the next on the same folder.
 * Tests that plant a file or run a child process dispose the constructor's world first, so that
 * two stores don't work on one file. The child processes come from PreferenceWriterProcess and
 * report on their standard output when they are ready.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorvel.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private World world;

    public PreferenceStoreTests() => world = new World(new WorldOptions { DataFolder = folder.Path });

    public void Dispose()
    {
        // The world goes first: its teardown still writes unsaved preferences into the folder.
        world.Dispose();
        folder.Dispose();
    }

    private string PrefsFile => folder.File(PreferenceStore.FileName);

    private void Restart()
    {
        // The old world's teardown has to finish its write before the new world reads the file.
        world.Dispose();
        world = new World(new WorldOptions { DataFolder = folder.Path });
    }

    [Fact]
    public void ValuesSurviveARestartWithTheirTypes()
    {
        PlayerPrefs.SetInt("GoldCount", 1234);
        PlayerPrefs.SetFloat("volume", 0.1f);
        PlayerPrefs.SetFloat("broken", float.NaN);
        PlayerPrefs.SetFloat("far", float.NegativeInfinity);
        PlayerPrefs.SetString("Nickname", "Gül \"ü\" 名前\n");
        PlayerPrefs.Save();
        Restart();

        Assert.Equal(1234, PlayerPrefs.GetInt("GoldCount"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("broken")));
        Assert.Equal(float.NegativeInfinity, PlayerPrefs.GetFloat("far"));
        Assert.Equal("Gül \"ü\" 名前\n", PlayerPrefs.GetString("Nickname"));
        // A key stored as a string is not converted: the int reader returns its default, 7.
        Assert.Equal(7, PlayerPrefs.GetInt("Nickname", 7));
        Assert.False(PlayerPrefs.HasKey("missing"));
    }

    private sealed class SavesOnDestroy : MonoBehaviour
    {
        /// <summary>
        /// Runs while the world is being disposed, so the value survives only if the store writes
        /// after the scripts are destroyed.
        /// </summary>
        protected internal override void OnDestroy() => PlayerPrefs.SetInt("saved on destroy", 1);
    }

    private sealed class SavesOnPause : MonoBehaviour
    {
        protected internal override void OnApplicationPause(bool paused) => PlayerPrefs.SetInt("saved on pause", 1);
    }

    [Fact]
    public void PauseAndTeardownFlushWhatScriptsSetThen()
    {
        new GameObject("pauser").AddComponent<SavesOnPause>();
        new GameObject("destroyer").AddComponent<SavesOnDestroy>();
        world.SetPaused(true);
        // Nothing has called Save, so the pause itself must have written the file, and only after
        // OnApplicationPause had set its value.
        Assert.Contains("saved on pause", File.ReadAllText(PrefsFile));
        Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("saved on pause"));
        Assert.Equal(1, PlayerPrefs.GetInt("saved on destroy"));
    }

    [Fact]
    public void AHalfWrittenTemporaryFileLeavesTheOldValuesAndTheNextSaveGoesThrough()
    {
        PlayerPrefs.SetInt("level", 1);
        PlayerPrefs.Save();
        // The text breaks off inside an entry with the value 2, so reading 1 below shows that the
        // temporary file was not used.
        File.WriteAllText(PrefsFile + ".tmp", "{\n  \"level\": {\n    \"i\": 2");
        var logs = new LogRecorder(world);
        Restart();
        // This recorder belongs to the restarted world, which reads beside the leftover file and
        // then saves over it.
        logs = new LogRecorder(world);

        Assert.Equal(1, PlayerPrefs.GetInt("level"));
        PlayerPrefs.SetInt("level", 3);
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(3, PlayerPrefs.GetInt("level"));
        Assert.Empty(logs.Of(LogType.Warning));
    }

    [Fact]
    public async Task AWriterKilledMidSaveLeavesAWholeFileOfOneRound()
    {
        world.Dispose();
        // The writer starts at the stored round plus one, so the round found on the disk must grow
        // from kill to kill.
        int lastRound = 0;
        for (int kill = 0; kill < 4; kill++)
        {
            using Process writer = PreferenceWriterProcess.Start(folder.Path);
            string? said;
            try
            {
                // Once it has written its first round, let it go on a little, then kill it wherever it is.
                said = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                // The delays are 20, 37, 54 and 71 ms, which lets the kills land at different
                // points of the save loop.
                if (said == "saving") await Task.Delay(20 + kill * 17);
            }
            finally
            {
                // The child is killed even if the wait above timed out, and its exit is awaited so
                // that nothing writes while the file is read.
                writer.Kill();
                await writer.WaitForExitAsync();
            }
            Assert.True(said == "saving", await writer.StandardError.ReadToEndAsync());

            world = new World(new WorldOptions { DataFolder = folder.Path });
            var logs = new LogRecorder(world);
            // A missing key reads as -1, which is below the initial lastRound of 0 and so fails
            // the next check.
            int round = PlayerPrefs.GetInt(PreferenceWriterProcess.Keys[0], -1);
            Assert.True(round > lastRound, $"round {round} after {lastRound}");
            // The writer sets the keys to one number before it saves, so differing numbers would
            // mean a file mixed from two rounds.
            foreach (string key in PreferenceWriterProcess.Keys) Assert.Equal(round, PlayerPrefs.GetInt(key, -1));
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
            Assert.Empty(logs.Of(LogType.Warning));
            lastRound = round;
            world.Dispose();
        }
        world = new World(new WorldOptions { DataFolder = folder.Path });
    }

    /// <summary>
    /// Besides text that isn't JSON, the cases hold JSON of the wrong shape: an array at the root,
    /// a bare number in place of an object, a string or a fraction under "i", an unknown field and
    /// a repeated key. One bad entry is enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"GoldCount\": 5}")]
    [InlineData("{\"GoldCount\": {\"i\": \"lots\"}}")]
    [InlineData("{\"GoldCount\": {\"i\": 1.5}}")]
    [InlineData("{\"GoldCount\": {\"x\": 1}}")]
    [InlineData("{\"a\": {\"i\": 1}, \"a\": {\"i\": 2}}")]
    [InlineData("\u0000\u0001\u00ff binary")]
    public void ACorruptFileIsSetAsideUnderADatedNameAndTheGameStartsFromDefaults(string content)
    {
        world.Dispose();
        File.WriteAllText(PrefsFile, content);
        world = new World(new WorldOptions { DataFolder = folder.Path });
        var logs = new LogRecorder(world);

        Assert.Equal(50, PlayerPrefs.GetInt("GoldCount", 50));

        string aside = Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        // The bad file is moved, not copied, so its old path is free for the next save.
        Assert.False(File.Exists(PrefsFile));
        Assert.Contains(logs.Of(LogType.Warning), m => m.Contains(PrefsFile) && m.Contains(aside));
    }

    [Fact]
    public void ASecondCorruptFileNeverOverwritesTheFirstOnesCopy()
    {
        world.Dispose();
        File.WriteAllText(PrefsFile, "first");
        world = new World(new WorldOptions { DataFolder = folder.Path });
        // Asking for a key makes sure the store has read the file and set it aside before this
        // world goes.
        _ = PlayerPrefs.HasKey("x");
        world.Dispose();
        File.WriteAllText(PrefsFile, "second");
        world = new World(new WorldOptions { DataFolder = folder.Path });
        _ = PlayerPrefs.HasKey("x");

        string[] copies = Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".corrupt-*");
        // Both copies can be made within the same second, so the time in the name alone may not
        // tell them apart. The texts are sorted because the directory listing promises no order.
        Assert.Equal(["first", "second"], copies.Select(File.ReadAllText).Order());
    }

    /// <summary>
    /// The first two rows are the limits of int and are kept; one step past either limit already
    /// gives the default, 7.
    /// </summary>
    [Theory]
    [InlineData("2147483647", 2147483647)]
    [InlineData("-2147483648", -2147483648)]
    [InlineData("2147483648", 7)]
    [InlineData("-2147483649", 7)]
    [InlineData("1e20", 7)]
    [InlineData("-99999999999999999999999", 7)]
    public void AnIntegerOutOfRangeReadsAsTheDefaultWithAWarning(string stored, int expected)
    {
        world.Dispose();
        // With three dollar signs only triple braces open a hole, so the JSON's own braces stay
        // literal: "1e20" gives {"CurrentStage": {"i": 1e20}, "GoldCount": {"i": 5}}.
        File.WriteAllText(PrefsFile, $$$"""{"CurrentStage": {"i": {{{stored}}}}, "GoldCount": {"i": 5}}""");
        world = new World(new WorldOptions { DataFolder = folder.Path });
        var logs = new LogRecorder(world);

        Assert.Equal(expected, PlayerPrefs.GetInt("CurrentStage", 7));
        Assert.Equal(5, PlayerPrefs.GetInt("GoldCount"));
        // An expected 7 doubles as the mark of an out-of-range row, so a row with a valid number
        // must not expect 7.
        Assert.Equal(expected == 7, logs.Of(LogType.Warning).Any(m => m.Contains("'CurrentStage'") && m.Contains("out of range")));
        // Unlike a corrupt file, one with a number out of range stays in place and its other keys
        // remain readable.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public async Task AChangeReachesTheDiskBySelfWithinTheWriteDelaySoAKillLosesNothingOlder()
    {
        world.Dispose();
        using Process holder = PreferenceWriterProcess.StartHolding(folder.Path, writeDelay: 1);
        bool written = false;
        try
        {
            Assert.Equal("set", await holder.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)));
            // Nothing saves explicitly: the store's own timed write must put the change on the disk.
            for (int i = 0; i < 100 && !written; i++)
            {
                // Polls for up to 100 × 100 ms, about 10 s, against a write delay of 1 s.
                await Task.Delay(100);
                written = File.Exists(PrefsFile) && File.ReadAllText(PrefsFile).Contains("gold");
            }
        }
        finally
        {
            // A kill leaves the holder no chance to save on its way out, so the value read below
            // came from the timed write.
            holder.Kill();
            await holder.WaitForExitAsync();
        }
        Assert.True(written, await holder.StandardError.ReadToEndAsync());
        world = new World(new WorldOptions { DataFolder = folder.Path });
        Assert.Equal(1, PlayerPrefs.GetInt("gold"));
    }

    /// <summary>
    /// Process.Kill sends a signal that cannot be handled, so the stop signals go through libc's
    /// own call.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>
    /// The exit code is 128 plus the signal number: 15 gives 143, 2 gives 130 and 1 gives 129.
    /// </summary>
    [Theory]
    [InlineData(15, 143)]
    [InlineData(2, 130)]
    [InlineData(1, 129)]
    public async Task AStopSignalSavesTheUnsavedChangeAndEndsTheRun(int signal, int exitCode)
    {
        world.Dispose();
        // The timed write is an hour away, so only the signal can have saved the change.
        using Process holder = PreferenceWriterProcess.StartHolding(folder.Path, writeDelay: 3600);
        try
        {
            Assert.Equal("set", await holder.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)));
            Assert.Equal(0, SendSignal(holder.Id, signal));
            await holder.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        }
        finally
        {
            // A holder still running here did not stop in time and must not outlive the test.
            if (!holder.HasExited) holder.Kill();
        }
        Assert.Equal(exitCode, holder.ExitCode);
        world = new World(new WorldOptions { DataFolder = folder.Path });
        Assert.Equal(1, PlayerPrefs.GetInt("gold"));
    }
}
