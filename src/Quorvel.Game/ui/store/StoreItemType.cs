namespace Quorvel.Game.UI.Store;

/// <summary>The kinds of store items.</summary>
public enum StoreItemType
{
    /// <summary>A skin for the current body.</summary>
    Shirt = 0,
    /// <summary>A dance played at the finish.</summary>
    Animation = 1,
    /// <summary>A body.</summary>
    Character = 2,
    /// <summary>A body with its own skin; ids from 1000.</summary>
    Special = 3,
}
