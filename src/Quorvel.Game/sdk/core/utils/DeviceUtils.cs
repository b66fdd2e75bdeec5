using System.Globalization;

namespace Quorvel.Game.Sdk.Core.Utils;

/// <summary>What the SDK asks of the device. This build has no phone bridge: the locale comes from the process's
/// culture in the phone's own form, the carrier is unknown and the tracking questions have their "not asked"
/// answers.</summary>
public static class DeviceUtils
{
    private const string Unknown = "unknown";
    private const int TabletMinimumSidePixels = 800;
    private const double TabletMinimumDiagonalInches = 6.5;

    /// <summary>Whether the current screen is a tablet's.</summary>
    public static bool IsTablet() => IsTablet(Screen.width, Screen.height, Screen.dpi, Application.platform);

    /// <summary>A phone platform's screen with a larger side of 800 pixels or more and a diagonal of 6.5 inches or more.</summary>
    public static bool IsTablet(int width, int height, float dpi, RuntimePlatform platform)
    {
        if (Math.Max(width, height) < TabletMinimumSidePixels) return false;
        if (platform is not (RuntimePlatform.Android or RuntimePlatform.IPhonePlayer) || dpi <= 0f) return false;
        double widthInches = width / (double)dpi, heightInches = height / (double)dpi;
        return Math.Sqrt(widthInches * widthInches + heightInches * heightInches) >= TabletMinimumDiagonalInches;
    }

    /// <summary>The locale as the phone writes it ("en_US", "sr_RS_#Latn"); "unknown" when the process has none.</summary>
    public static string GetLocale() => GetLocale(CultureInfo.CurrentCulture);

    public static string GetLocale(CultureInfo culture)
    {
        if (string.IsNullOrEmpty(culture.Name)) return Unknown;
        string[] parts = culture.Name.Split('-');
        string language = parts[0], script = "", region = "";
        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i].Length == 4) script = parts[i];
            else if (parts[i].Length is 2 or 3) region = parts[i];
        }
        string locale = region.Length > 0 ? language + "_" + region : language;
        return script.Length > 0 ? locale + (region.Length > 0 ? "_#" : "__#") + script : locale;
    }

    public static string GetCarrier() => Unknown;

    public static long GetFreeDiskspace() => -1;

    public static long GetTotalDiskspace() => -1;

    public static bool HasUserAllowedPushNotifications() => false;

    public static TrackingAuthorizationStatus GetAuthorizationTrackingStatus() => TrackingAuthorizationStatus.NOT_DETERMINED;

    public static void RequestAuthorizationTracking(Action<TrackingAuthorizationStatus>? callback) =>
        callback?.Invoke(TrackingAuthorizationStatus.NOT_DETERMINED);

    public static bool IsIos14() => false;

    public static bool IsIos145() => false;

    public static string GetIDFA() => "";

    public static bool IsiOSDarkMode() => true;
}
