namespace Quorvel.Game.Content.Characters;

/// <summary>The hair a character wears.</summary>
public enum HairStyle
{
    None,
    Short,
    Spiky,
    Long,
    Ponytail,
    Bun,
    Afro,
    Mohawk,
}
