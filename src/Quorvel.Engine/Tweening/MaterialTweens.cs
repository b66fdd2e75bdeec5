namespace Quorvel.Engine;

/// <summary>Tweens of a material's main colour ("_Color"); the material is the tween's target.</summary>
public static class MaterialTweens
{
    /// <summary>Fades the colour's alpha to <paramref name="alpha"/>, leaving red, green and blue alone.</summary>
    public static Tween TweenFade(this Material material, float alpha, float duration) =>
        Tweens.Run(PropertyTween.OfMaterial(material, alphaOnly: true, new System.Numerics.Vector4(alpha, 0f, 0f, 0f), duration));

    public static Tween TweenColor(this Material material, Color to, float duration) =>
        Tweens.Run(PropertyTween.OfMaterial(material, alphaOnly: false, to, duration));
}
