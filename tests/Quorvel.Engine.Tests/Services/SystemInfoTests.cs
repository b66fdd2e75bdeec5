/*
 * Tests the device identifier that SystemInfo keeps in the world's data folder, and a few facts
 * about the machine. IdentifierIn replaces the world and reads the identifier again, which stands
 * for a later run of the program on the same folder or another.
 */
namespace Quorvel.Engine.Tests.Services;

public sealed class SystemInfoTests : IDisposable
{
    private readonly TempFolder folder = new();
    private World world;

    public SystemInfoTests() => world = new World(new WorldOptions { DataFolder = folder.Path });

    public void Dispose()
    {
        // The world goes first, as it may still be using the folder.
        world.Dispose();
        folder.Dispose();
    }

    private string IdentifierIn(string? dataFolder)
    {
        world.Dispose();
        world = new World(new WorldOptions { DataFolder = dataFolder });
        return SystemInfo.deviceUniqueIdentifier;
    }

    [Fact]
    public void TheDeviceIdentifierIsMadeOnceAndKeptInTheDataFolder()
    {
        string first = SystemInfo.deviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, IdentifierIn(folder.Path));
        // The file holds the 32 hex digits alone, without a line break.
        Assert.Equal(first, File.ReadAllText(folder.File(SystemInfoState.DeviceIdFileName)));

        using var other = new TempFolder();
        Assert.NotEqual(first, IdentifierIn(other.Path));
        // Without a folder there is nowhere to keep the identifier, so each world makes a new one.
        Assert.NotEqual(IdentifierIn(null), IdentifierIn(null));
    }

    [Fact]
    public void ADamagedIdentifierFileIsReplacedWithAWarning()
    {
        // The world already exists at this point, so the test also relies on the file being read
        // at the first request and not at construction.
        File.WriteAllText(folder.File(SystemInfoState.DeviceIdFileName), "not an id\0");
        var logs = new LogRecorder(world);
        string id = SystemInfo.deviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Contains(logs.Of(LogType.Warning), m => m.Contains(SystemInfoState.DeviceIdFileName));
        // The replacement was written back, so the next world finds it.
        Assert.Equal(id, IdentifierIn(folder.Path));
    }

    [Fact]
    public void TheMachineIsDescribed()
    {
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.deviceModel));
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.operatingSystem));
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.processorType));
        Assert.True(SystemInfo.processorCount > 0);
        Assert.True(SystemInfo.processorFrequency >= 0);
    }
}
