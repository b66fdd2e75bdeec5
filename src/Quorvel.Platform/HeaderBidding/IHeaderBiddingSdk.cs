namespace Quorvel.Platform.HeaderBidding;

/// <summary>The header-bidding service: bids of a banner or full-screen size for a slot, answered on the main thread.</summary>
public interface IHeaderBiddingSdk
{
    void Initialize(string appId, bool logging, bool testMode, bool useGeoLocation, string mediationNetwork);

    bool IsInitialized { get; }

    /// <summary>Asks for a bid; exactly one of <paramref name="onSuccess"/> (the bid response) or
    /// <paramref name="onFailure"/> (the error) runs, in a later frame.</summary>
    void RequestBid(int width, int height, string slotId, Action<string> onSuccess, Action<string> onFailure);
}
