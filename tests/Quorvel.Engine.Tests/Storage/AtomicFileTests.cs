/*
 * Makes a write fail part-way by linking its temporary path to a full device, then checks that the
 * target keeps its old text.
 */
namespace Quorvel.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AWriteThatFailsOnAFullDeviceRemovesItsTemporaryFileAndKeepsTheOldOne()
    {
        string target = folder.File("prefs.json");
        File.WriteAllText(target, "old");
        // The temporary file lands on a device that is always full.
        File.CreateSymbolicLink(target + ".tmp", "/dev/full");

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(target, new string('x', 100_000)));

        Assert.Equal("old", File.ReadAllText(target));
        // The target is the folder's only entry, so the planted link is gone too.
        Assert.Equal([target], Directory.GetFileSystemEntries(folder.Path));
    }
}
