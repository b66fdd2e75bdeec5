/*
 * Names the click record; the shared base constructor adds the promoted game's data.
 */
namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>A cross-promotion was clicked.</summary>
public sealed class CrossPromoClickEvent(string gameId, string gameName, string creative) : CrossPromoEvent(gameId, gameName, creative)
{
    protected override string TypeName => "cross_promo_click";
}
