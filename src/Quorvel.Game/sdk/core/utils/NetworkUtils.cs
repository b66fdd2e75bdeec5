/*
 * Tells whether the current connection runs over the local network or carrier data; both are false
 * when offline.
 */
namespace Quorvel.Game.Sdk.Core.Utils;

public static class NetworkUtils
{
    public static bool IsConnectedViaWifi() => Application.internetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    public static bool IsConnectedViaCarrier() => Application.internetReachability == NetworkReachability.ReachableViaCarrierDataNetwork;
}
