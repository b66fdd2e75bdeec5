/*
 * Creates the podium's materials in field initialisers, so every instance owns a fresh set.
 * PodiumScene.Build makes one instance and passes it to its helpers, which lets parts of the same
 * colour share a material.
 */
namespace Quorvel.Game;

/// <summary>The podium set's colours: warm, bright and framed in gold, in the palette of the screens.</summary>
internal sealed class PodiumMaterials
{
    public readonly Material Floor = Lit(0.62f, 0.55f, 0.95f);
    public readonly Material Stage = Lit(0.95f, 0.5f, 0.6f);
    public readonly Material Carpet = Lit(0.86f, 0.3f, 0.45f);
    public readonly Material Wall = Lit(0.42f, 0.62f, 1f);
    public readonly Material Panel = Lit(0.62f, 0.8f, 1f);
    public readonly Material Frame = Lit(UiPalette.Gold);
    public readonly Material Column = Lit(1f, 1f, 1f);
    public readonly Material Shaft = Lit(0.05f, 0.06f, 0.12f);
    public readonly Material Top = Lit(UiPalette.Primary);
    public readonly Material PlayerTop = Lit(UiPalette.Accent);
    public readonly Material Bulb = Glowing(new Color(1f, 0.95f, 0.7f));

    private static Material Lit(float r, float g, float b) => Lit(new Color(r, g, b));

    private static Material Lit(Color color) => new("Lit") { color = color };

    private static Material Glowing(Color color)
    {
        var material = new Material("Emission") { color = color };
        // The colour is written to the emission property as well as to the base colour, so the
        // glow has the bulb's own tint.
        material.SetColor("_EmissionColor", color);
        return material;
    }
}
