using Quorvel.Platform.Ads;
using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.HeaderBidding;

/// <summary>The desktop's header bidding: fake bids from the ad network's settings (320 × 50 the banner's, 320 × 480
/// the interstitial's), each answered in the next frame and recorded so tests can read them.</summary>
public sealed class LocalHeaderBidding(AdNetworkSettings settings) : IHeaderBiddingSdk
{
    public const string NoBidError = "no bid";

    private readonly List<BidRequest> requests = [];

    public bool IsInitialized { get; private set; }

    /// <summary>Every bid asked for, in order.</summary>
    public IReadOnlyList<BidRequest> Requests => requests;

    public void Initialize(string appId, bool logging, bool testMode, bool useGeoLocation, string mediationNetwork)
    {
        IsInitialized = true;
        Debug.Log($"[Header bidding] initialised for {mediationNetwork} (geo {(useGeoLocation ? "on" : "off")}, test {(testMode ? "on" : "off")})");
    }

    public void RequestBid(int width, int height, string slotId, Action<string> onSuccess, Action<string> onFailure)
    {
        AdFormatSettings format = height <= 50 ? settings.Banner : settings.Interstitial;
        bool filled = format.BidResponse.Length > 0;
        var request = new BidRequest(width, height, slotId, filled, filled ? format.BidResponse : NoBidError);
        requests.Add(request);
        MainThreadQueue.Current.Post(() =>
        {
            if (request.Filled) onSuccess(request.Answer);
            else onFailure(request.Answer);
        });
    }
}
