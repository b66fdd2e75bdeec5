/*
 * Holds one look per character type in a fixed table, where a row's position is its type id.
 * HumanoidBuilder passes a type to For and hands the style it gets back to the skeleton, the
 * materials and the body plan. Because ids are positions, inserting, removing or moving a row
 * renumbers those after it and pulls them away from BonusCharacterType and FirstSpecialType, which
 * are plain numbers. A new look therefore goes at the end. The table is filled once, when the
 * class is initialised, and is not written afterwards.
 */
using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>The looks of the character types, by type id. Type 11 is the bonus-level champion: taller, broader,
/// helmeted, gilded and caped.</summary>
public static class CharacterStyles
{
    /// <summary>
    /// Must stay equal to the position of the Champion row in the table, counted from 0.
    /// HumanoidBuilder compares the requested type with it to scale the root by 20 and Inner by
    /// 1/20, so if the two drift apart another look gets that layout and the Champion loses it.
    /// </summary>
    public const int BonusCharacterType = 11;

    /// <summary>
    /// Fixes the fourth component at 1, so the colours in the table differ only in their first
    /// three values, each written in the range 0 to 1.
    /// </summary>
    private static Color C(float r, float g, float b) => new(r, g, b, 1f);

    /// <summary>
    /// Tones shared by the rows as their first colour; Robot alone passes a colour of its own
    /// there. They have to be declared above the table: static fields are initialised in the order
    /// they are written, so a table placed first would read these before they were set.
    /// </summary>
    private static readonly Color light = C(1f, 0.84f, 0.7f), tan = C(0.92f, 0.7f, 0.52f), brown = C(0.66f, 0.45f, 0.3f), dark = C(0.42f, 0.27f, 0.18f);

