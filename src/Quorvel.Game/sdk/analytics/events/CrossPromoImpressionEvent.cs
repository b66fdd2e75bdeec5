/*
 * Names the impression record; its data matches the click record's, built by the same base.
 */
namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>A cross-promotion was shown.</summary>
public sealed class CrossPromoImpressionEvent(string gameId, string gameName, string creative) : CrossPromoEvent(gameId, gameName, creative)
{
    protected override string TypeName => "cross_promo_impression";
}
