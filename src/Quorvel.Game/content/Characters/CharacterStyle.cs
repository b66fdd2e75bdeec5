using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>The look of one character type: size and build, colours of skin, hair, clothes and shoes, hair style,
/// headwear and accessory. <see cref="ShirtColor"/> fills the shirt until a skin texture is put on it.</summary>
public sealed record CharacterStyle(string Name, Color Skin, Color ShirtColor, Color Pants, Color Shoes)
{
    /// <summary>Scale of the whole figure; 1 for a runner.</summary>
    public float Height { get; init; } = 1f;
    /// <summary>Width of the torso and limbs relative to a runner.</summary>
    public float Build { get; init; } = 1f;
    public float HeadSize { get; init; } = 1f;
    public HairStyle Hair { get; init; } = HairStyle.Short;
    public Color HairColor { get; init; } = new(0.25f, 0.16f, 0.1f, 1f);
    public Headwear Headwear { get; init; }
    public Color HeadwearColor { get; init; } = Color.white;
    public Accessory Accessory { get; init; }
    public Color AccessoryColor { get; init; } = new(0.15f, 0.15f, 0.18f, 1f);
    /// <summary>Bare legs below the knee (shorts) instead of trousers.</summary>
    public bool Shorts { get; init; }
}
