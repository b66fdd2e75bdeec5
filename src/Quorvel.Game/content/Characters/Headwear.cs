namespace Quorvel.Game.Content.Characters;

/// <summary>What a character wears on its head over the hair.</summary>
public enum Headwear
{
    None,
    Cap,
    Beanie,
    Headband,
    Helmet,
    Crown,
}
