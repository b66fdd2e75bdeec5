namespace Quorvel.Platform.Attribution;

/// <summary>The attribution SDK of this desktop: it has no network to talk to, so it records what it is asked in the
/// log (never the developer key) and keeps the ad-revenue reports. Its attribution id is the installation's device id.</summary>
public sealed class LoggedAttributionSdk : IAttributionSdk
{
    private const string Prefix = "[Attribution SDK] ";

    private readonly List<AdRevenueReport> revenueReports = [];

    /// <summary>The ad-revenue reports received, in order.</summary>
    public IReadOnlyList<AdRevenueReport> RevenueReports => revenueReports;

    public void LogAdRevenue(AdRevenueReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        revenueReports.Add(report);
        Debug.Log(FormattableString.Invariant($"{Prefix}ad revenue {report.Revenue} {report.Currency} from {report.NetworkName}"));
    }

    public void Init(string devKey, string appId, bool debug) => Debug.Log($"{Prefix}init for {appId} (debug {(debug ? "on" : "off")})");

    public void StartAdRevenue(bool debug) => Debug.Log($"{Prefix}ad revenue module started (debug {(debug ? "on" : "off")})");

    public void Start() => Debug.Log(Prefix + "started");

    public string GetAttributionId() => SystemInfo.deviceUniqueIdentifier;
}
