namespace Quorvel.Game.UI.Store;

/// <summary>What a store item is.</summary>
public enum StoreItemType
{
    Shirt = 0,
    Animation = 1,
    Character = 2,
    Special = 3,
}
