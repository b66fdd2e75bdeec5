namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>An event known only by its name.</summary>
public sealed class GenericEvent(string eventName) : EventBase
{
    protected override string TypeName => eventName;
}
