/*
 * Feeds NetworkReachabilityProbe route tables in the layout of Linux's /proc/net/route, first as
 * lines, then as a file.
 */
using Quorvel.Desktop.Hosting;
using Quorvel.Engine;

namespace Quorvel.Desktop.Tests.Hosting;

public sealed class NetworkReachabilityProbeTests
{
    private const string Header = "Iface\tDestination\tGateway \tFlags\tRefCnt\tUse\tMetric\tMask\t\tMTU\tWindow\tIRTT";

    /// <summary>
    /// A default route has an all-zero destination and mask, and the lowest flag bit marks it as
    /// up: 0003 has that bit, 0002 does not.
    /// </summary>
    [Theory]
    [InlineData("eth0\t00000000\t0102A8C0\t0003\t0\t0\t100\t00000000\t0\t0\t0", true)]
    [InlineData("eth0\t0002A8C0\t00000000\t0001\t0\t0\t100\t00FFFFFF\t0\t0\t0", false)]
    [InlineData("eth0\t00000000\t0102A8C0\t0002\t0\t0\t100\t00000000\t0\t0\t0", false)]
    [InlineData("", false)]
    public void OnlyAnUpDefaultRouteCountsAsOnline(string route, bool online) =>
        Assert.Equal(online, NetworkReachabilityProbe.HasDefaultRoute([Header, route]));

    [Fact]
    public void AMachineWithoutADefaultRouteIsNotReachable()
    {
        string table = Path.GetTempFileName();
        // The loopback route is up but not a default route.
        File.WriteAllLines(table, [Header, "lo\t0000007F\t00000000\t0001\t0\t0\t0\t000000FF\t0\t0\t0"]);
        try { Assert.Equal(NetworkReachability.NotReachable, NetworkReachabilityProbe.Read(table)); }
        finally { File.Delete(table); }
    }
}
