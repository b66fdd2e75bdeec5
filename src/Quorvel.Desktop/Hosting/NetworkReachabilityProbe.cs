using Quorvel.Engine;

namespace Quorvel.Desktop.Hosting;

/// <summary>How the machine reaches the internet, from the kernel's routing table: a default route means a local
/// network, none means not reachable. A desktop has no carrier network.</summary>
public static class NetworkReachabilityProbe
{
    public const string RouteTable = "/proc/net/route";

    public static NetworkReachability Read(string routeTable = RouteTable)
    {
        try
        {
            if (!File.Exists(routeTable)) return NetworkReachability.ReachableViaLocalAreaNetwork;
            return HasDefaultRoute(File.ReadLines(routeTable)) ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the table the old assumption stands: a desktop is online.
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }

    /// <summary>The table's lines after its header: interface, destination, gateway, flags…; a default route has
    /// destination 00000000 and the "up" flag.</summary>
    public static bool HasDefaultRoute(IEnumerable<string> lines)
    {
        foreach (string line in lines.Skip(1))
        {
            string[] fields = line.Split('\t', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (fields.Length < 4 || fields[1] != "00000000") continue;
            if (int.TryParse(fields[3], System.Globalization.NumberStyles.HexNumber, null, out int flags) && (flags & 1) != 0) return true;
        }
        return false;
    }
}
