/*
 * Checks where DataFolder.Resolve puts the data: the option as given, else quorvel under the XDG
 * folder, else quorvel under the home folder's .local/share.
 */
using Quorvel.Desktop.CommandLine;

namespace Quorvel.Desktop.Tests.CommandLine;

public sealed class DataFolderTests
{
    /// <summary>
    /// A blank option counts as not given, and an XDG value that is empty or relative is passed
    /// over for the home folder.
    /// </summary>
    [Theory]
    [InlineData("/srv/q", "/xdg", "/home/ann", "/srv/q")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/quorvel")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/quorvel")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/quorvel")]
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/quorvel")]
    [InlineData("  ", "/xdg", "/home/ann", "/xdg/quorvel")]
    public void PrefersTheOptionThenXdgDataHomeThenTheHomeFolder(string? dataDir, string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(dataDir, xdg, home));
    }

    [Fact]
    public void ARelativeDataDirIsTakenFromTheWorkingFolder()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Resolve("saves", "/xdg", "/home/ann"));
    }
}
