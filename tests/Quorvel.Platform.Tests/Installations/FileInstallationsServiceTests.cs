/*
 * Checks the installation id that is kept as a GUID in a file of the data folder: it survives
 * launches and is replaced when the file cannot be used. ReadId creates a new service each time,
 * so repeated reads go back to the file.
 */
using Quorvel.Platform.Installations;

namespace Quorvel.Platform.Tests.Installations;

public sealed class FileInstallationsServiceTests : PlatformTest
{
    private string IdFile => Path.Combine(DataFolder, FileInstallationsService.FileName);

    private string ReadId()
    {
        string? id = null;
        new FileInstallationsService(DataFolder).GetIdAsync().Then(task => id = task.Result);
        // The continuation runs only while the world steps; without these frames the id would
        // still be null.
        Step(2);
        return id ?? throw new Xunit.Sdk.XunitException("The id was not read.");
    }

    [Fact]
    public void TheIdIsAGuidKeptInTheDataFolderAcrossLaunches()
    {
        string first = ReadId();
        Assert.True(Guid.TryParse(first, out _));
        // The file holds the bare id, with no line break or other text around it.
        Assert.Equal(first, File.ReadAllText(IdFile));
        Relaunch();
        Assert.Equal(first, ReadId());
    }

    [Fact]
    public void AnUnreadableIdFileGetsANewId()
    {
        File.WriteAllText(IdFile, "not a guid");
        string id = ReadId();
        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, File.ReadAllText(IdFile));
    }

    [Fact]
    public void TheIdArrivesInALaterFrame()
    {
        string? id = null;
        new FileInstallationsService(DataFolder).GetIdAsync().Then(task => id = task.Result);
        // Even when the file is quick to read, the caller gets its answer in a later frame, never
        // inside the call.
        Assert.Null(id);
        Step();
        Assert.NotNull(id);
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("oversized file")]
    public async Task AHostileIdFileIsAWarningAndANewIdReplacesIt(string kind)
    {
        Plant(kind, IdFile);

        // Bounded: reading the pipe or the device would never end.
        string id = await Task.Run(ReadId).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.True(Guid.TryParse(id, out _));
        // Reading back just the id shows that a regular file now stands where the pipe, link or
        // oversized file was.
        Assert.Equal(id, File.ReadAllText(IdFile));
        Assert.Contains(Warnings, w => w.Contains(IdFile));
    }
}
