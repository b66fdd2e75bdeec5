/*
 * Builds the market_purchase record; the two public constructors differ only in whether the item
 * id is a number or a text, and the private one fixes the order: type, id, cost.
 */
namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>Something was bought in the game's market.</summary>
public sealed class MarketEvent : EventBase
{
    public MarketEvent(string type, int id, double cost) : this(type, new EventParameter("id", id), cost) { }

    public MarketEvent(string type, string id, double cost) : this(type, new EventParameter("id", id), cost) { }

    private MarketEvent(string type, EventParameter id, double cost)
    {
        AppendData(new EventParameter("type", type));
        AppendData(id);
        AppendData(new EventParameter("cost", cost));
    }

    protected override string TypeName => "market_purchase";
}
