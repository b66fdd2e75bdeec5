/*
 * Covers the analytics service that appends events to a file in the data folder, and its
 * replacement by an in-memory one. Tests reach the service through PlatformServices.Analytics, as
 * game code would, then read the file back from disk. No step of the world is needed between
 * logging and reading.
 */
using System.Text.Json;
using Quorvel.Platform.Analytics;

namespace Quorvel.Platform.Tests.Analytics;

public sealed class FileAnalyticsServiceTests : PlatformTest
{
    private string EventFile => Path.Combine(DataFolder, FileAnalyticsService.FileName);

    [Fact]
    public void EachEventIsOneJsonLineWithTypedParameters()
    {
        IAnalyticsService analytics = PlatformServices.Analytics;
        // The level name is a string of digits on purpose: it must stay a JSON string, while the
        // long and the double become numbers.
        analytics.LogEvent("level_start", [new("level_number", 3L), new("level_name", "101"), new("time", 1.5)]);
        analytics.LogEvent("bare");

        string[] lines = File.ReadAllLines(EventFile);
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        JsonElement root = first.RootElement;
        Assert.Equal("level_start", root.GetProperty("name").GetString());
        JsonElement parameters = root.GetProperty("parameters");
        Assert.Equal(3, parameters.GetProperty("level_number").GetInt64());
        Assert.Equal("101", parameters.GetProperty("level_name").GetString());
        Assert.Equal(1.5, parameters.GetProperty("time").GetDouble());
        // The event has a "time" of its own at the root. The parameter of the same name does not
        // clash with it because parameters sit in a nested object.
        Assert.True(root.TryGetProperty("time", out _));
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        // An event logged without parameters still gets an empty object, so readers need no check
        // for a missing property.
        Assert.Empty(second.RootElement.GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public async Task ANamedPipeInPlaceOfTheEventFileIsOneWarningNotAStall()
    {
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [EventFile])) await mkfifo.WaitForExitAsync();
        IAnalyticsService analytics = PlatformServices.Analytics;

        // Bounded: appending to a pipe nobody reads would never return.
        await Task.Run(() =>
        {
            analytics.LogEvent("first");
            analytics.LogEvent("second");
        }).WaitAsync(TimeSpan.FromSeconds(30));

        // Two events are logged but one warning is expected, so a failing file does not fill the
        // log.
        Assert.Single(Warnings, w => w.Contains(EventFile) && w.Contains("not a regular file"));
    }

    [Fact]
    public void NothingIsRecordedWhileCollectionIsOff()
    {
        IAnalyticsService analytics = PlatformServices.Analytics;
        analytics.SetCollectionEnabled(false);
        analytics.LogEvent("dropped");
        Assert.False(File.Exists(EventFile));
        analytics.SetCollectionEnabled(true);
        analytics.LogEvent("kept");
        // A single line shows that the event logged while collection was off was dropped, not held
        // back for later.
        Assert.Single(File.ReadAllLines(EventFile));
    }

    [Fact]
    public void AnInstalledFakeTakesThePlaceOfTheFile()
    {
        var fake = new MemoryAnalyticsService();
        // Installing a service in the world changes what PlatformServices.Analytics returns from
        // then on.
        World.Set<IAnalyticsService>(fake);
        PlatformServices.Analytics.LogEvent("seen", [new("a", 1L)]);
        PlatformServices.Analytics.SetCollectionEnabled(false);
        PlatformServices.Analytics.LogEvent("unseen");
        Assert.Equal("seen", Assert.Single(fake.Events).Name);
        Assert.False(File.Exists(EventFile));
    }
}
