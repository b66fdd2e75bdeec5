namespace Quorvel.Game.UI.Store;

/// <summary>The kinds of store items.</summary>
public enum StoreItemType
{
    Shirt = 0,
    Animation = 1,
    Character = 2,
    Special = 3,
}
