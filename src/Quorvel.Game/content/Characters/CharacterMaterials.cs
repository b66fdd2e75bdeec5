using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// One character's own material instances, one per <see cref="BodySurface"/>. The shirt carries the skin texture as
/// its main texture and as "_EmissionTexture" and "_EmissionMap", lit by "_EmissionColor"; until a skin is put on, a
/// small texture in the style's shirt colour fills it.
/// </summary>
public sealed class CharacterMaterials
{
    public const string LitShader = "Lit";
    public const string EmissionTextureProperty = "_EmissionTexture";
    public const string EmissionMapProperty = "_EmissionMap";
    public const string EmissionColorProperty = "_EmissionColor";

    private readonly Material[] materials;

    public CharacterMaterials(CharacterStyle style)
    {
        materials = new Material[Enum.GetValues<BodySurface>().Length];
        for (int i = 0; i < materials.Length; i++)
        {
            var surface = (BodySurface)i;
            materials[i] = new Material(LitShader) { name = $"{style.Name} {surface}", color = ColorOf(style, surface) };
        }
        SetShirtTexture(PlainShirt(style));
        shirt.SetColor(EmissionColorProperty, Color.black);
    }

    /// <summary>Wraps materials already made, one per surface in <see cref="BodySurface"/> order.</summary>
    internal CharacterMaterials(Material[] bySurface) => materials = bySurface;

    /// <summary>The materials in <see cref="BodySurface"/> order.</summary>
    internal Material[] BySurface => materials;

    public Material shirt => materials[(int)BodySurface.Shirt];
    public Material this[BodySurface surface] => materials[(int)surface];

    /// <summary>Puts a skin texture on the shirt: main texture and both emission slots.</summary>
    public void SetShirtTexture(Texture2D texture)
    {
        shirt.mainTexture = texture;
        shirt.SetTexture(EmissionTextureProperty, texture);
        shirt.SetTexture(EmissionMapProperty, texture);
    }

    private static Color ColorOf(CharacterStyle style, BodySurface surface) => surface switch
    {
        BodySurface.Shirt => Color.white,
        BodySurface.Skin => style.Skin,
        BodySurface.Pants => style.Pants,
        BodySurface.Shoes => style.Shoes,
        BodySurface.Hair => style.HairColor,
        BodySurface.Headwear => style.HeadwearColor,
        BodySurface.Accessory => style.AccessoryColor,
        _ => new Color(0.08f, 0.08f, 0.1f, 1f),
    };

    /// <summary>The style's plain shirt: its colour with a lighter band across the chest.</summary>
    internal static Texture2D PlainShirt(CharacterStyle style)
    {
        Color color = style.ShirtColor;
        const int size = 8;
        var texture = new Texture2D(size, size) { name = "Shirt", filterMode = FilterMode.Point };
        Color band = Color.Lerp(color, Color.white, 0.35f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, y is 4 or 5 ? band : color);
        texture.Apply();
        return texture;
    }
}
