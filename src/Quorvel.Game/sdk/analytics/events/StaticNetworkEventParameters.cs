/*
 * Holds two connection flags that fill on demand: the first read of an unset flag runs a check and
 * keeps the answer, and a later write replaces it without a new check.
 */
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>The connection state event records carry; the SDK facade refreshes it every second.</summary>
public static class StaticNetworkEventParameters
{
    /// <summary>
    /// Null means not known yet, which differs from false: only null makes a getter run its check.
    /// </summary>
    private static bool? isConnectedToInternet, isConnectedViaWifi;

    static StaticNetworkEventParameters() => GameStatics.Track(typeof(StaticNetworkEventParameters));

    public static bool IsConnectedToInternet
    {
        get => isConnectedToInternet ??= InternetConnectionUtils.IsConnected();
        set => isConnectedToInternet = value;
    }

    public static bool IsConnectedViaWifi
    {
        get => isConnectedViaWifi ??= NetworkUtils.IsConnectedViaWifi();
        set => isConnectedViaWifi = value;
    }
}
