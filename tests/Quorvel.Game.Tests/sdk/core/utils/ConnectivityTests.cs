/*
 * Checks how three connection queries follow from the world's InternetReachability, by setting
 * that one value and comparing the answers together.
 */
using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Tests.Sdk.Core.Utils;

public sealed class ConnectivityTests : GameTest
{
    /// <summary>
    /// Either kind of network counts as connected, while wifi and carrier exclude each other.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, false, false, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true, false, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true, true, false)]
    public void TheReachabilityTellsHowTheDeviceIsConnected(NetworkReachability reachability, bool connected, bool wifi, bool carrier)
    {
        World.Get<ApplicationState>().InternetReachability = reachability;
        Assert.Equal((connected, wifi, carrier),
            (InternetConnectionUtils.IsConnected(), NetworkUtils.IsConnectedViaWifi(), NetworkUtils.IsConnectedViaCarrier()));
    }
}
