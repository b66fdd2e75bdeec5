/*
 * Answers full-window requests in one cycle: Load settles the outcome at once and queues it,
 * Deliver marks the unit ready and raises the event, and Show spends that ready ad on a screen
 * whose callbacks raise reward, click and close. ShowBanner takes another path, in which
 * FillBanner raises its own events and reschedules itself while the strip is visible. Both paths
 * share the random source and the creative counter, so the order of calls decides what a seeded
 * run draws. A full-window unit must be loaded, and a banner created, before it is shown.
 */
using System.Globalization;
using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.Ads;

/// <summary>
/// The desktop's ad mediation: ads served from <see cref="AdNetworkSettings"/> (fill, load delay, revenue, network,
/// display failures), drawn as <see cref="AdScreen"/>s and a <see cref="BannerStrip"/>, decided by a random source
/// of its own seeded from the world's seed, so a seeded run serves the same ads. Every answer comes on the main
/// thread in a later frame. Loads, shows and extra parameters are recorded for tests; in scripted mode nothing is
/// answered by itself and the notifications are those <see cref="Script"/> queues, delivered in order.
/// </summary>
public sealed class LocalAdNetwork : IMediationSdk
{
    public const float BannerRefreshSeconds = 30f;

    /// <summary>
    /// Holds the info of each loaded ad that has not been shown; Show reuses that same info, so
    /// load, display and revenue report one creative.
    /// </summary>
    private readonly Dictionary<(MediationFormat, string), AdInfo> ready = [];
    private readonly Dictionary<(MediationFormat, string), Dictionary<string, string>> extras = [];
    private readonly Dictionary<string, BannerStrip> banners = new(StringComparer.Ordinal);
    private readonly List<AdRequestRecord> loads = [], shows = [];
    private readonly RandomSource random;
    private int creativeCount;

    public LocalAdNetwork(AdNetworkSettings settings, AdNetworkMode mode)
    {
        Settings = settings;
        Mode = mode;
        // The HasCurrent test lets a network be built without a world; it then draws unseeded, as
        // it does when the world has no seed.
        random = World.HasCurrent && World.Current.Options.Seed is { } seed ? new RandomSource(seed) : new RandomSource();
    }

    /// <summary>The network of the data folder's settings: playing through when the world is headless or
    /// <paramref name="playThrough"/> is set (autoplay).</summary>
    public static LocalAdNetwork FromDataFolder(bool playThrough = false) =>
        new(AdNetworkSettings.Load(World.Current.DataFolder),
            playThrough || World.Current.Options.Headless ? AdNetworkMode.PlayThrough : AdNetworkMode.Window);

    public AdNetworkSettings Settings { get; }
    public AdNetworkMode Mode { get; }
    public AdFormatEvents Banner { get; } = new();
    public AdFormatEvents Interstitial { get; } = new();
    public AdFormatEvents Rewarded { get; } = new();
    public event Action<SdkConfiguration>? Initialized;
    public bool IsInitialized { get; private set; }
    public SdkConfiguration? Configuration { get; private set; }
    public string UserId { get; private set; } = "";
    public bool HasUserConsent { get; private set; }
    public bool IsAgeRestrictedUser { get; private set; }
    public bool HasSdkKey { get; private set; }
    public IReadOnlyList<string> AdUnitIds { get; private set; } = [];

    /// <summary>Every load asked for, in order.</summary>
    public IReadOnlyList<AdRequestRecord> Loads => loads;
    /// <summary>Every show asked for, in order.</summary>
    public IReadOnlyList<AdRequestRecord> Shows => shows;
    /// <summary>The full-window ad on screen, or none.</summary>
    public AdScreen? Screen { get; private set; }

    /// <summary>The banner strip of <paramref name="unit"/>, or none.</summary>
    public BannerStrip? BannerOf(string unit) => banners.GetValueOrDefault(unit);

    /// <summary>The extra parameter set for the next request of a unit, or none.</summary>
    public string? ExtraParameter(MediationFormat format, string unit, string key) =>
        extras.TryGetValue((format, unit), out Dictionary<string, string>? values) ? values.GetValueOrDefault(key) : null;

    /// <summary>
    /// The last arm takes every format not named above it, as AdNetworkSettings.For does, so a new
    /// format needs an arm in both.
    /// </summary>
    public AdFormatEvents EventsOf(MediationFormat format) => format switch
    {
        MediationFormat.Banner => Banner,
        MediationFormat.Interstitial => Interstitial,
        _ => Rewarded,
    };

