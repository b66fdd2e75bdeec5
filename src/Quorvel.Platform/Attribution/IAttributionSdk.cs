namespace Quorvel.Platform.Attribution;

/// <summary>The install-attribution SDK with its ad-revenue module.</summary>
public interface IAttributionSdk
{
    /// <summary>Sets the SDK up with the game's developer key and store app id; the key is never logged.</summary>
    void Init(string devKey, string appId, bool debug);

    /// <summary>Starts the ad-revenue module.</summary>
    void StartAdRevenue(bool debug);

    void Start();

    /// <summary>Reports the revenue of a paid ad impression to the ad-revenue module.</summary>
    void LogAdRevenue(AdRevenueReport report);

    /// <summary>The attribution id of this installation.</summary>
    string GetAttributionId();
}
