/*
 * Builds the iap record: the constructor appends four parameters, and the validation result goes
 * in as the integer 1 or 0, not as a bool.
 */
namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>An in-app purchase.</summary>
public sealed class InAppPurchaseEvent : EventBase
{
    public InAppPurchaseEvent(string productName, string currency, double price, bool validated)
    {
        AppendData(new EventParameter("product", productName));
        AppendData(new EventParameter("currency", currency));
        AppendData(new EventParameter("price", price));
        AppendData(new EventParameter("valid", validated ? 1 : 0));
    }

    protected override string TypeName => "iap";
}