    /// <summary>
    /// Only whether a key was given is kept, not the key itself.
    /// </summary>
    public void SetSdkKey(string key) => HasSdkKey = !string.IsNullOrEmpty(key);
    public void SetUserId(string userId) => UserId = userId ?? "";
    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;
    public void SetIsAgeRestrictedUser(bool restricted) => IsAgeRestrictedUser = restricted;

    public void InitializeSdk(IReadOnlyList<string> adUnitIds)
    {
        AdUnitIds = [.. adUnitIds];
        // Posted in scripted mode too, so a caller may subscribe to Initialized after this call.
        // The two properties are set before the event, so handlers can already read them.
        MainThreadQueue.Current.Post(() =>
        {
            IsInitialized = true;
            Configuration = new SdkConfiguration(Settings.CountryCode);
            Initialized?.Invoke(Configuration);
        });
    }

    public void Load(MediationFormat format, string unit)
    {
        loads.Add(new AdRequestRecord(format, unit, Time.realtimeSinceStartup));
        if (Mode == AdNetworkMode.Scripted) return;
        AdFormatSettings served = Settings.For(format);
        // Drawn at the request, not at the answer, so the draws follow the order of calls whatever
        // the delays. With a fill rate of 0.9 a draw of 0.95 fails the load.
        bool fills = random.Value() < served.FillRate;
        AdInfo info = NewInfo(format, unit);
        MainThreadQueue.Current.Post(() => Deliver(format, fills ? AdNotification.Loaded : AdNotification.LoadFailed, info, AdError.NoFill),
            (float)served.LoadDelaySeconds);
    }

    public bool IsReady(MediationFormat format, string unit) => ready.ContainsKey((format, unit));

    public void Show(MediationFormat format, string unit)
    {
        shows.Add(new AdRequestRecord(format, unit, Time.realtimeSinceStartup));
        // Removing the entry spends the ad whatever follows: a failed display or a scripted show
        // also leaves the unit without one until the next Loaded.
        if (!ready.Remove((format, unit), out AdInfo? info))
        {
            if (Mode != AdNetworkMode.Scripted)
                Post(format, AdNotification.DisplayFailed, NewInfo(format, unit), AdError.NotReady);
            return;
        }
        if (Mode == AdNetworkMode.Scripted) return;
        // One full-window ad plays at a time. The screen is tested first, so a show refused for
        // that reason takes no random draw.
        if (Screen is not null || random.Value() < Settings.For(format).DisplayFailureRate)
        {
            Post(format, AdNotification.DisplayFailed, info, AdError.DisplayFailed);
            return;
        }
        AdFormatEvents events = EventsOf(format);
        // These callbacks raise events directly instead of through Deliver, so closing this ad
        // does not remove another that was loaded for the unit while it played.
        Screen = AdScreen.Open(format, Settings.For(format), ProductFor(info), Mode == AdNetworkMode.PlayThrough,
            () => events.Raise(AdNotification.RewardReceived, unit, info),
            () => events.Raise(AdNotification.Clicked, unit, info),
            _ =>
            {
                // Cleared before Hidden is raised, so a handler that shows the next ad at once is
                // not refused.
                Screen = null;
                events.Raise(AdNotification.Hidden, unit, info);
            });
        // Queued in this order so that listeners hear of the display before its revenue, both
        // after Show has returned.
        Post(format, AdNotification.Displayed, info);
        Post(format, AdNotification.RevenuePaid, info);
    }

    /// <summary>
    /// Values stay until overwritten and do not influence a load here; ExtraParameter reads them
    /// back.
    /// </summary>
    public void SetExtraParameter(MediationFormat format, string unit, string key, string value)
    {
        if (!extras.TryGetValue((format, unit), out Dictionary<string, string>? values)) extras[(format, unit)] = values = new(StringComparer.Ordinal);
        values[key] = value;
    }

    public void CreateBanner(string unit)
    {
        // A second call keeps the existing strip. A new one starts hidden until ShowBanner.
        if (!banners.ContainsKey(unit)) banners[unit] = BannerStrip.Create(unit);
    }

    public void SetBannerBackgroundColor(string unit, Color color)
    {
        if (banners.TryGetValue(unit, out BannerStrip? strip) && strip.IsAlive()) strip.BackgroundColor = color;
    }

    public void ShowBanner(string unit)
    {
        shows.Add(new AdRequestRecord(MediationFormat.Banner, unit, Time.realtimeSinceStartup));
        // The show is recorded even when nothing happens. A strip already visible returns here, so
        // repeated calls do not start a second refresh cycle beside the running one.
        if (!banners.TryGetValue(unit, out BannerStrip? strip) || !strip.IsAlive() || strip.Visible) return;
        strip.Visible = true;
        if (Mode != AdNetworkMode.Scripted) FillBanner(unit, strip);
    }

