/*
 * Runs the local ad network through its three modes and checks which notifications it raises, in
 * what order, and how a full-screen ad pauses the game. The Network helper subscribes to the
 * events of all formats and turns each into a line in one shared list, so a test can compare the
 * whole sequence at once. Requests only queue work: a test calls Load or Show and then steps the
 * world, and the answers arrive during those frames. The seed test builds its own worlds and
 * network because it needs two equal runs.
 */
using Quorvel.Engine;
using Quorvel.Platform.Ads;

namespace Quorvel.Platform.Tests.Ads;

public sealed class LocalAdNetworkTests : PlatformTest
{
    private const string Unit = "unit-1";
    private readonly List<string> notifications = [];

    /// <summary>
    /// A format passed as null keeps its default settings, so a test states only the values its
    /// timing depends on.
    /// </summary>
    private LocalAdNetwork Network(AdNetworkMode mode, AdFormatSettings? interstitial = null, AdFormatSettings? rewarded = null)
    {
        var settings = new AdNetworkSettings();
        // Banners always fill here: a default fill rate below 1 made the banner tests depend on the dice.
        settings = settings with
        {
            Banner = settings.Banner with { FillRate = 1 },
            Interstitial = interstitial ?? settings.Interstitial,
            Rewarded = rewarded ?? settings.Rewarded,
        };
        var network = new LocalAdNetwork(settings, mode);
        // Each pass has its own format variable, so every handler names the format it was
        // subscribed for.
        foreach (MediationFormat format in Enum.GetValues<MediationFormat>())
        {
            AdFormatEvents events = network.EventsOf(format);
            events.Loaded += (u, _) => notifications.Add($"{format} loaded {u}");
            events.LoadFailed += (u, _) => notifications.Add($"{format} load failed {u}");
            events.Displayed += (u, _) => notifications.Add($"{format} displayed {u}");
            events.DisplayFailed += (u, _, _) => notifications.Add($"{format} display failed {u}");
            events.Hidden += (u, _) => notifications.Add($"{format} hidden {u}");
            events.RewardReceived += (u, _) => notifications.Add($"{format} reward {u}");
            // Revenue lines carry the amount in place of the unit, which lets tests check the
            // value passed to the event.
            events.RevenuePaid += (u, i) => notifications.Add($"{format} revenue {i.Revenue}");
        }
        return network;
    }

    private static World SeededWorld(int seed) => new(new WorldOptions { Seed = seed });

    [Fact]
    public void TheSameSeedServesTheSameFills()
    {
        static string Fills(int seed)
        {
            using World world = SeededWorld(seed);
            var network = new LocalAdNetwork(new AdNetworkSettings { Interstitial = new AdFormatSettings { FillRate = 0.5, LoadDelaySeconds = 0 } }, AdNetworkMode.PlayThrough);
            var fills = new System.Text.StringBuilder();
            network.Interstitial.Loaded += (_, _) => fills.Append('1');
            network.Interstitial.LoadFailed += (_, _) => fills.Append('0');
            // With no load delay, two frames are enough for each request to be answered before the
            // next one is made.
            for (int i = 0; i < 24; i++)
            {
                network.Load(MediationFormat.Interstitial, Unit);
                world.Step(1f / 60f);
                world.Step(1f / 60f);
            }
            return fills.ToString();
        }
        string first = Fills(11);
        // One character per answer: 24 loads must give 24 answers, filled or not.
        Assert.Equal(24, first.Length);
        // Both outcomes must occur, or the comparison of the two runs would also pass for a
        // network that ignores the seed.
        Assert.Contains('0', first);
        Assert.Contains('1', first);
        Assert.Equal(first, Fills(11));
    }

