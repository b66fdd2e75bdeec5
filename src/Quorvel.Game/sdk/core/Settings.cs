namespace Quorvel.Game.Sdk.Core;

/// <summary>
/// The SDK's settings asset, loaded from the resource "KrelSettings"; an empty one (nothing configured) when it is
/// missing. The SDK key is a client key: it may be kept here but is never written to the log. Build signing data
/// has no place in a runtime asset and is not carried.
/// </summary>
public sealed class Settings : Object
{
    private static Settings? _instance;

    public string? QelGameId;
    public string? GameName;
    public bool UsePushNotifications;
    public bool MediationDebugger;
    public bool UseCrossPromotion;
    public LogLevel LogLevel = LogLevel.Error;
    public string? AppsFlyerDevKey;
    public string? AppsFlyerIOSAppId;
    public string? AppsFlyerAndroidAppId;
    public string? FacebookAppName;
    public string? FacebookAppId;
    public string? FacebookClientToken;
    public string? AndroidBannerAdUnitId;
    public string? AndroidInterstitialAdUnitId;
    public string? AndroidRewardedVideoAdUnitId;
    public string? AndroidAOAdUnitId;
    public string? AmazonAndroidAppId;
    public string? AmazonAndroidBannerSlotId;
    public string? AmazonAndroidInterstitialSlotId;
    public string? AmazonAndroidRewardedSlotId;
    public string? GoogleAdsAndroidAppId;
    public string? iOSBannerAdUnitId;
    public string? iOSInterstitialAdUnitId;
    public string? iOSRewardedVideoAdUnitId;
    public string? iOSAOAdUnitId;
    public string? AmazoniOSAppId;
    public string? AmazoniOSBannerSlotId;
    public string? AmazoniOSInterstitialSlotId;
    public string? AmazoniOSRewardedSlotId;
    public string? GoogleAdsiOSAppId;
    public string? OutsideServiceGameId;
    /// <summary>The ad-mediation SDK's client key (86 letters, digits, "-" and "_"); never logged.</summary>
    public string? MediationSdkKey;
    public TrackingEnvironment TrackingEnvironment = TrackingEnvironment.Production;

    static Settings() => GameStatics.Track(typeof(Settings));

    /// <summary>The loaded asset, or none when the resource is missing or is not a settings asset.</summary>
    public static Settings? NullableInstance => _instance ??= Resources.Load<Settings>("KrelSettings");

    public static Settings Instance => NullableInstance ?? (_instance = new Settings());
}
