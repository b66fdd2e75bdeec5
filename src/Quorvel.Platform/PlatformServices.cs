using Quorvel.Platform.Ads;
using Quorvel.Platform.Analytics;
using Quorvel.Platform.Haptics;
using Quorvel.Platform.HeaderBidding;
using Quorvel.Platform.Installations;
using Quorvel.Platform.Messaging;
using Quorvel.Platform.RemoteConfig;
using Quorvel.Platform.Review;

namespace Quorvel.Platform;

/// <summary>
/// The current world's platform services. Each is the one installed with <c>world.Set</c> (a test's fake), else
/// the local implementation over the data folder, made on first use.
/// </summary>
public static class PlatformServices
{
    /// <summary>The social network's SDK; on the desktop it only logs what it is asked.</summary>
    public static Social.ISocialSdk SocialSdk =>
        Installed<Social.ISocialSdk>() ?? Install<Social.ISocialSdk>(new Social.LoggedSocialSdk());

    /// <summary>Install attribution; on the desktop it only logs what it is asked.</summary>
    public static Attribution.IAttributionSdk AttributionSdk =>
        Installed<Attribution.IAttributionSdk>() ?? Install<Attribution.IAttributionSdk>(new Attribution.LoggedAttributionSdk());

    /// <summary>Remote configuration; its server is the data folder's "remote-config.json".</summary>
    public static IRemoteConfigService RemoteConfig =>
        Installed<IRemoteConfigService>() ?? Install<IRemoteConfigService>(
            new RemoteConfigService(new FileRemoteConfigServer(World.Current.DataFolder), World.Current.DataFolder));

    /// <summary>Analytics events; recorded to the data folder's "analytics.jsonl".</summary>
    public static IAnalyticsService Analytics =>
        Installed<IAnalyticsService>() ?? Install<IAnalyticsService>(new FileAnalyticsService(World.Current.DataFolder));

    /// <summary>Haptics; the desktop records the patterns it would play.</summary>
    public static IHapticsService Haptics =>
        Installed<IHapticsService>() ?? Install<IHapticsService>(new RecordingHapticsService());

    /// <summary>The installation id; kept in the data folder's "installation-id".</summary>
    public static IInstallationsService Installations =>
        Installed<IInstallationsService>() ?? Install<IInstallationsService>(new FileInstallationsService(World.Current.DataFolder));

    /// <summary>Push messaging; on the desktop only a developer's simulated token arrives.</summary>
    public static IPushMessagingService PushMessaging =>
        Installed<IPushMessagingService>() ?? Install<IPushMessagingService>(new LocalPushMessagingService());

    /// <summary>The store's in-app review; on the desktop a dialog whose Rate opens the game's store page.</summary>
    public static IStoreReviewService StoreReview =>
        Installed<IStoreReviewService>() ?? Install<IStoreReviewService>(new InWindowStoreReview(StorePage(Application.identifier)));

    /// <summary>The store's page of the game with this identifier.</summary>
    public static string StorePage(string identifier) =>
        "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(identifier);

    /// <summary>The ad-mediation service's debugger screen.</summary>
    public static IMediationDebugger MediationDebugger =>
        Installed<IMediationDebugger>() ?? Install<IMediationDebugger>(new LoggedMediationDebugger());

    /// <summary>The consent-management platform; it answers as the data folder's "consent-platform.json" says.</summary>
    public static Consent.IConsentPlatform ConsentPlatform =>
        Installed<Consent.IConsentPlatform>() ?? Install<Consent.IConsentPlatform>(
            new Consent.LocalConsentPlatform(Consent.ConsentPlatformConfig.Load(World.Current.DataFolder)));

    /// <summary>The HTTP handler connectivity probes send through: the machine's network unless a test installs one.</summary>
    public static HttpMessageHandler ConnectivityHandler =>
        (Installed<Connectivity.ConnectivityHttp>() ?? Install(new Connectivity.ConnectivityHttp(new SocketsHttpHandler { AllowAutoRedirect = false }))).Handler;

    /// <summary>The phone's language bridge; on the desktop the --lang option, else the process's culture.</summary>
    public static Device.IDeviceLocaleBridge DeviceLocale =>
        Installed<Device.IDeviceLocaleBridge>() ?? Install<Device.IDeviceLocaleBridge>(
            new Device.LocalDeviceLocaleBridge(World.Current.Options.Language));

    /// <summary>The device's clock; tests install a settable one.</summary>
    public static Clocks.IDeviceClock Clock =>
        Installed<Clocks.IDeviceClock>() ?? Install<Clocks.IDeviceClock>(new Clocks.SystemDeviceClock());

    /// <summary>Local notifications; kept in the data folder's "notifications.json" and shown with notify-send when it is on the path.</summary>
    public static Notifications.ILocalNotificationService LocalNotifications =>
        Installed<Notifications.ILocalNotificationService>() ?? Install<Notifications.ILocalNotificationService>(
            new Notifications.DesktopNotificationService(World.Current.DataFolder, Clock, Notifications.DesktopNotificationService.FindNotifySend()));

    /// <summary>The ad-mediation service; on the desktop the local ad network of the data folder's "ads.json".</summary>
    public static IMediationSdk MediationSdk =>
        Installed<IMediationSdk>() ?? Install<IMediationSdk>(LocalAdNetwork.FromDataFolder());

    /// <summary>The header-bidding service; on the desktop fake bids from the ad network's settings.</summary>
    public static IHeaderBiddingSdk HeaderBidding =>
        Installed<IHeaderBiddingSdk>() ?? Install<IHeaderBiddingSdk>(new LocalHeaderBidding(
            (MediationSdk as LocalAdNetwork)?.Settings ?? AdNetworkSettings.Load(World.Current.DataFolder)));

    private static T? Installed<T>() where T : class => World.Current.Find<T>();

    private static T Install<T>(T service) where T : class
    {
        World.Current.Set(service);
        return service;
    }
}