    [Fact]
    public void ALoadAnswersAfterItsDelayAndAShowPlaysThroughWithTheGamePaused()
    {
        var rewarded = new AdFormatSettings { FillRate = 1, LoadDelaySeconds = 0.5, Revenue = 0.02, DurationSeconds = 2, CloseButtonSeconds = 1 };
        LocalAdNetwork network = Network(AdNetworkMode.PlayThrough, rewarded: rewarded);
        network.Load(MediationFormat.Rewarded, Unit);
        // 29 frames are about 0.48 seconds, just short of the 0.5 second delay; the next two bring
        // it to about 0.52.
        Step(29);
        Assert.Empty(notifications);
        Step(2);
        Assert.Equal(["Rewarded loaded unit-1"], notifications);
        Assert.True(network.IsReady(MediationFormat.Rewarded, Unit));

        network.Show(MediationFormat.Rewarded, Unit);
        // Showing uses up the loaded ad, so another show needs another load.
        Assert.False(network.IsReady(MediationFormat.Rewarded, Unit));
        Assert.Equal(0f, Time.timeScale);
        // 125 frames are about 2.08 seconds, just past the 2 second duration. The time scale is 0
        // meanwhile, so the ad cannot count its time in scaled seconds.
        Step(2 * 60 + 5);
        // The reward comes before the hidden notification, so a listener that resumes the game on
        // hidden already has it.
        Assert.Equal(["Rewarded loaded unit-1", "Rewarded displayed unit-1", "Rewarded revenue 0.02", "Rewarded reward unit-1", "Rewarded hidden unit-1"], notifications);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(network.Screen);
    }

    [Fact]
    public void InTheWindowTheCloseButtonComesAfterItsSecondsAndAnEarlyCloseGivesNoReward()
    {
        var rewarded = new AdFormatSettings { FillRate = 1, LoadDelaySeconds = 0, DurationSeconds = 10, CloseButtonSeconds = 3 };
        LocalAdNetwork network = Network(AdNetworkMode.Window, rewarded: rewarded);
        network.Load(MediationFormat.Rewarded, Unit);
        Step(2);
        network.Show(MediationFormat.Rewarded, Unit);
        AdScreen screen = network.Screen!;
        // 120 frames are 2 seconds, one short of the 3 the close button waits for.
        Step(60 * 2);
        Assert.False(screen.CanClose);
        // A close before its time is ignored and the screen stays open.
        screen.Close();
        Assert.NotNull(network.Screen);
        // 181 frames in all pass the 3 seconds but stay well under the 10 second duration, so
        // closing now is still an early close.
        Step(61);
        Assert.True(screen.CanClose);
        screen.CloseButton.onClick.Invoke();
        Step();
        Assert.DoesNotContain("Rewarded reward unit-1", notifications);
        Assert.Equal("Rewarded hidden unit-1", notifications[^1]);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AShowWithoutALoadedAdFailsToDisplay()
    {
        LocalAdNetwork network = Network(AdNetworkMode.PlayThrough);
        network.Show(MediationFormat.Interstitial, Unit);
        // The failure is reported without a pause, so the time scale has to be 1 afterwards.
        Step();
        Assert.Equal(["Interstitial display failed unit-1"], notifications);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ScriptedNotificationsArriveInTheirOrderOnTheNextFrameAndLoadsAreOnlyRecorded()
    {
        LocalAdNetwork network = Network(AdNetworkMode.Scripted);
        // In scripted mode this load raises nothing; the single "loaded" line expected below comes
        // from the script call.
        network.Load(MediationFormat.Interstitial, Unit);
        network.Script(MediationFormat.Interstitial, AdNotification.Loaded, Unit);
        network.Script(MediationFormat.Interstitial, AdNotification.Displayed, Unit);
        network.Script(MediationFormat.Interstitial, AdNotification.RevenuePaid, Unit, 0.5);
        // Script only queues a notification; nothing is raised until the world steps.
        Assert.Empty(notifications);
        Step(30);
        Assert.Equal(["Interstitial loaded unit-1", "Interstitial displayed unit-1", "Interstitial revenue 0.5"], notifications);
        Assert.Single(network.Loads);
        Assert.Null(network.Screen);
    }

    [Fact]
    public void TheBannerShowsAStripAtTheBottomCentreAndFillsIt()
    {
        LocalAdNetwork network = Network(AdNetworkMode.PlayThrough);
        network.CreateBanner(Unit);
        BannerStrip strip = network.BannerOf(Unit)!;
        // Creating a banner makes its strip but keeps it hidden until ShowBanner.
        Assert.False(strip.Visible);
        network.ShowBanner(Unit);
        Step(60);
        Assert.True(strip.Visible);
        Assert.Contains("Banner loaded unit-1", notifications);
        RectTransform rect = (RectTransform)strip.transform.GetChild(0);
        Assert.Equal(new System.Numerics.Vector2(BannerStrip.Width, BannerStrip.Height), rect.sizeDelta);
        // Anchor x 0.5 is the middle of the width and y 0 the bottom edge.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), rect.anchorMin);
        network.HideBanner(Unit);
        Assert.False(strip.Visible);
    }
}