    public void HideBanner(string unit)
    {
        if (banners.TryGetValue(unit, out BannerStrip? strip) && strip.IsAlive()) strip.Visible = false;
    }

    public void DestroyBanner(string unit)
    {
        if (!banners.Remove(unit, out BannerStrip? strip) || !strip.IsAlive()) return;
        Object.Destroy(strip.gameObject);
    }

    public void ShowMediationDebugger() => PlatformServices.MediationDebugger.ShowMediationDebugger();

    /// <summary>Scripted mode: queues a notification of <paramref name="unit"/>, delivered in order on the frame loop
    /// (in the next frame, after those queued before it). A load makes the unit ready, a failure, display or close
    /// makes it not ready.</summary>
    public void Script(MediationFormat format, AdNotification notification, string unit, double revenue = 0, AdError? error = null) =>
        Post(format, notification, NewInfo(format, unit) with { Revenue = revenue }, error);

    /// <summary>
    /// Runs one round of the refresh cycle: draw, wait the load delay, answer, wait
    /// BannerRefreshSeconds, repeat. With the default delay of 0.5 s the answers come at 0.5 s, 31
    /// s and 61.5 s. An unfilled round leaves the previous product on the strip and still schedules
    /// the next.
    /// </summary>
    private void FillBanner(string unit, BannerStrip strip)
    {
        AdFormatSettings served = Settings.For(MediationFormat.Banner);
        bool fills = random.Value() < served.FillRate;
        AdInfo info = NewInfo(MediationFormat.Banner, unit);
        MainThreadQueue.Current.Post(() =>
        {
            // The strip may have been hidden or destroyed during the wait; the round then ends
            // without events or a further refresh.
            if (!strip.IsAlive() || !strip.Visible) return;
            if (fills)
            {
                strip.Fill(ProductFor(info));
                Banner.Raise(AdNotification.Loaded, unit, info);
                Banner.Raise(AdNotification.RevenuePaid, unit, info);
            }
            else Banner.Raise(AdNotification.LoadFailed, unit, info, AdError.NoFill);
            MainThreadQueue.Current.Post(() =>
            {
                if (strip.IsAlive() && strip.Visible) FillBanner(unit, strip);
            }, BannerRefreshSeconds);
        }, (float)served.LoadDelaySeconds);
    }

    private void Post(MediationFormat format, AdNotification notification, AdInfo info, AdError? error = null) =>
        MainThreadQueue.Current.Post(() => Deliver(format, notification, info, error));

    private void Deliver(MediationFormat format, AdNotification notification, AdInfo info, AdError? error)
    {
        // Readiness changes before the event is raised, so a handler calling IsReady or Show sees
        // the new state. Clicks, rewards and revenue leave it alone.
        var key = (format, info.AdUnitIdentifier);
        if (notification == AdNotification.Loaded) ready[key] = info;
        else if (notification is AdNotification.LoadFailed or AdNotification.DisplayFailed or AdNotification.Displayed or AdNotification.Hidden)
            ready.Remove(key);
        EventsOf(format).Raise(notification, info.AdUnitIdentifier, info, error);
    }

    private AdInfo NewInfo(MediationFormat format, string unit)
    {
        AdFormatSettings served = Settings.For(format);
        // Counts every info made, including those for failed loads and scripted notifications, so
        // identifiers do not repeat within one network. For "Lumen Ads" and an interstitial the
        // placement becomes "lumen_ads_interstitial".
        int creative = ++creativeCount;
        return new AdInfo
        {
            AdUnitIdentifier = unit,
            AdFormat = format switch { MediationFormat.Banner => "BANNER", MediationFormat.Interstitial => "INTER", _ => "REWARDED" },
            NetworkName = served.NetworkName,
            NetworkPlacement = served.NetworkName.ToLowerInvariant().Replace(' ', '_') + "_" + format.ToString().ToLowerInvariant(),
            CreativeIdentifier = "creative-" + creative.ToString(CultureInfo.InvariantCulture),
            Revenue = served.Revenue,
        };
    }

    /// <summary>
    /// The casts to uint keep a negative hash from giving a negative index: -1 becomes 4294967295,
    /// which modulo 3 is 0, the first product.
    /// </summary>
    private static AdProduct ProductFor(AdInfo info) =>
        AdProduct.All[(int)((uint)info.CreativeIdentifier.GetHashCode(StringComparison.Ordinal) % (uint)AdProduct.All.Count)];
}
