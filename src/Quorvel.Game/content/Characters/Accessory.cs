namespace Quorvel.Game.Content.Characters;

/// <summary>One extra piece that sets a character apart.</summary>
public enum Accessory
{
    None,
    Glasses,
    Backpack,
    Scarf,
    Cape,
}
