/*
 * Checks that PrefsStorage writes and deletes reach the disk at once and that missing keys give
 * the caller's default. Changes go through PrefsStorage.Instance and are read back through a
 * second store opened on the same folder.
 */
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Core;

public sealed class PrefsStorageTests : GameTest
{
    /// <summary>What the data folder holds now, as a launch after a kill would read it.</summary>
    private PreferenceStore OnDisk() => new(DataFolder);

    [Fact]
    public void EveryWriteIsOnDiskAtOnce()
    {
        PrefsStorage.Instance.SetInt("i", 42);
        PrefsStorage.Instance.SetFloat("f", 1.5f);
        PrefsStorage.Instance.SetString("s", "text");
        // The second store is opened after the writes, so a value held only in the first one's
        // memory would be missing here.
        PreferenceStore disk = OnDisk();
        Assert.Equal((42, 1.5f, "text"), (disk.GetInt("i"), disk.GetFloat("f"), disk.GetString("s")));
    }

    [Fact]
    public void ADeleteIsOnDiskAtOnce()
    {
        PrefsStorage.Instance.SetInt("i", 1);
        PrefsStorage.Instance.Delete("i");
        Assert.False(PrefsStorage.Instance.HasKey("i"));
        Assert.False(OnDisk().HasKey("i"));
    }

    [Fact]
    public void AMissingKeyGivesTheDefault()
    {
        Assert.False(PrefsStorage.Instance.HasKey("missing"));
        // The defaults differ from zero and null, so a type's own default value would not pass.
        Assert.Equal((7, 2.5f, "fallback"),
            (PrefsStorage.Instance.GetInt("missing", 7), PrefsStorage.Instance.GetFloat("missing", 2.5f), PrefsStorage.Instance.GetString("missing", "fallback")));
    }
}
