/*
 * Exercises the static Application class against the live world: which links reach the opener,
 * which settings belong to a world, and which lifecycle messages reach scripts. The static calls
 * take no world argument, so a test that needs other options disposes the world in the field and
 * builds a new one there. The class's own Dispose then ends whichever world the field holds last.
 */
namespace Quorvel.Engine.Tests.Services;

public sealed class ApplicationTests : IDisposable
{
    private World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the field when a test replaces the world.
    /// </summary>
    private RecordingUrlOpener Opener => world.Get<RecordingUrlOpener>();

    /// <summary>
    /// The second value is what the opener must receive, a normalised form of the first: a bare
    /// host gains a trailing slash, outer blanks go, scheme and host turn lower case, and a space
    /// in the path becomes %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store/apps/details?id=com.plv.volkentra", "https://example.com/store/apps/details?id=com.plv.volkentra")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  HTTPS://Example.COM/a b  ", "https://example.com/a%20b")]
    public void HttpAndHttpsLinksGoToTheOpener(string url, string opened)
    {
        Application.OpenURL(url);
        Assert.Equal([opened], Opener.Opened);
    }

    /// <summary>
    /// Only the two web schemes pass. Several of these cases parse as absolute URIs, and on Unix
    /// .NET reads even a rooted path as a file URI, so testing for an absolute URI would not be
    /// enough to refuse them. A host without a scheme is refused too, not completed.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("www.example.com")]
    [InlineData("calc.exe")]
    [InlineData("")]
    [InlineData(null)]
    public void EverythingElseIsRefusedWithAWarningNamingIt(string? url)
    {
        var logs = new LogRecorder(world);
        Application.OpenURL(url);
        Assert.Empty(Opener.Opened);
        // The warning quotes the link as given; null appears as the word null and an empty link as
        // two adjacent quotes.
        Assert.Contains(logs.Of(LogType.Warning), m => m.Contains($"'{url ?? "null"}'"));
    }

    [Fact]
    public void ARefusedLinkCannotForgeLogLines()
    {
        var logs = new LogRecorder(world);
        Application.OpenURL("bad:\n[error] forged");
        // Single also demands that the refusal logs exactly one entry, so the line break has to be
        // replaced or dropped within that message and not split into a second one.
        Assert.DoesNotContain('\n', Assert.Single(logs.Lines).Message);
    }

    private sealed class FakeOpener : IUrlOpener
    {
        public readonly List<string> Links = [];
        public void Open(string url) => Links.Add(url);
    }

    [Fact]
    public void AnInstalledOpenerTakesTheLinks()
    {
        var fake = new FakeOpener();
        // Registered under the interface type, which is the key OpenURL has to look up for the
        // replacement to take effect.
        world.Set<IUrlOpener>(fake);
        Application.OpenURL("https://example.com/privacy");
        Assert.Equal(["https://example.com/privacy"], fake.Links);
    }

    [Fact]
    public void IdentityAndFrameRateAreTheWorldsOwn()
    {
        Assert.Equal("1.0.0", Application.version);
        Assert.Equal("com.quorvel.game", Application.identifier);
        Application.version = "2.3.4";
        Application.identifier = "com.example.other";
        Application.targetFrameRate = 60;
        Application.Quit();
        // Quit only raises a request here; the process and the world carry on, so the state can
        // still be read.
        Assert.True(Application.quitRequested);
        Assert.Equal(60, world.Get<ApplicationState>().TargetFrameRate);

        // A new world starts from the defaults again, which shows that the values set above lived
        // in the old world and not in static fields.
        world.Dispose();
        world = new World(new WorldOptions());
        Assert.Equal("1.0.0", Application.version);
        Assert.Equal("com.quorvel.game", Application.identifier);
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void ADesktopIsNoPhone()
    {
        // Holds on the desktop machines that run the tests; on a phone these assertions would
        // fail.
        Assert.False(Application.isMobilePlatform);
        Assert.NotEqual(RuntimePlatform.Android, Application.platform);
        Assert.NotEqual(RuntimePlatform.IPhonePlayer, Application.platform);
    }

    [Fact]
    public void TheDataPathIsTheWorldsDataFolder()
    {
        using var folder = new TempFolder();
        world.Dispose();
        world = new World(new WorldOptions { DataFolder = folder.Path });
        Assert.Equal(folder.Path, Application.persistentDataPath);
    }

    /// <summary>
    /// Both hyphen and underscore separate the parts, and an encoding suffix is ignored. Chinese is
    /// decided by script or region: CN gives Simplified, HK gives Traditional, and a bare zh stays
    /// plain Chinese. The code iw is the older one for Hebrew, C counts as English, and a code
    /// without a mapping, such as nl here, gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("tr", SystemLanguage.Turkish)]
    [InlineData("tr-TR", SystemLanguage.Turkish)]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("fr", SystemLanguage.French)]
    [InlineData("es-MX", SystemLanguage.Spanish)]
    [InlineData("it", SystemLanguage.Italian)]
    [InlineData("iw-IL", SystemLanguage.Hebrew)]
    [InlineData("ar", SystemLanguage.Arabic)]
    [InlineData("hi", SystemLanguage.Hindi)]
    [InlineData("th", SystemLanguage.Thai)]
    [InlineData("nl", SystemLanguage.Unknown)]
    public void TheLanguageOptionChoosesTheSystemLanguage(string code, SystemLanguage expected)
    {
        world.Dispose();
        world = new World(new WorldOptions { Language = code });
        Assert.Equal(expected, Application.systemLanguage);
    }

    [Fact]
    public void ReachabilityIsWhatTheHostReports()
    {
        // Written on the world's state object and read back through the static property, which
        // must pass it on unchanged.
        world.Get<ApplicationState>().InternetReachability = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
    }

    private sealed class PlayingProbe : MonoBehaviour
    {
        /// <summary>
        /// Static so that it can be read without the probe, which is destroyed along with the
        /// world. It outlives a test for the same reason and has to be cleared before use.
        /// </summary>
        public static readonly List<bool> seen = [];
        protected internal override void Awake() => seen.Add(Application.isPlaying);
        protected internal override void OnDestroy() => seen.Add(Application.isPlaying);
    }

    [Fact]
    public void TheApplicationIsNotPlayingWhileItsWorldIsTornDown()
    {
        // So a script that makes its singleton on demand does not make a new one from OnDestroy at teardown.
        PlayingProbe.seen.Clear();
        new GameObject("probe").AddComponent<PlayingProbe>();
        // The test class disposes the same world again afterwards, so a second Dispose must be
        // harmless.
        world.Dispose();
        // True comes from Awake during AddComponent, false from OnDestroy during Dispose: the
        // playing flag has to drop before the objects are destroyed.
        Assert.Equal([true, false], PlayingProbe.seen);
        Assert.False(Application.isPlaying);
    }

    private sealed class PauseProbe : MonoBehaviour
    {
        public readonly List<string> seen = [];
        protected internal override void OnApplicationPause(bool paused) => seen.Add(paused ? "pause" : "resume");
        protected internal override void OnApplicationQuit() => seen.Add("quit");
    }

    [Fact]
    public void PauseResumeAndQuitReachScriptsOncePerChange()
    {
        PauseProbe probe = new GameObject("probe").AddComponent<PauseProbe>();
        world.SetPaused(true);
        // Repeating the current state is no change and must send nothing; the same goes for the
        // second resume and the second quit below.
        world.SetPaused(true);
        world.SetPaused(false);
        world.SetPaused(false);
        world.NotifyQuit();
        world.NotifyQuit();
        Assert.Equal(["pause", "resume", "quit"], probe.seen);
    }
}
