namespace Quorvel.Game.UI.Localisation;

/// <summary>The font a language's texts use, with one material per visual role of a text.</summary>
[Serializable]
public sealed class TextMeshProFont
{
    public Languages languageType;
    public FontAsset? fontAsset;
    public Material? defaultFontMaterial;
    public Material? blackOutlineFontMaterial;
    public Material? vornOutlineFontMaterial;
    public Material? titleFontMaterial;
    public Material? titleUnderlayFontMaterial;
    public Material? titleUnderlayBlackFontMaterial;
    public Material? titleUnderlayBlueFontMaterial;
    public Material? transparentOutline;
}
