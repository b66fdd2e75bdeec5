using Quorvel.Engine;

namespace Quorvel.Platform.Tests;

/// <summary>A fresh world over a fresh data folder for each test, stepped at 60 frames a second.</summary>
public abstract class PlatformTest : IDisposable
{
    protected PlatformTest()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "quorvel-platform-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        World = Launch();
    }

    protected World World { get; private set; }
    protected string DataFolder { get; }
    protected List<(LogType Type, string Message)> Log { get; } = [];

    protected IEnumerable<string> Warnings => Log.Where(l => l.Type == LogType.Warning).Select(l => l.Message);

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    /// <summary>Puts a hostile file in place of a data file: "named pipe", "link to /dev/zero" or "oversized file".</summary>
    protected static void Plant(string kind, string path)
    {
        switch (kind)
        {
            case "named pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                using (FileStream stream = File.Create(path)) stream.SetLength(DataFile.MaxBytes + 1L);
                break;
        }
    }

    /// <summary>Ends this world and starts the next launch over the same data folder.</summary>
    protected void Relaunch()
    {
        World.Dispose();
        World = Launch();
    }

    private World Launch()
    {
        var world = new World(new WorldOptions { DataFolder = DataFolder });
        world.Log.MessageLogged += (type, message) => Log.Add((type, message));
        return world;
    }

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
