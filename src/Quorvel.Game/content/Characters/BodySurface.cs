namespace Quorvel.Game.Content.Characters;

/// <summary>Which of a character's materials a body part wears. Only <see cref="Shirt"/> takes the skin texture.</summary>
public enum BodySurface
{
    Shirt,
    Skin,
    Pants,
    Shoes,
    Hair,
    Headwear,
    Accessory,
    Eyes,
}