    /// <summary>
    /// Positions run from 0 (Sprinter) to 23 (Monarch), with Champion at 11 and Knight at 16. A row
    /// names only the properties it changes and leaves the rest at the defaults of CharacterStyle.
    /// Build widens the body parts, HeadSize scales the head with its hair and headwear, and Height
    /// scales the whole armature.
    /// </summary>
    private static readonly CharacterStyle[] styles =
    [
        new("Sprinter", light, C(0.95f, 0.25f, 0.25f), C(0.15f, 0.2f, 0.45f), C(0.95f, 0.95f, 0.95f)) { Hair = HairStyle.Short },
        new("Cappy", tan, C(0.2f, 0.55f, 0.95f), C(0.25f, 0.25f, 0.3f), C(0.9f, 0.3f, 0.2f))
            { Hair = HairStyle.Short, HairColor = C(0.1f, 0.08f, 0.06f), Headwear = Headwear.Cap, HeadwearColor = C(0.95f, 0.8f, 0.15f) },
        new("Pony", light, C(0.3f, 0.8f, 0.4f), C(0.9f, 0.9f, 0.92f), C(0.95f, 0.45f, 0.7f))
            { Hair = HairStyle.Ponytail, HairColor = C(0.95f, 0.75f, 0.3f), Shorts = true, Build = 0.92f },
        new("Spike", brown, C(0.98f, 0.6f, 0.1f), C(0.2f, 0.2f, 0.22f), C(0.2f, 0.7f, 0.95f))
            { Hair = HairStyle.Spiky, HairColor = C(0.1f, 0.1f, 0.12f), Accessory = Accessory.Glasses },
        new("Cosy", tan, C(0.6f, 0.35f, 0.85f), C(0.35f, 0.25f, 0.2f), C(0.3f, 0.25f, 0.2f))
            { Hair = HairStyle.Long, HairColor = C(0.55f, 0.2f, 0.12f), Headwear = Headwear.Beanie, HeadwearColor = C(0.95f, 0.3f, 0.35f) },
        new("Groove", dark, C(0.95f, 0.85f, 0.2f), C(0.15f, 0.35f, 0.6f), C(0.95f, 0.95f, 0.95f))
            { Hair = HairStyle.Afro, HairColor = C(0.08f, 0.06f, 0.05f), Headwear = Headwear.Headband, HeadwearColor = C(0.95f, 0.2f, 0.3f) },
        new("Punk", light, C(0.12f, 0.12f, 0.14f), C(0.4f, 0.1f, 0.12f), C(0.1f, 0.1f, 0.1f))
            { Hair = HairStyle.Mohawk, HairColor = C(0.2f, 0.9f, 0.4f), Accessory = Accessory.Scarf, AccessoryColor = C(0.9f, 0.15f, 0.2f) },
        new("Scholar", brown, C(0.35f, 0.75f, 0.75f), C(0.55f, 0.5f, 0.4f), C(0.45f, 0.3f, 0.2f))
            { Hair = HairStyle.Bun, HairColor = C(0.12f, 0.08f, 0.06f), Accessory = Accessory.Glasses, Build = 0.9f, Height = 0.95f },
        new("Hiker", tan, C(0.4f, 0.55f, 0.25f), C(0.45f, 0.4f, 0.3f), C(0.5f, 0.3f, 0.15f))
            { Hair = HairStyle.Short, HairColor = C(0.75f, 0.5f, 0.25f), Accessory = Accessory.Backpack, AccessoryColor = C(0.9f, 0.45f, 0.1f), Shorts = true },
        new("Rider", dark, C(0.9f, 0.9f, 0.95f), C(0.1f, 0.1f, 0.12f), C(0.95f, 0.2f, 0.2f))
            { Hair = HairStyle.None, Headwear = Headwear.Helmet, HeadwearColor = C(0.2f, 0.45f, 0.95f), Build = 1.08f },
        new("Bruiser", light, C(0.85f, 0.15f, 0.45f), C(0.2f, 0.2f, 0.25f), C(0.25f, 0.25f, 0.25f))
            { Hair = HairStyle.Spiky, HairColor = C(0.6f, 0.6f, 0.62f), Build = 1.22f, Height = 1.06f, HeadSize = 0.92f },
        new("Champion", tan, C(0.95f, 0.78f, 0.25f), C(0.55f, 0.12f, 0.1f), C(0.35f, 0.22f, 0.1f))
            { Hair = HairStyle.None, Headwear = Headwear.Helmet, HeadwearColor = C(1f, 0.82f, 0.3f), Height = 1.35f, Build = 1.28f, HeadSize = 0.85f,
              Accessory = Accessory.Cape, AccessoryColor = C(0.8f, 0.1f, 0.1f) },
        new("Royal", light, C(0.55f, 0.2f, 0.7f), C(0.9f, 0.9f, 0.9f), C(0.95f, 0.8f, 0.2f))
            { Hair = HairStyle.Long, HairColor = C(0.98f, 0.9f, 0.55f), Headwear = Headwear.Crown, HeadwearColor = C(1f, 0.85f, 0.2f) },
        new("Skater", brown, C(0.2f, 0.85f, 0.8f), C(0.3f, 0.35f, 0.5f), C(0.95f, 0.95f, 0.3f))
            { Hair = HairStyle.Short, HairColor = C(0.95f, 0.35f, 0.6f), Headwear = Headwear.Cap, HeadwearColor = C(0.12f, 0.12f, 0.14f), Shorts = true },
        new("Chef", tan, C(0.98f, 0.98f, 0.98f), C(0.2f, 0.2f, 0.2f), C(0.2f, 0.2f, 0.2f))
            { Hair = HairStyle.Bun, HairColor = C(0.3f, 0.2f, 0.12f), Accessory = Accessory.Scarf, AccessoryColor = C(0.2f, 0.5f, 0.95f), Build = 1.12f },
        new("Kid", light, C(1f, 0.55f, 0.2f), C(0.3f, 0.6f, 0.95f), C(0.95f, 0.2f, 0.45f))
            { Hair = HairStyle.Spiky, HairColor = C(0.85f, 0.45f, 0.15f), Height = 0.86f, HeadSize = 1.12f, Shorts = true },
        // The store's special characters, from type FirstSpecialType: each worn with its own skin.
        new("Knight", light, C(0.72f, 0.75f, 0.8f), C(0.45f, 0.47f, 0.52f), C(0.3f, 0.3f, 0.33f))
            { Hair = HairStyle.None, Headwear = Headwear.Helmet, HeadwearColor = C(0.8f, 0.82f, 0.86f), Build = 1.12f,
              Accessory = Accessory.Cape, AccessoryColor = C(0.15f, 0.3f, 0.8f) },
        new("Astronaut", tan, C(0.96f, 0.96f, 0.98f), C(0.9f, 0.9f, 0.92f), C(0.55f, 0.58f, 0.65f))
            { Hair = HairStyle.None, Headwear = Headwear.Helmet, HeadwearColor = C(0.98f, 0.98f, 1f), Build = 1.15f,
              Accessory = Accessory.Backpack, AccessoryColor = C(0.85f, 0.86f, 0.9f) },
        new("Robot", C(0.62f, 0.66f, 0.72f), C(0.55f, 0.6f, 0.68f), C(0.4f, 0.43f, 0.5f), C(0.25f, 0.27f, 0.32f))
            { Hair = HairStyle.None, Accessory = Accessory.Glasses, AccessoryColor = C(0.2f, 0.9f, 1f), Build = 1.1f, HeadSize = 1.05f },
        new("Ninja", tan, C(0.12f, 0.12f, 0.15f), C(0.1f, 0.1f, 0.12f), C(0.08f, 0.08f, 0.1f))
            { Hair = HairStyle.None, Headwear = Headwear.Headband, HeadwearColor = C(0.9f, 0.12f, 0.15f), Build = 0.95f },
        new("Pirate", brown, C(0.95f, 0.95f, 0.9f), C(0.25f, 0.2f, 0.35f), C(0.2f, 0.12f, 0.08f))
            { Hair = HairStyle.Long, HairColor = C(0.1f, 0.07f, 0.05f), Headwear = Headwear.Beanie, HeadwearColor = C(0.8f, 0.1f, 0.12f),
              Accessory = Accessory.Scarf, AccessoryColor = C(0.1f, 0.1f, 0.1f) },
        new("Firefighter", light, C(0.95f, 0.55f, 0.1f), C(0.2f, 0.2f, 0.22f), C(0.12f, 0.12f, 0.12f))
            { Hair = HairStyle.None, Headwear = Headwear.Helmet, HeadwearColor = C(0.95f, 0.15f, 0.12f), Build = 1.1f },
        new("Wizard", light, C(0.3f, 0.2f, 0.7f), C(0.25f, 0.15f, 0.55f), C(0.35f, 0.25f, 0.15f))
            { Hair = HairStyle.Long, HairColor = C(0.92f, 0.92f, 0.95f), Accessory = Accessory.Cape, AccessoryColor = C(0.55f, 0.3f, 0.95f) },
        new("Monarch", dark, C(0.9f, 0.75f, 0.2f), C(0.5f, 0.1f, 0.15f), C(0.15f, 0.1f, 0.08f))
            { Hair = HairStyle.Short, HairColor = C(0.08f, 0.06f, 0.05f), Headwear = Headwear.Crown, HeadwearColor = C(1f, 0.85f, 0.25f),
              Accessory = Accessory.Cape, AccessoryColor = C(0.75f, 0.08f, 0.15f), Height = 1.05f },
    ];

    /// <summary>The first of the special characters' types, which the store's body tab leaves out.</summary>
    public const int FirstSpecialType = 16;

    /// <summary>
    /// Valid type ids run from 0 to Count - 1, special characters included. It follows the table by
    /// itself, so a row added at the end is counted with no other edit.
    /// </summary>
    public static int Count => styles.Length;

    /// <summary>The style of a type id; an id outside the table falls back to type 0 with a warning.</summary>
    public static CharacterStyle For(int characterType)
    {
        // The cast to uint checks both ends in one comparison: a negative id wraps to a huge
        // number, so -1 becomes 4294967295 and fails against a length of 24 just as 24 itself
        // does.
        if ((uint)characterType < (uint)styles.Length) return styles[characterType];
        // The warning is the only sign of a bad id, because the caller receives a usable style.
        // HumanoidBuilder still stores the requested number on the model, so a model built for
        // type 30 reports 30 while wearing the look of type 0.
        Debug.LogWarning($"No character style for type {characterType}; using type 0.");
        // Relies on the table having at least one row.
        return styles[0];
    }
}
