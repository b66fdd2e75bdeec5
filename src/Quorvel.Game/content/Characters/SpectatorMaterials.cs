using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>The crowd's shared materials, one set per world: the body material all spectators wear (their shirts),
/// the other surfaces, and the few skin, hair and headwear colours the spectators choose from.</summary>
public sealed class SpectatorMaterials
{
    private static Material Lit(string name, float r, float g, float b) => new(CharacterMaterials.LitShader) { name = name, color = new Color(r, g, b, 1f) };

    public readonly Material Body = Lit("Audience Body", 0.98f, 0.55f, 0.2f);
    public readonly Material Pants = Lit("Audience Pants", 0.22f, 0.26f, 0.4f);
    public readonly Material Shoes = Lit("Audience Shoes", 0.95f, 0.95f, 0.95f);
    public readonly Material Eyes = Lit("Audience Eyes", 0.08f, 0.08f, 0.1f);
    public readonly Material[] Skins = [Lit("Audience Skin 0", 1f, 0.84f, 0.7f), Lit("Audience Skin 1", 0.9f, 0.68f, 0.5f), Lit("Audience Skin 2", 0.55f, 0.37f, 0.25f)];
    public readonly Material[] Hair = [Lit("Audience Hair 0", 0.12f, 0.09f, 0.07f), Lit("Audience Hair 1", 0.55f, 0.3f, 0.12f), Lit("Audience Hair 2", 0.95f, 0.78f, 0.35f)];
    public readonly Material[] Headwear = [Lit("Audience Cap", 0.2f, 0.5f, 0.98f), Lit("Audience Beanie", 0.95f, 0.25f, 0.35f), Lit("Audience Band", 1f, 0.85f, 0.15f)];

    /// <summary>The set of the current world.</summary>
    public static SpectatorMaterials Current => World.Current.Get<SpectatorMaterials>();

    /// <summary>Materials by surface for building: the first of each choice, which the look then varies.</summary>
    internal CharacterMaterials ForBuilding(int headwear) => new([Body, Skins[0], Pants, Shoes, Hair[0], Headwear[headwear], Body, Eyes]);
}
