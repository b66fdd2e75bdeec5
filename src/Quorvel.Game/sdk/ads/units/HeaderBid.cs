using Quorvel.Platform;
using Quorvel.Platform.Ads;

namespace Quorvel.Game.Sdk.Ads.Units;

/// <summary>Asks the header-bidding service for a bid and hands its answer to the mediation service as the unit's
/// extra parameter ("amazon_ad_response" or "amazon_ad_error") before <paramref name="then"/> runs.</summary>
internal static class HeaderBid
{
    public const string ResponseParameter = "amazon_ad_response";
    public const string ErrorParameter = "amazon_ad_error";

    public static void Request(MediationFormat format, string unit, int width, int height, string slotId, Action then)
    {
        PlatformServices.HeaderBidding.RequestBid(width, height, slotId,
            response =>
            {
                PlatformServices.MediationSdk.SetExtraParameter(format, unit, ResponseParameter, response);
                then();
            },
            error =>
            {
                PlatformServices.MediationSdk.SetExtraParameter(format, unit, ErrorParameter, error);
                then();
            });
    }
}
