using Quorvel.Platform.Analytics;
using Quorvel.Platform.RemoteConfig;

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

    private static T? Installed<T>() where T : class => World.Current.Find<T>();

    private static T Install<T>(T service) where T : class
    {
        World.Current.Set(service);
        return service;
    }
}
